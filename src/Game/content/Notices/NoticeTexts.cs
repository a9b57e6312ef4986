using FridgeStock.Engine.Text;
using FridgeStock.Game.Content.Texts;

namespace FridgeStock.Game.Content.Notices;

/// <summary>The notices' texts put together from the run's table: the privacy policy names the ad SDK the channel's build carries.</summary>
public static class NoticeTexts
{
    /// <summary>The privacy policy for a build whose ads come through the SDK named under <paramref name="sdkKey"/>.</summary>
    public static string Privacy(TextTable texts, string sdkKey) => GameTexts.Format(texts, TextKeys.NoticePrivacy, texts[sdkKey]);
}
