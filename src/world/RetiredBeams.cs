namespace Orvan.Game.World;

/// <summary>
/// The beams retired below the shaft since the run began. A plain beam is kept as a small record and its
/// objects destroyed, so a run of hours holds a few dozen bytes a beam; one changed by play (broken
/// through, caught mid-shake) is kept whole and hidden. A death brings them all back, the records rebuilt
/// in their places in the scene's order, so the world falls as if every one had only been hidden.
/// </summary>
public sealed class RetiredBeams
{
    // Kept all run long, a beam a second: in blocks, which grow without copying.
    readonly ChunkedList<RetiredBeam> records = new();
    readonly List<Platforms> whole = new();
    // Where each kept beam comes in the order of retirement: records first by index, whole ones by theirs.
    readonly ChunkedList<bool> isRecord = new();

    public int count => isRecord.Count;

    /// <summary>The retired beams kept as records, oldest first.</summary>
    public IReadOnlyList<RetiredBeam> kept => records;

    /// <summary>The retired beams kept whole, oldest first.</summary>
    public IReadOnlyList<Platforms> hidden => whole;

    public void Retire(Platforms beam, GameObject template)
    {
        if (PlainCopy.Of(beam.gameObject, template, beam.coin, beam.coinTemplate))
        {
            records.Add(beam.Record());
            Component.Destroy(beam.gameObject);
            isRecord.Add(true);
        }
        else
        {
            whole.Add(beam);
            beam.gameObject.SetActive(false);
            isRecord.Add(false);
        }
    }

    /// <summary>Brings every retired beam back, oldest first, and forgets them.</summary>
    public void Restore(Scene scene, GameObject template)
    {
        int r = 0, w = 0;
        for (var i = 0; i < isRecord.Count; i++)
        {
            if (isRecord[i])
            {
                var record = records[r++];
                var beam = scene.Instantiate(template, record.position, template.transform.rotation);
                beam.name = "Platform";
                beam.GetComponent<Platforms>()!.Reinstate(record);
            }
            else
            {
                var kept = whole[w++];
                if (kept != null) kept.gameObject.SetActive(true);
            }
        }
        records.Clear();
        whole.Clear();
        isRecord.Clear();
    }
}
