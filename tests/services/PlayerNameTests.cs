/*
 * Checks the rules for a player's name at each stage: Type and Erase edit the field, Valid and Fit
 * make the name to register, and TryNormalize is the server's test of it. A character here is what
 * a reader sees as one, even if it takes several code points. Three limits hold together: sixteen
 * characters, 64 bytes, and four code points in one character.
 */
using Orvan.Game;

namespace Orvan.Tests.Services;

public class PlayerNameTests
{
    /// <summary>
    /// Text that does not fit is dropped from where the limit is reached. Fifteen letters and a
    /// flag make sixteen characters, so the x after them goes. Sixteen faces of 4 bytes, or eight
    /// flags of 8, make 64 bytes, so nothing more fits. An e and its accent join into one
    /// character, but an accent typed alone is dropped.
    /// </summary>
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
        // Sixteen characters, but 64 bytes at most, and no character stacked of many code points.
        { "😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀", "😀x", "😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀" },
        { "😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀", "x", "😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀" },
        { "🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷", "🇫🇷🇫🇷x", "🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷🇫🇷" },
        { "Ada", "ᄀ" + new string('ᅡ', 40), "Ada" },
    };

    [Theory]
    [MemberData(nameof(typing))]
    public void Typing_keeps_what_the_server_takes_up_to_sixteen_characters(string before, string typed, string after) =>
        Assert.Equal(after, PlayerName.Type(before, typed));

    [Fact]
    public void Backspace_takes_one_whole_character()
    {
        // The flag is two code points and four UTF-16 units, and one press must take them all, or
        // half a flag would remain.
        Assert.Equal("Zo", PlayerName.Erase("Zo🇫🇷"));
        Assert.Equal("Z", PlayerName.Erase("Z\u00e9"));
        Assert.Equal("", PlayerName.Erase(""));
    }

    [Fact]
    public void A_lone_surrogate_is_no_character()
    {
        Assert.Equal("Ada", PlayerName.Type("Ada", "\ud800"));
        // Cutting off the x leaves the second half of a surrogate pair on its own.
        Assert.Equal("Ada", PlayerName.Type("Ada", "x\udc00".Substring(1)));
        // With nothing usable left, Fit falls back to "Player", whereas Valid answers null.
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
    [InlineData("각가ᅡᅡᅡᅡ ok")]
    public void Every_name_the_game_registers_is_one_the_server_takes(string typed)
    {
        var name = PlayerName.Fit(typed);
        // If the server refuses the name, its reason becomes the failure message.
        Assert.True(PlayerName.TryNormalize(name, out var kept, out var reason), reason);
        // The server must also leave the name unchanged, or the game and the board would show
        // different ones.
        Assert.Equal(name, kept);
    }

    [Fact]
    public void The_server_refuses_a_name_too_big_in_bytes_or_in_one_character()
    {
        // Each case names the limit that must be reported. The first breaks two, and the bytes are
        // what is named. Thirty-three accented letters of 2 bytes make 66. The last is only 19
        // bytes, but its second character is built of six code points.
        var cases = new (string name, string reason)[]
        {
            ("\u1100" + new string('\u1161', 345_000), "at most 64 bytes"),
            (new string('\u00e9', 33), "at most 64 bytes"),
            ("A\u1100\u1161\u1161\u1161\u1161\u1161", "at most 4 code points"),
        };
        foreach (var (name, reason) in cases)
        {
            Assert.False(PlayerName.TryNormalize(name, out _, out var why));
            Assert.Contains(reason, why);
        }
        // Sixteen accented letters are 32 bytes, inside every limit.
        Assert.True(PlayerName.TryNormalize(new string('\u00e9', 16), out _, out var fine), fine);
    }
}
