/*
 * Holds the list of native tricks, the option words that switch them off and the capability probe
 * to one another. The tests loop over the enum and the list instead of naming tricks, so a newly
 * added trick is checked without an edit here. None of them opens a window; the probe is called
 * directly with window options.
 */
using FridgeStock.Engine.Raylib;
using FridgeStock.Engine.Raylib.Native;

namespace FridgeStock.EndToEnd.Native;

/// <summary>The one list of native tricks: every member of the enum has its row, its word and a place in every record.</summary>
public sealed class NativeTricksTests
{
    [Fact]
    public void Every_trick_has_one_row_in_its_order_with_a_word_of_its_own_and_a_place_in_the_probe()
    {
        Assert.Equal(Enum.GetValues<NativeTrick>(), NativeTricks.All);
        // Keys are what --without accepts and names are what the log prints, so a duplicate of
        // either would make two tricks impossible to tell apart.
        Assert.Equal(NativeTricks.All.Count, NativeTricks.All.Select(NativeTricks.Key).Distinct().Count());
        Assert.Equal(NativeTricks.All.Count, NativeTricks.All.Select(NativeTricks.Name).Distinct().Count());
        // A trick the probe does not ask about keeps its "not tried" placeholder.
        var probed = NativeCapabilities.Probe(new WindowOptions());
        Assert.Equal(NativeTricks.All, probed.All.Select(t => t.Trick));
        Assert.All(probed.All, t => Assert.NotEqual("not tried", t.Reason));
    }

    [Theory]
    [InlineData("statx", new[] { NativeTrick.FileCalls })]
    [InlineData("Heap-Trim, display-check,heap-trim", new[] { NativeTrick.HeapTrim, NativeTrick.DisplayCheck })]
    public void Without_takes_a_list_of_words(string text, NativeTrick[] expected)
    {
        // In the second case case and the space after the comma are ignored, and the repeated
        // heap-trim counts once, at its first position: three words give two tricks.
        Assert.True(NativeTricks.TryParse(text, out var tricks, out var problem), problem);
        Assert.Equal(expected, tricks);
    }

    [Theory]
    [InlineData("heap", "no native trick is called 'heap'")]
    [InlineData("statx,", "an empty trick name")]
    public void Without_refuses_an_unknown_or_empty_word_and_lists_the_words(string text, string says)
    {
        Assert.False(NativeTricks.TryParse(text, out _, out var problem));
        Assert.Contains(says, problem, StringComparison.Ordinal);
        Assert.Contains(NativeTricks.Listed, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_word_switches_off_its_own_trick_alone_and_the_probe_says_by_which_option()
    {
        foreach (var trick in NativeTricks.All)
        {
            var probed = NativeCapabilities.Probe(new WindowOptions { Without = [trick] });
            var word = "--without " + NativeTricks.Key(trick);
            Assert.Equal((TrickState.Off, word), (probed[trick].State, probed[trick].Reason));
            // The other tricks may be off for reasons of the machine, so only the reason is
            // compared, not their state.
            Assert.All(probed.All.Where(t => t.Trick != trick), t => Assert.NotEqual(word, t.Reason));
        }
    }
}
