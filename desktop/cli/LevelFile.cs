using System.Xml;
using Orvan.Game;

namespace Orvan.Desktop.Cli;

/// <summary>A level document read from a file and decoded as the game decodes it, for the checker and for --levels.</summary>
public static class LevelFile
{
    /// <summary>The file's text, read no further than a document may be long; null with the reason when it cannot be read or is too long.</summary>
    public static string? Read(string path, string shown, out string? error)
    {
        error = null;
        try
        {
            using var reader = new StreamReader(path, detectEncodingFromByteOrderMarks: true);
            var buffer = new char[LevelDocument.MaxLength + 1];
            var length = 0;
            int got;
            while (length < buffer.Length && (got = reader.Read(buffer, length, buffer.Length - length)) > 0) length += got;
            if (length > LevelDocument.MaxLength)
            {
                error = $"'{shown}': the document is longer than {LevelDocument.MaxLength / (1024 * 1024)} MB";
                return null;
            }
            return new string(buffer, 0, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read '{shown}': {e.Message}";
            return null;
        }
    }

    /// <summary>Decodes into <paramref name="levels"/>; the place and reason of a fault, or null.</summary>
    public static string? Decode(string xml, List<Level> levels)
    {
        try
        {
            LevelDocument.Decode(xml, levels);
            return null;
        }
        catch (LevelDocumentRefusal e)
        {
            return e.Message;
        }
        catch (XmlException e)
        {
            return $"not well-formed XML: {e.Message}";
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            return e.Message;
        }
    }
}
