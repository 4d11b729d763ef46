namespace Orvan.Game.Art.Sound;

/// <summary>
/// Attack-decay-sustain-release envelope, times in seconds. The gate is how
/// long the note is held; the release starts from wherever the level was then,
/// so short notes that never reach sustain still end without a step.
/// </summary>
readonly record struct Adsr(double attack, double decay, double sustain, double release)
{
    public double Length(double gate) => gate + release;

    public double Level(double t, double gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        var r = t - gate;
        if (r >= release) return 0;
        return Held(gate) * (1 - r / release);
    }

    double Held(double t)
    {
        if (t < attack) return t / attack;
        var d = t - attack;
        if (d < decay) return 1 - (1 - sustain) * (d / decay);
        return sustain;
    }
}
