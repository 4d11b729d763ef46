/*
 * Pins down how level documents in XML become Level values: which elements are read, how texts
 * turn into numbers and flags, and what happens when something is wrong. Most tests call
 * LevelDocument.Decode, which appends to a list the caller owns, so after a failure they can look
 * at what was already added. Malformed or oversized documents add nothing, while a bad value keeps
 * the levels before it. One test goes through the LevelDecoder component, and the last feeds in
 * random documents.
 */
using System.Globalization;
using System.Xml;
using CsCheck;
using Orvan.Game;

namespace Orvan.Tests.Levels;

public class LevelDecoderTests
{
    static List<Level> Decode(string xml)
    {
        var levels = new List<Level>();
        LevelDocument.Decode(xml, levels);
        return levels;
    }

    static string Doc(params string[] levels) => "<levels>" + string.Concat(levels.Select(l => "<level>" + l + "</level>")) + "</levels>";

    [Fact]
    public void A_level_with_only_a_title_has_every_other_property_at_its_default()
    {
        var level = Assert.Single(Decode(Doc("<title>Intro</title>")));
        Assert.Equal(new Level { title = "Intro" }, level);
    }

    /// <summary>
    /// Each row pairs the children of one level with a property to read and its expected value.
    /// Element names are case-sensitive and may differ from the property: reversed sets reverse,
    /// and Title or a prefixed title is ignored. A repeated element's last value wins. Flags and
    /// numbers tolerate surrounding spaces, but text keeps its own, joined from nested elements and
    /// CDATA. Only beamspeed and boostspeed, being floats, take grouping commas.
    /// </summary>
    public static TheoryData<string, Func<Level, object?>, object?> readings => new()
    {
        { "<reverse>true</reverse><endMessage>hi</endMessage>", l => (l.reverse, l.endMessage), (false, (string?)null) },
        { "<reversed>true</reversed><endmessage>hi</endmessage>", l => (l.reverse, l.endMessage), (true, "hi") },
        { "<coins>5</coins><coins>9</coins>", l => l.coins, 9 },
        { "<enhanced>True</enhanced><reversed>TRUE</reversed><light_description_color> false </light_description_color>",
            l => (l.enhanced, l.reverse, l.light_description_color), (true, true, false) },
        { "<valuetoreach> 12 </valuetoreach><ground>-3</ground>", l => (l.valuetoreach, l.ground), (12, -3) },
        { "<beamspeed> 0.05 </beamspeed><boostspeed>1,250.5</boostspeed>", l => (l.beamspeed, l.boostspeed), (0.05f, 1250.5f) },
        { "<description>  two  spaces &amp; <![CDATA[<raw>]]><b>bold</b></description>", l => l.description, "  two  spaces & <raw>bold" },
        { "loose text<!-- <coins>7</coins> --><coins note=\"x\">3</coins><?pi coins?>", l => l.coins, 3 },
        { "<x:title xmlns:x=\"urn:x\">prefixed</x:title><Title>upper</Title>", l => l.title, null },
        { "<title>   </title><description>a <b>x</b> <b>y</b></description>", l => (l.title, l.description), ("   ", "a x y") },
        { "<endmessage>\n  up  \n</endmessage>", l => l.endMessage, "\n  up  \n" },
    };

    [Theory, MemberData(nameof(readings))]
    public void Children_are_read_by_their_exact_names_and_rules(string children, Func<Level, object?> property, object? expected)
    {
        Assert.Equal(expected, property(Assert.Single(Decode(Doc(children)))));
    }

    /// <summary>
    /// Whole numbers refuse a decimal point and a comma, even in 12.0 or 1,200, and 2147483648 is
    /// one above the largest int. On modern .NET float.Parse alone returns infinity for 1e39 and
    /// NaN for NaN, so a decoder leaning on it alone would fail those two rows.
    /// </summary>
    public static TheoryData<string, Type> rejections => new()
    {
        { "<enhanced>1</enhanced>", typeof(FormatException) },
        { "<enhanced></enhanced>", typeof(FormatException) },
        { "<coins>12.0</coins>", typeof(FormatException) },
        { "<coins>1,200</coins>", typeof(FormatException) },
        { "<coins></coins>", typeof(FormatException) },
        { "<coins>2147483648</coins>", typeof(OverflowException) },
        { "<beamspeed>fast</beamspeed>", typeof(FormatException) },
        { "<beamspeed>NaN</beamspeed>", typeof(FormatException) },
        { "<beamspeed>1e39</beamspeed>", typeof(OverflowException) },
    };

    [Theory, MemberData(nameof(rejections))]
    public void A_bad_value_in_the_third_level_keeps_the_two_before_and_names_the_place(string bad, Type error)
    {
        var xml = "<levels>\n<level><title>a</title></level>\n<level><title>b</title></level>\n<level><title>c</title>\n" + bad + "</level>\n<level/></levels>";
        var levels = new List<Level>();
        var e = Assert.Throws(error, () => LevelDocument.Decode(xml, levels));
        Assert.Equal(new[] { "a", "b" }, levels.Select(l => l.title));
        Assert.StartsWith("level 3, element <", e.Message);
        Assert.Contains("line 5", e.Message);
    }

    /// <summary>
    /// The first level is complete, yet it is not added: the whole text has to parse before any
    /// level is handed over.
    /// </summary>
    [Fact]
    public void A_document_that_is_not_well_formed_adds_nothing()
    {
        var levels = new List<Level>();
        Assert.Throws<XmlException>(() => LevelDocument.Decode("<levels><level><title>a</title></level><level>", levels));
        Assert.Empty(levels);
    }

    /// <summary>
    /// A nested level is at once a child of the outer one and a level in its own right. Its title
    /// does not leak outwards, because a level reads only its direct children, so the first stays
    /// "outer". The prefixed level is not one of the game's and is skipped.
    /// </summary>
    [Fact]
    public void Levels_are_found_at_any_depth_in_document_order_and_a_nested_one_counts_twice()
    {
        var xml = "<game><world><level><title>outer</title><level><title>inner</title></level></level></world>"
                + "<x:level xmlns:x=\"urn:x\"><title>prefixed</title></x:level><level><title>last</title></level></game>";
        Assert.Equal(new[] { "outer", "inner", "last" }, Decode(xml).Select(l => l.title));
    }

    [Fact]
    public void A_document_too_long_or_nested_too_deep_is_refused_before_any_level_is_read()
    {
        var levels = new List<Level>();
        // These 20,000 levels sit inside one another, while the same number side by side is
        // accepted further down: depth is limited here, not the count of levels.
        var deep = string.Concat(Enumerable.Repeat("<level>", 20_000)) + string.Concat(Enumerable.Repeat("</level>", 20_000));
        var e = Assert.Throws<LevelDocumentRefusal>(() => LevelDocument.Decode(deep, levels));
        Assert.Equal($"line 1: elements nest deeper than {LevelDocument.MaxDepth}", e.Message);
        var wide = "<levels>" + string.Concat(Enumerable.Repeat("<level><title>t</title></level>", 20_000)) + "</levels>";
        LevelDocument.Decode(wide, levels);
        Assert.Equal(20_000, levels.Count);
        levels.Clear();
        // The spaces alone fill MaxLength, so the surrounding tags push the document over it. The
        // list was cleared first so that Empty speaks for this call.
        Assert.Throws<LevelDocumentRefusal>(() => LevelDocument.Decode("<levels>" + new string(' ', LevelDocument.MaxLength) + "</levels>", levels));
        Assert.Empty(levels);
        // Nesting within the limit still reads every level, an element before its descendants.
        var nested = string.Concat(Enumerable.Range(1, 30).Select(i => $"<level><coins>{i}</coins>")) + string.Concat(Enumerable.Repeat("</level>", 30));
        Assert.Equal(Enumerable.Range(1, 30), Decode(nested).Select(l => l.coins));
    }

    [Fact]
    public void A_bad_value_in_an_outer_level_after_its_nested_level_fails_first_and_keeps_neither()
    {
        var levels = new List<Level>();
        // The outer level is number 2 and is read before its nested level, which would be number
        // 3. Its coins value x therefore fails first even though y stands earlier in the text, and
        // the level number in the message shows which one was hit.
        var xml = "<levels><level><title>first</title></level><level><level><coins>y</coins></level><coins>x</coins></level></levels>";
        var e = Assert.Throws<FormatException>(() => LevelDocument.Decode(xml, levels));
        Assert.Equal(["first"], levels.Select(l => l.title));
        Assert.StartsWith("level 2, element <coins>", e.Message);
    }

    [Fact]
    public void Numbers_mean_the_same_whatever_the_machines_regional_format()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // A region that writes one and a half as 1,5.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            // Under this culture 0.05 would parse as 5, the point being taken for a group
            // separator, so the test fails if the decoder ever uses the current culture.
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = comma;
            var level = Assert.Single(Decode(Doc("<beamspeed>0.05</beamspeed><valuetoreach>20</valuetoreach>")));
            Assert.Equal(0.05f, level.beamspeed);
            Assert.Equal(20, level.valuetoreach);
        }
        finally
        {
            // Restored even when an assertion fails, so the altered format cannot reach tests that
            // run later on the same thread.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_decoder_component_counts_its_levels_and_refuses_an_index_outside_them()
    {
        using var rt = TestRuntime.With(scene =>
        {
            var holder = scene.CreateObject("levels");
            holder.AddComponent<LevelDecoder>().xml = Doc("<coins>1</coins>", "<coins>2</coins>", "<coins>3</coins>");
        });
        var decoder = rt.scene!.FindObjectOfType<LevelDecoder>()!;
        decoder.GetLevels();
        Assert.Equal(3, decoder.LevelCount());
        Assert.Equal(3, decoder.GetLevel(2).coins);
        Assert.Throws<ArgumentOutOfRangeException>(() => decoder.GetLevel(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => decoder.GetLevel(-1));
        // The level handed out is the caller's own: setting its coins to 99 leaves the decoder's
        // at 1.
        var copy = decoder.GetLevel(0);
        copy.coins = 99;
        Assert.Equal(1, decoder.GetLevel(0).coins);
    }

    /// <summary>
    /// The known element names, plus level to produce nesting and other for a name the decoder does
    /// not know.
    /// </summary>
    static readonly string[] Names =
    {
        "title", "description", "light_description_color", "valuetoreach", "backgroundchangeevery", "beamspeed",
        "boostspeed", "background", "endmessage", "achievement", "reversed", "enhanced", "coins", "ground", "level", "other",
    };

    /// <summary>
    /// Mixes valid values with ones that fail in different ways: 9999999999 overflows an int and
    /// 1e40 a float, while a bare &lt; and the undeclared &amp;bogus; make the document malformed.
    /// </summary>
    static readonly string[] Texts = { "", " 7 ", "-12", "true", "FALSE", "1.5e3", "1,000", "9999999999", "abc", "&amp;", "<b>1</b>", "<![CDATA[2]]>", "<", "&bogus;", "1e40" };

    [Fact]
    public void Decoding_any_document_fails_only_with_the_documented_errors()
    {
        var element = Gen.Select(Gen.OneOfConst(Names), Gen.OneOfConst(Texts), (n, t) => $"<{n}>{t}</{n}>");
        var level = element.Array[0, 6].Select(children => "<level>" + string.Concat(children) + "</level>");
        // Up to four levels of up to six children each. The prefix "<" breaks the document before
        // its root, and the DOCTYPE one puts an entity declaration in front of it.
        var document = Gen.Select(level.Array[0, 4], Gen.OneOfConst("", "<", "<!DOCTYPE x [<!ENTITY a 'b'>]>"), (levels, prefix) => prefix + "<root>" + string.Concat(levels) + "</root>");
        document.Sample(xml =>
        {
            // Success and the three listed exception types both pass. Any other exception escapes
            // the filter and fails the sample, so a new kind of decoding error must belong to one
            // of these types.
            try
            {
                Decode(xml);
            }
            catch (Exception e) when (e is XmlException or FormatException or OverflowException)
            {
            }
        }, iter: 3000);
    }
}
