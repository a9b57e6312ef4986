using FridgeStock.Game.Content.Notices;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Notices;

/// <summary>A channel with notices has its layout record's place and its look at that place, and a look belongs to such a channel.</summary>
public sealed class NoticeChannelTests
{
    [Fact]
    public void Every_channel_with_a_record_place_has_its_look_there_and_every_look_has_a_channel()
    {
        var withNotices = Enum.GetValues<Channel>().Where(c => NUVPanel.RecordIndex(c) >= 0).ToList();

        Assert.Equal(Enumerable.Range(0, NoticeLooks.ByRecordOrder.Count), withNotices.Select(NUVPanel.RecordIndex).Order());
        Assert.All(withNotices, c => Assert.Equal(c.ToString(), NoticeLooks.ByRecordOrder[NUVPanel.RecordIndex(c)].Name));
    }
}
