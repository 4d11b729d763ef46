using System.Globalization;
using System.Xml;

namespace Orvan.Game;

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

    /// <summary>Appends one record per "level" element; on a bad value the records before the failing level stay.</summary>
    /// <exception cref="XmlException">the document is not well-formed; nothing is appended</exception>
    /// <exception cref="FormatException">a value cannot be read by its rule</exception>
    /// <exception cref="OverflowException">a number lies outside its type's range</exception>
    public static void Decode(string xml, List<Level> into)
    {
        var document = new XmlDocument { XmlResolver = null };
        using (var reader = XmlReader.Create(new StringReader(xml), ReaderSettings))
            document.Load(reader);
        var elements = document.GetElementsByTagName("level");
        for (var i = 0; i < elements.Count; i++)
            into.Add(Read(xml, document, (XmlElement)elements[i]!, i));
    }

    // No DTD processing: a shipped or authored document never needs one, and it keeps
    // entity expansion out of reach.
    static readonly XmlReaderSettings ReaderSettings = new() { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };

    static Level Read(string xml, XmlDocument document, XmlElement element, int index)
    {
        var level = new Level();
        foreach (XmlNode child in element.ChildNodes)
        {
            if (child.NodeType != XmlNodeType.Element) continue;
            try
            {
                Apply(ref level, child.Name, child.InnerText);
            }
            catch (FormatException e)
            {
                throw new FormatException(Where(xml, document, index, child, e.Message), e);
            }
            catch (OverflowException e)
            {
                throw new OverflowException(Where(xml, document, index, child, e.Message), e);
            }
        }
        return level;
    }

    static string Where(string xml, XmlDocument document, int index, XmlNode child, string reason) =>
        $"level {index + 1}, element <{child.Name}>, line {LineOf(xml, Ordinal(document, child))}: {reason}";

    /// <summary>The element's place among all elements of the document, in document order.</summary>
    static int Ordinal(XmlDocument document, XmlNode wanted)
    {
        var n = 0;
        foreach (XmlNode node in document.SelectNodes("//*")!)
        {
            if (ReferenceEquals(node, wanted)) return n;
            n++;
        }
        return -1;
    }

    // The tree keeps no line numbers; a second, streaming read finds the element's line.
    static int LineOf(string xml, int ordinal)
    {
        using var reader = XmlReader.Create(new StringReader(xml), ReaderSettings);
        var n = 0;
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element) continue;
            if (n++ == ordinal) return ((IXmlLineInfo)reader).LineNumber;
        }
        return 0;
    }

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
