using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Content.Art;
using FridgeStock.Game.Content.Level;

namespace FridgeStock.Game.Content;

/// <summary>
/// The main menu at the reference resolution 1080 × 1920: the title, the play button and two buttons that open the
/// privacy-policy and age-rating panels, each hidden until opened and closed by its own button.
/// </summary>
public static class MenuScene
{
    public const string PlayButtonName = "PlayButton";
    public const string YinsiButtonName = "YinsiButton";
    public const string ShilingButtonName = "ShilingButton";
    public const string YinsiCloseButtonName = "YinsiCloseButton";
    public const string ShilingCloseButtonName = "ShilingCloseButton";

    public static void Build(World world)
    {
        var cameraObject = new SceneObject(world, "Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().Background = Palette.Sky;

        var canvas = new SceneObject(world, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;

        var menu = new SceneObject(world, "MainMenu").AddComponent<MainMenu>();

        var logo = Widgets.Rect(canvas, "logo", new(0.5f, 0.5f), new(0f, 420f), new(420f, 630f));
        Widgets.Picture(logo, UiPictures.FridgeFull, Color.White).PreserveAspect = true;
        var title = Widgets.Rect(canvas, "title", new(0.5f, 0.5f), new(0f, 10f), new(900f, 170f));
        Widgets.Text(title, "冰箱补货", 130f, Palette.Ink);
        var subtitle = Widgets.Rect(canvas, "subtitle", new(0.5f, 0.5f), new(0f, -110f), new(900f, 90f));
        Widgets.Text(subtitle, "Fridge Stock", 64f, Palette.InkSoft);

        Button(canvas, PlayButtonName, "开始游戏", Palette.AccentGreen, new(0f, -330f), new(620f, 170f), menu.PlayBtn);
        Button(canvas, YinsiButtonName, "隐私政策", Palette.AccentBlue, new(-200f, -540f), new(360f, 120f), menu.OpenYinsi);
        Button(canvas, ShilingButtonName, "适龄提示", Palette.AccentBlue, new(200f, -540f), new(360f, 120f), menu.OpenShiling);

        Notices.NoticeButtons.AddMenuButtons(canvas);
        menu.yinsiPanel = Panel(canvas, "yinsiPanel", "隐私政策", "本游戏不收集个人信息。\n游戏进度只保存在本机。", YinsiCloseButtonName, menu.CloseYinsi);
        menu.shilingPanel = Panel(canvas, "shilingPanel", "适龄提示", "本游戏适合8周岁以上用户。\n请合理安排游戏时间。", ShilingCloseButtonName, menu.CloseShiling);
    }

    /// <summary>A notice panel: it dims the menu and takes the presses that fall on it; hidden until opened.</summary>
    private static SceneObject Panel(SceneObject canvas, string name, string heading, string body, string closeName, Action close)
    {
        var panel = Widgets.Fill(canvas, name);
        Widgets.Picture(panel, null, Color.FromBytes(30, 36, 56, 150), takesPresses: true);
        var card = Widgets.Rect(panel, "card", new(0.5f, 0.5f), new(0f, 60f), new(880f, 900f));
        Widgets.Picture(card, UiPictures.Plate(880, 900, 80), Color.FromBytes(255, 252, 246));
        var headingText = Widgets.Rect(card, "title", new(0.5f, 1f), new(0f, -120f), new(800f, 140f));
        Widgets.Text(headingText, heading, 88f, Palette.Ink);
        var bodyText = Widgets.Rect(card, "text", new(0.5f, 0.5f), new(0f, 20f), new(780f, 400f));
        Widgets.Text(bodyText, body, 56f, Palette.InkSoft);
        Button(card, closeName, "关闭", Palette.Accent, new(0f, -330f), new(420f, 140f), close, anchor: new(0.5f, 0.5f));
        panel.SetActive(false);
        return panel;
    }

    private static void Button(SceneObject parent, string name, string caption, Color colour, Vector2 position, Vector2 size, Action onClick, Vector2? anchor = null)
    {
        var button = Widgets.Rect(parent, name, anchor ?? new(0.5f, 0.5f), position, size);
        Widgets.Picture(button, UiPictures.Plate((int)size.X, (int)size.Y, 64), colour, takesPresses: true);
        button.AddComponent<Button>().AddListener(onClick);
        var text = Widgets.Rect(button, "caption", new(0.5f, 0.5f), new(0f, 4f), size);
        Widgets.Text(text, caption, size.Y * 0.45f, Color.White);
    }
}
