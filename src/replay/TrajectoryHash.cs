using System.Numerics;

namespace Orvan.Game.Replay;

/// <summary>
/// One 64-bit FNV-1a hash over the positions of the flame and of every beam, frame after frame,
/// taken as raw float bits: two runs share it only if they moved every object identically.
/// </summary>
public sealed class TrajectoryHash
{
    const ulong Prime = 1099511628211UL;

    ulong hash = 14695981039346656037UL;

    public int frames { get; private set; }

    public ulong value => hash;

    /// <summary>The line a headless run prints at its end.</summary>
    public string line => $"trajectory-hash {frames} {hash:x16}";

    /// <summary>Folds in one frame: a count and the positions for each kind, so a vanished beam changes the hash.</summary>
    public void Add(Scene? scene)
    {
        frames++;
        var flames = scene?.FindObjectsOfType<PlayerMovement>() ?? [];
        Fold((uint)flames.Length);
        foreach (var flame in flames) Fold(flame.rb?.transform.position ?? new Vector3(float.NaN));
        var beams = scene?.FindObjectsOfType<Platforms>() ?? [];
        Fold((uint)beams.Length);
        foreach (var beam in beams) Fold(beam.transform.position);
    }

    void Fold(Vector3 p)
    {
        Fold(BitConverter.SingleToUInt32Bits(p.X));
        Fold(BitConverter.SingleToUInt32Bits(p.Y));
        Fold(BitConverter.SingleToUInt32Bits(p.Z));
    }

    void Fold(uint word)
    {
        for (var i = 0; i < 4; i++)
        {
            hash ^= (byte)(word >> (8 * i));
            hash *= Prime;
        }
    }
}
