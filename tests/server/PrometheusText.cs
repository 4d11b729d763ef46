using System.Globalization;

namespace Orvan.Tests.Server;

/// <summary>Reads figures out of a scrape of /metrics.</summary>
public static class PrometheusText
{
    /// <summary>The sum of the samples of one metric whose labels include every one given.</summary>
    public static double Sample(string scrape, string name, params string[] labels) => scrape.Split('\n')
        .Where(line => (line.StartsWith(name + "{", StringComparison.Ordinal) || line.StartsWith(name + " ", StringComparison.Ordinal))
            && labels.All(line.Contains))
        .Sum(line => double.Parse(line[(line.LastIndexOf('}') + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture));
}
