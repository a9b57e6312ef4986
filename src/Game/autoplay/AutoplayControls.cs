using FridgeStock.Engine.Automation;
using FridgeStock.Game.Content;
using FridgeStock.Game.Content.Notices;

namespace FridgeStock.Game.Autoplay;

/// <summary>The game's own controls that close what is over it: the notice panels and the test ad simulator's mock ads.</summary>
public static class AutoplayControls
{
    public static readonly CloseControl[] Game =
    [
        new(NoticeTemplates.CloseButtonName, CloseControlKind.Covering),
        new(MenuScene.YinsiCloseButtonName, CloseControlKind.Covering),
        new(MenuScene.ShilingCloseButtonName, CloseControlKind.Covering),
        new(TestAdsTemplate.MockInterstitialCloseName, CloseControlKind.Covering),
        new(TestAdsTemplate.MockPatchCloseName, CloseControlKind.Small),
        new(TestAdsTemplate.MockBannerCloseName, CloseControlKind.Small),
    ];
}
