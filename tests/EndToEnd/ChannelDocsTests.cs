/*
 * Checks that docs/ads.md agrees with the channel names and placement keys declared in code. A
 * theory takes one channel at a time and looks for its table rows; a fact rebuilds the text of
 * each channel list from the code and looks for it word for word. Both read the guide from one
 * static string, so no game process is started.
 */
using System.Text.RegularExpressions;
using FridgeStock.AdProtocol;
using FridgeStock.EndToEnd.Support;
using NUVType;

namespace FridgeStock.EndToEnd;

/// <summary>Every channel of the enumeration is in the guides: its rows of the channel tables and every sentence that lists the channels.</summary>
public sealed class ChannelDocsTests
{
    private static readonly string Guide = File.ReadAllText(Paths.RepoFile("docs/ads.md"));

    public static TheoryData<string> WithAds() => [.. ChannelNames.WithAds];

    [Theory, MemberData(nameof(WithAds))]
    public void The_guide_has_the_units_and_a_placement_row_for_every_key_of_the_channel(string channel)
    {
        // Multiline lets ^ match at each line start, so the row must begin a line: `| OPPO | 3 | `
        // followed by a backtick and init would pass, whatever the number.
        Assert.True(Regex.IsMatch(Guide, $@"^\| {Regex.Escape(channel)} \| \d+ \| `init", RegexOptions.Multiline),
            $"docs/ads.md has no unit row of {channel}: give it records under Ad/Init/{channel} and run python3 tools/channel-table.py --write docs/ads.md");
        // The leading newline in the searched text pins the row to a line start, as ^ does above.
        // The search is literal, so a key needs no escaping.
        foreach (var key in PlacementKeys.All)
            Assert.True(Guide.Contains($"\n| {channel} | `{key}` |", StringComparison.Ordinal),
                $"docs/ads.md has no '{key}' row of {channel}: give it a record under Ad/Req/{channel} and run python3 tools/channel-table.py --write docs/ads.md");
    }

    [Fact]
    public void Every_list_of_the_channels_in_the_guides_names_them_all_in_order()
    {
        // Joins all but the last name with commas and the last with "or": A, B, C become `A`, `B`
        // or `C`. The order is that of ChannelNames.WithAds, so reordering that list changes the
        // text the guides must hold.
        var named = string.Join(", ", ChannelNames.WithAds.SkipLast(1).Select(Code)) + " or " + Code(ChannelNames.WithAds[^1]);
        // Enum.GetValues sorts by numeric value, so this list runs by channel number and not by
        // the order of declaration.
        var numbered = string.Join(", ", Enum.GetValues<Channel>().Select(c => $"{(int)c} {Code(c.ToString())}"));
        var options = $"{Code(ChannelNames.Off)} (default, ads off), {named}";

        Assert.Contains($"`<CHANNEL>` is {named} ({Code(ChannelNames.Off)} has no records", Guide, StringComparison.Ordinal);
        Assert.Contains($"| `channel` | channel number ({numbered}) |", Guide, StringComparison.Ordinal);
        // The options table may move between the guides; wherever it is, its channel row names them all.
        var optionRows = Directory.GetFiles(Paths.RepoFile("docs"), "*.md").Append(Paths.RepoFile("README.md"))
            .SelectMany(File.ReadLines).Where(l => l.StartsWith("| `--channel NAME` |", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so without this check a renamed or lost options row
        // would go unnoticed.
        Assert.NotEmpty(optionRows);
        Assert.All(optionRows, row => Assert.Contains($"| `--channel NAME` | distribution channel of the ad layer: {options};", row, StringComparison.Ordinal));
    }

    private static string Code(string name) => $"`{name}`";
}
