using System.Numerics;
using FridgeStock.AdProtocol;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Resources;
using FridgeStock.Engine.UI;

namespace NUVAdManager;

/// <summary>The persistent root of the notice layer: fits its canvas to the screen and shows the two notice panels, creating each on first use.</summary>
/// <remarks>Buttons and the host reach it by the object name <see cref="HostName"/> with the two messages of <see cref="NoticeMessages"/>.</remarks>
public sealed class NUVTools : Component
{
    public const string HostName = NoticeMessages.Host;

    /// <summary>The longer screen side that the layout is made for; a longer screen leans the match toward the height.</summary>
    public const float ReferenceLongSide = 1920f;

    /// <summary>Template of the privacy-policy panel.</summary>
    public Template? privacyPolicy;

    /// <summary>The privacy-policy panel once created.</summary>
    public SceneObject? privacyPolicyObj;

    /// <summary>Template of the age-rating panel.</summary>
    public Template? AgeAppropriateTips;

    /// <summary>The age-rating panel once created.</summary>
    public SceneObject? AgeAppropriateTipsObj;

    /// <summary>1 − 1920 ÷ the longer side in pixels; below 0 on screens shorter than 1920, handed on as computed.</summary>
    public static float MatchWeight(int width, int height) => 1f - ReferenceLongSide / (width > height ? width : height);

    protected override void OnCreate()
    {
        // Only the first host remains; it keeps the panels it made for the whole run.
        if (World.Find(HostName) is { } first && first != Object)
        {
            World.Destroy(Object);
            return;
        }
        Object.Name = HostName;
        if (GetComponent<CanvasScaler>() is { } scaler) scaler.MatchWidthOrHeight = MatchWeight(World.Screen.Width, World.Screen.Height);
        World.DontDestroyOnLoad(Object);
    }

    public void ShowPrivacyPolicy() => Show(privacyPolicy, ref privacyPolicyObj);

    public void ShowAgeAppropriateTips() => Show(AgeAppropriateTips, ref AgeAppropriateTipsObj);

    private void Show(Template? template, ref SceneObject? panel)
    {
        if (panel is null || panel.IsDestroyed || panel.IsDestroyRequested)
        {
            if (template is null)
            {
                World.Log.Warning($"NUVTools: no panel template is set on '{Name}'; the notice is not shown.");
                return;
            }
            // The panel adapts itself while it is built, before it joins the host.
            panel = World.Instantiate(template);
            panel.Transform.SetParent(Transform, keepWorld: true);
            if (panel.GetComponent<RectTransform>() is { } rect)
            {
                rect.OffsetMin = Vector2.Zero;
                rect.OffsetMax = Vector2.Zero;
            }
        }
        panel.Transform.LocalScale = Vector3.One;
        panel.SetActive(true);
    }
}
