/*
 * Fills a world with the start scene in one pass: camera, floor, box, then the canvas with its
 * texts and button. ContentCatalog registers Build under Name after the game's scenes. Build only
 * places and wires objects; what happens later is up to two components, ColorBox on the box and
 * SpinToggle on the button. The box comes before the button because the toggle is handed its
 * ColorBox.
 */
using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Physics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Engine.UI;

namespace FridgeStock.StartScene;

/// <summary>A small scene that shows the engine works end to end: a lit box to click, CJK text and a button.</summary>
public static class StartSceneBuilder
{
    /// <summary>
    /// ContentCatalog matches --scene against this, ignoring case.
    /// </summary>
    public const string Name = "start";

    private static readonly Material BoxAsset = new("StartBox", Color.White);
    private static readonly Material FloorAsset = new("StartFloor", Color.FromBytes(232, 226, 214));

    public static void Build(World world)
    {
        var cameraObject = new SceneObject(world, "Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0f, 1.6f, -5.5f);
        cameraObject.Transform.LocalEulerAngles = new Vector3(12f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Background = Color.FromBytes(214, 232, 246);

        var floor = new SceneObject(world, "Floor");
        floor.Transform.Position = new Vector3(0f, -0.75f, 1f);
        floor.Transform.LocalScale = new Vector3(8f, 1f, 8f);
        floor.AddComponent<MeshRenderer>().Also(r => { r.Mesh = Mesh.Plane; r.SharedMaterial = FloorAsset; });

        var box = new SceneObject(world, "Box");
        box.Transform.Position = new Vector3(0f, 0.1f, 0f);
        box.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1.4f);
        // ColorBox looks for a MeshRenderer on its own object and paints nothing if there is none,
        // so both must sit on the box. Its OnStart replaces the white of BoxAsset with coral.
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        renderer.SharedMaterial = BoxAsset;
        renderer.CastsShadow = true;
        box.AddComponent<BoxCollider>();
        var colorBox = box.AddComponent<ColorBox>();

        var canvasObject = new SceneObject(world, "Canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0.5f;

        var title = Widget(world, canvasObject, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(1000f, 160f));
        title.AddComponent<Label>().Also(l => { l.Text = " 关卡  12"; l.FontSize = 110f; l.Color = Color.FromBytes(40, 52, 72); });
        var subtitle = Widget(world, canvasObject, "Subtitle", new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(1000f, 90f));
        subtitle.AddComponent<Label>().Also(l => { l.Text = "Fridge Stock 冰箱补货"; l.FontSize = 60f; l.Color = Color.FromBytes(70, 90, 120); });

        var buttonObject = Widget(world, canvasObject, "SpinButton", new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(520f, 150f));
        var buttonImage = buttonObject.AddComponent<Image>();
        buttonImage.Picture = ButtonPicture;
        buttonImage.Color = Color.FromBytes(255, 153, 102);
        // Must be in place before SpinToggle, whose OnCreate looks the button up once and, finding
        // none, would leave clicks without effect.
        buttonObject.AddComponent<Button>();
        var caption = Widget(world, buttonObject, "Caption", new Vector2(0.5f), Vector2.Zero, new Vector2(520f, 150f));
        var captionLabel = caption.AddComponent<Label>();
        // Has to agree with ColorBox.Spinning, which starts true: SpinToggle rewrites the caption
        // only on a click, so another text here would stay wrong until then.
        captionLabel.Text = "停止 Stop";
        captionLabel.FontSize = 64f;
        captionLabel.Color = Color.White;
        var toggle = buttonObject.AddComponent<SpinToggle>();
        toggle.Box = colorBox;
        toggle.Caption = captionLabel;
    }

    /// <summary>
    /// Half the button's 520 by 150 in each direction, so the corners keep their shape when it is
    /// stretched; change both sizes together.
    /// </summary>
    private static readonly Picture ButtonPicture = new Picture("RoundButton", 260, 75).FillRoundedRectangle(0, 0, 260, 75, 32, Color.White);

    /// <summary>
    /// Both anchors get the same point, so size is the widget's own size and position an offset
    /// from that point: the title's (0.5, 1) with y -200 lies 200 below the canvas's top edge.
    /// </summary>
    private static SceneObject Widget(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(world, name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>
    /// Lets a component be added and set up in one statement, without a local for it.
    /// </summary>
    private static T Also<T>(this T value, Action<T> act)
    {
        act(value);
        return value;
    }
}
