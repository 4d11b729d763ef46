using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Orvan.Game.Verify;

/// <summary>One point of a ghost path: a frame of play, the flame's place (in hundredths of a unit) and the score then.</summary>
public readonly record struct GhostSample(int frame, int x, int y, int score);

/// <summary>
/// Where a verified run's flame flew, sampled every <see cref="Every"/> frames of play, with the frame of its
/// death. Positions only: it cannot be replayed, so it may be shown while the run's day is on.
/// As JSON: {nameof(version): V, "every": 4, nameof(death): D, nameof(samples): [[FRAME, X, Y, SCORE], ...]}.
/// </summary>
public sealed record GhostPath(int version, int death, IReadOnlyList<GhostSample> samples)
{
    public const int Every = 4;

    /// <summary>Paths longer than an hour of play are not read.</summary>
    const int MaxSamples = RunLimits.DefaultPlayFrames / Every + 2;

    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber(nameof(version), version);
            json.WriteNumber("every", Every);
            json.WriteNumber(nameof(death), death);
            json.WriteStartArray(nameof(samples));
            foreach (var s in samples)
            {
                json.WriteStartArray();
                json.WriteNumberValue(s.frame);
                json.WriteNumberValue(s.x);
                json.WriteNumberValue(s.y);
                json.WriteNumberValue(s.score);
                json.WriteEndArray();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads a path, or says in a few words why it cannot be one: samples in rising frames, none after the death.</summary>
    public static GhostPath? Read(string text, out string? error)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            var version = root.GetProperty(nameof(GhostPath.version)).GetInt32();
            if (root.GetProperty("every").GetInt32() != Every) return Fail($"samples are every {Every} frames", out error);
            var death = root.GetProperty(nameof(GhostPath.death)).GetInt32();
            var items = root.GetProperty(nameof(GhostPath.samples));
            if (items.GetArrayLength() is 0 or > MaxSamples) return Fail("it has no samples, or too many", out error);
            var samples = new List<GhostSample>(items.GetArrayLength());
            foreach (var item in items.EnumerateArray())
            {
                if (item.GetArrayLength() != 4) return Fail("a sample is [frame, x, y, score]", out error);
                var s = new GhostSample(item[0].GetInt32(), item[1].GetInt32(), item[2].GetInt32(), item[3].GetInt32());
                if (s.frame < 0 || s.frame > death || (samples.Count > 0 && s.frame <= samples[^1].frame) || s.score < 0)
                    return Fail($"sample {samples.Count} is out of order", out error);
                samples.Add(s);
            }
            error = null;
            return new GhostPath(version, death, samples);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            return Fail(e is JsonException ? "it is not JSON" : "a field is missing or not a whole number", out error);
        }
    }

    static GhostPath? Fail(string why, out string? error)
    {
        error = why;
        return null;
    }
}
