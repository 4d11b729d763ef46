using Orvan.Game;

namespace Orvan.Tests.Services;

public class PlayerNameTests
{
    public static TheoryData<string, string, string> typing => new()
    {
        // typed so far, typed now, the field after
        { "Ada", " Lovelace", "Ada Lovelace" },
        { "Ada", "-42!?", "Ada-42!?" },
        { "", "e\u0301", "\u00e9" },
        { "Ada", "\n\t\u0007", "Ada" },
        { "Ada", "\u202e\u200b\u2066", "Ada" },
        { "Ada", "\u0301", "Ada" },
        { "abcdefghijklmno", "pq", "abcdefghijklmnop" },
        { "abcdefghijklmno", "🇫🇷x", "abcdefghijklmno🇫🇷" },
        { "abcdefghijklmno", "👩‍👧", "abcdefghijklmno" },
    };

    [Theory]
    [MemberData(nameof(typing))]
    public void Typing_keeps_what_the_server_takes_up_to_sixteen_characters(string before, string typed, string after) =>
        Assert.Equal(after, PlayerName.Type(before, typed));

    [Fact]
    public void Backspace_takes_one_whole_character()
    {
        Assert.Equal("Zo", PlayerName.Erase("Zo🇫🇷"));
        Assert.Equal("Z", PlayerName.Erase("Z\u00e9"));
        Assert.Equal("", PlayerName.Erase(""));
    }

    [Fact]
    public void A_lone_surrogate_is_no_character()
    {
        Assert.Equal("Ada", PlayerName.Type("Ada", "\ud800"));
        Assert.Equal("Ada", PlayerName.Type("Ada", "x\udc00".Substring(1)));
        Assert.Equal("Player", PlayerName.Fit("\ud800\ud800"));
    }

    [Theory]
    [InlineData("  Ada  ", "Ada")]
    [InlineData("   ", null)]
    [InlineData("\u202e\u200b", null)]
    [InlineData("Ada\u0000Lovelace", "AdaLovelace")]
    [InlineData("a very long name indeed", "a very long name")]
    public void A_name_is_registered_trimmed_and_only_when_something_is_left(string typed, string? registered) =>
        Assert.Equal(registered, PlayerName.Valid(typed));

    [Theory]
    [InlineData("Zoë-42 ✓")]
    [InlineData("  spaced  out  ")]
    [InlineData("\u202eevil\u200b\n")]
    [InlineData("e\u0301\u0301\u0301")]
    [InlineData("😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀")]
    public void Every_name_the_game_registers_is_one_the_server_takes(string typed)
    {
        var name = PlayerName.Fit(typed);
        Assert.True(PlayerName.TryNormalize(name, out var kept, out var reason), reason);
        Assert.Equal(name, kept);
    }
}
