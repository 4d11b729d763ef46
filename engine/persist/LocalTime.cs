using System.Globalization;

namespace Orvan.Engine.Persist;

/// <summary>The stamp of a stored row.</summary>
public static class LocalTime
{
    /// <summary>Local time in ISO-8601 with its offset, so rows read back unambiguously after a time-zone change.</summary>
    public static string Now() =>
        DateTimeOffset.Now.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
}
