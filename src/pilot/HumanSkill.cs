namespace Orvan.Game.Pilot;

/// <summary>
/// How well a modelled player plays. Every player sees the game late (reaction 150–250 ms) and
/// cannot tap faster than a finger can: a press lasts at least 0.15 s, a release at least 0.08 s,
/// and each change of the finger comes a little late by a noisy amount.
/// </summary>
public sealed record HumanSkill(
    string name,
    float reactionSeconds,
    float reactionJitter,
    float pressNoise,
    float foresight,
    bool knowsTurns,
    float margin,
    float maxClimb)
{
    public const float MinPress = 0.15f;
    public const float MinRelease = 0.08f;

    // A novice reacts slowly, leads a moving gap by half of what it needs and waits for a wide opening.
    public static readonly HumanSkill Novice = new("novice", 0.25f, 0.02f, 0.06f, 0.5f, false, 0.15f, 5f);

    // An intermediate player leads a moving gap but forgets that it turns.
    public static readonly HumanSkill Intermediate = new("intermediate", 0.2f, 0.025f, 0.04f, 0.8f, false, 0.08f, 6f);

    // An expert leads the gap, expects the turn and cuts it fine.
    public static readonly HumanSkill Expert = new("expert", 0.15f, 0.0f, 0.02f, 1f, true, 0.05f, 6.5f);

    public static readonly IReadOnlyList<HumanSkill> All = [Novice, Intermediate, Expert];
}
