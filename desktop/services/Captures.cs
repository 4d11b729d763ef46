using System.Text.RegularExpressions;

namespace Orvan.Desktop.Services;

/// <summary>
/// The pictures the game took at its deaths: PNG files in the data folder named by the local time
/// they were taken. Nothing else there is ever counted or removed, nor anything behind a link.
/// </summary>
public static partial class Captures
{
    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2}-\d{6}\.png$", RegexOptions.CultureInvariant)]
    private static partial Regex Name();

    public static List<FileInfo> In(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        return [.. new DirectoryInfo(folder).EnumerateFiles("*.png")
            .Where(f => Name().IsMatch(f.Name) && f.LinkTarget == null && !f.Attributes.HasFlag(FileAttributes.ReparsePoint))
            .OrderBy(f => f.Name, StringComparer.Ordinal)];
    }

    /// <summary>Removes the pictures; one that cannot be removed is passed over.</summary>
    /// <returns>How many went and the room they took.</returns>
    public static (int count, long bytes) Remove(IEnumerable<FileInfo> pictures)
    {
        var (count, bytes) = (0, 0L);
        foreach (var picture in pictures)
        {
            try
            {
                var size = picture.Length;
                picture.Delete();
                (count, bytes) = (count + 1, bytes + size);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return (count, bytes);
    }

    /// <summary>"3 pictures, 0.5 MB" as a player reads it.</summary>
    public static string Describe(int count, long bytes) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{count} {(count == 1 ? "picture" : "pictures")}, {bytes / 1048576.0:0.0} MB");
}
