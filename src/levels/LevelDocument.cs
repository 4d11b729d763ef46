using System.Globalization;
using System.Text;
using System.Xml;

namespace Orvan.Game.Levels;

/// <summary>
/// Reads the level document: every "level" element at any depth, in document order, and its
/// direct children by their exact names. Numbers are read with the invariant format, so a
/// document means the same on every machine whatever its regional settings.
/// </summary>
public static class LevelDocument
{
    /// <summary>The name under which the level document is shipped and under which a host may replace it.</summary>
    public const string AssetName = "levels.xml";

    static readonly Lazy<string> LazyShipped = new(() =>
    {
        using var stream = typeof(LevelDocument).Assembly.GetManifestResourceStream("Orvan.Game." + AssetName)
            ?? throw new InvalidOperationException("the level document is missing from the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    });

    /// <summary>The level document that ships with the game.</summary>
    public static string shipped => LazyShipped.Value;

    /// <summary>A document larger than this, in characters, is refused before it is read.</summary>
    public const int MaxLength = 4 * 1024 * 1024;

    /// <summary>Elements nested deeper than this are refused: a level document is a few levels deep.</summary>
    public const int MaxDepth = 64;

    /// <summary>Appends one record per "level" element; on a bad value the records before the failing level stay.</summary>
    /// <exception cref="LevelDocumentRefusal">the document is too large, nests too deep or has a DTD; nothing is appended</exception>
    /// <exception cref="XmlException">the document is not well-formed; nothing is appended</exception>
    /// <exception cref="FormatException">a value cannot be read by its rule</exception>
    /// <exception cref="OverflowException">a number lies outside its type's range</exception>
    public static void Decode(string xml, List<Level> into)
    {
        if (xml.Length > MaxLength) throw new LevelDocumentRefusal($"the document is longer than {MaxLength / (1024 * 1024)} MB", 0);
        // One pass over the document: a level's record is placed at its start tag, so levels keep
        // document order (an element before its descendants), and each child is read at its end tag.
        var found = new List<Level>();
        var failures = new SortedDictionary<int, Exception>();
        var open = new List<Open>();
        using var reader = XmlReader.Create(new StringReader(xml), ReaderSettings);
        var where = (IXmlLineInfo)reader;
        while (reader.Read())
        {
            switch (reader.NodeType)
            {
                case XmlNodeType.DocumentType:
                    throw new LevelDocumentRefusal("the document has a DTD (<!DOCTYPE>), which a level document may not have", where.LineNumber);
                case XmlNodeType.Element:
                    if (reader.Depth >= MaxDepth) throw new LevelDocumentRefusal($"elements nest deeper than {MaxDepth}", where.LineNumber);
                    var parent = open.Count > 0 ? open[^1].level : -1;
                    var element = new Open(reader.Name, where.LineNumber, reader.Name == "level" ? found.Count : -1, parent >= 0 ? parent : -1, parent >= 0 ? new StringBuilder() : null);
                    if (element.level >= 0) found.Add(new Level());
                    if (reader.IsEmptyElement) Close(element, found, failures);
                    else open.Add(element);
                    break;
                case XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace:
                    // Text beneath a level's child is that child's, however deep it lies.
                    foreach (var o in open) o.text?.Append(reader.Value);
                    break;
                case XmlNodeType.EndElement:
                    var closed = open[^1];
                    open.RemoveAt(open.Count - 1);
                    Close(closed, found, failures);
                    break;
            }
        }
        var upTo = failures.Count > 0 ? failures.Keys.First() : found.Count;
        into.AddRange(found.Take(upTo));
        if (failures.Count > 0) throw failures.Values.First();
    }

    // No external resources and no entity expansion; a DTD is read only far enough to refuse it.
    static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Parse,
        MaxCharactersFromEntities = 1,
        XmlResolver = null,
        IgnoreWhitespace = false,
    };

    /// <summary>An element being read: its name, its line, the level it makes (or -1), and for a level's child the level it sets and its text so far.</summary>
    sealed record Open(string name, int line, int level, int ofLevel, StringBuilder? text);

    static void Close(Open element, List<Level> found, SortedDictionary<int, Exception> failures)
    {
        if (element.ofLevel < 0 || failures.ContainsKey(element.ofLevel)) return;
        var level = found[element.ofLevel];
        try
        {
            Apply(ref level, element.name, element.text?.ToString() ?? "");
            found[element.ofLevel] = level;
        }
        catch (FormatException e)
        {
            failures[element.ofLevel] = new FormatException(Where(element, e.Message), e);
        }
        catch (OverflowException e)
        {
            failures[element.ofLevel] = new OverflowException(Where(element, e.Message), e);
        }
    }

    static string Where(Open child, string reason) => $"level {child.ofLevel + 1}, element <{child.name}>, line {child.line}: {reason}";

    static void Apply(ref Level level, string name, string text)
    {
        switch (name)
        {
            case "title": level.title = text; break;
            case "description": level.description = text; break;
            case "light_description_color": level.light_description_color = Boolean(text); break;
            case "valuetoreach": level.valuetoreach = Integer(text); break;
            case "backgroundchangeevery": level.backgroundchangeevery = Integer(text); break;
            case "beamspeed": level.beamspeed = Decimal(text); break;
            case "boostspeed": level.boostspeed = Decimal(text); break;
            case "background": level.background = Integer(text); break;
            case "endmessage": level.endMessage = text; break;
            case "achievement": level.achievement = text; break;
            case "reversed": level.reverse = Boolean(text); break;
            case "enhanced": level.enhanced = Boolean(text); break;
            case "coins": level.coins = Integer(text); break;
            case "ground": level.ground = Integer(text); break;
        }
    }

    public static bool Boolean(string text)
    {
        var word = text.Trim();
        if (word.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
        if (word.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
        throw new FormatException($"'{text}' is not true or false");
    }

    public static int Integer(string text)
    {
        try
        {
            return int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            throw new FormatException($"'{text}' is not a whole number");
        }
        catch (OverflowException)
        {
            throw new OverflowException($"'{text}' is outside the range of a whole number");
        }
    }

    public static float Decimal(string text)
    {
        float value;
        try
        {
            value = float.Parse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            throw new FormatException($"'{text}' is not a number");
        }
        // Words such as NaN or Infinity are not numbers a level can use, and a value too
        // large for a float is out of range rather than infinite.
        if (float.IsFinite(value)) return value;
        if (text.Any(char.IsDigit)) throw new OverflowException($"'{text}' is outside the range of a number");
        throw new FormatException($"'{text}' is not a number");
    }
}
