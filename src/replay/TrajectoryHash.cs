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

    // Filled again only when the scene's lookups may have changed, which most frames they have not:
    // a replay hashes every frame, and arrays would be garbage at once.
    readonly List<PlayerMovement> flames = [];
    readonly List<Platforms> beams = [];
    Scene? found;
    int foundVersion;

    public int frames { get; private set; }

    public ulong value => hash;

    /// <summary>The line a headless run prints at its end.</summary>
    public string line => $"trajectory-hash {frames} {hash:x16}";

    /// <summary>Folds in one frame: a count and the positions for each kind, so a vanished beam changes the hash.</summary>
    public void Add(Scene? scene)
    {
        frames++;
        if (scene is null)
        {
            flames.Clear();
            beams.Clear();
            found = null;
        }
        else if (scene != found || scene.lookupsVersion != foundVersion)
        {
            scene.FindObjectsOfType(flames);
            scene.FindObjectsOfType(beams);
            found = scene;
            foundVersion = scene.lookupsVersion;
        }
        Fold((uint)flames.Count);
        foreach (var flame in flames) Fold(flame.rb?.transform.position ?? new Vector3(float.NaN));
        Fold((uint)beams.Count);
        foreach (var beam in beams) Fold(beam.transform.position);
    }

    void Fold(Vector3 p)
    {
        Fold(BitConverter.SingleToUInt32Bits(p.X));
        Fold(BitConverter.SingleToUInt32Bits(p.Y));
        Fold(BitConverter.SingleToUInt32Bits(p.Z));
    }

    // Byte by byte, lowest first, with the hash held in a register: a replay folds some eighty bytes a frame.
    void Fold(uint word)
    {
        var h = hash;
        h = (h ^ (byte)word) * Prime;
        h = (h ^ (byte)(word >> 8)) * Prime;
        h = (h ^ (byte)(word >> 16)) * Prime;
        h = (h ^ (word >> 24)) * Prime;
        hash = h;
    }
}
