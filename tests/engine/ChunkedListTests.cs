/*
 * Fills a ChunkedList to lengths on and just past its block edges, reading it back by enumeration
 * and by index.
 */
namespace Orvan.Tests.Engine;

public class ChunkedListTests
{
    // Lengths around each block's edge: 16, 32, 64 and 128 items, then blocks of 256.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(240)]
    [InlineData(241)]
    [InlineData(497)]
    [InlineData(1000)]
    public void Every_item_is_where_it_was_added_and_a_cleared_list_fills_again(int length)
    {
        // The first four blocks hold 16 + 32 + 64 + 128 = 240 items, so item 241 opens the first
        // block of 256 and item 497 the second.
        var list = new ChunkedList<string>();
        // The round is part of each text, so an item left over from before Clear would show.
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < length; i++) list.Add($"{round}:{i}");
            Assert.Equal(length, list.Count);
            Assert.Equal(Enumerable.Range(0, length).Select(i => $"{round}:{i}"), list);
            for (var i = 0; i < length; i++) Assert.Equal($"{round}:{i}", list[i]);
            Assert.Throws<ArgumentOutOfRangeException>(() => list[length]);
            Assert.Throws<ArgumentOutOfRangeException>(() => list[-1]);
            list.Clear();
            Assert.Empty(list);
        }
    }
}
