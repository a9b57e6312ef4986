using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;

namespace FridgeStock.AdSim.Overlays;

/// <summary>The host app's answer to the Back key: "退出游戏？" (in the run's language) with confirm, which ends the run, and cancel, which goes back to the game.</summary>
internal sealed class QuitDialog
{
    public const int SortOrder = 900_000;
    private static readonly Color Ink = Color.FromBytes(40, 44, 56);

    private readonly SceneObject _root;
    private readonly World _world;
    private readonly Action? _quit;

    /// <param name="quit">Ends the run when the player confirms; null where the run was given no way to end.</param>
    public QuitDialog(World world, Action? quit)
    {
        _world = world;
        _quit = quit;
        _root = UiParts.Canvas(world, AdSimNames.QuitDialog, SortOrder);
        UiParts.Image(UiParts.Stretched(world, _root, "AdSimQuitDim"), Color.Black.WithAlpha(0.55f));
        var card = UiParts.Rect(world, _root, "AdSimQuitCard", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(820f, 520f));
        UiParts.Image(card, Color.White, UiParts.Panel);
        UiParts.Label(world, card, "AdSimQuitTitle", world.Texts[AdSimTextKeys.QuitTitle], 72f, Ink, new Vector2(0.5f), new Vector2(0f, 110f), new Vector2(760f, 120f));
        UiParts.Button(world, card, AdSimNames.QuitCancel, world.Texts[AdSimTextKeys.QuitCancel], UiParts.Pill, Color.FromBytes(222, 226, 232), Ink,
            new Vector2(0.5f), new Vector2(-190f, -110f), new Vector2(320f, 130f), 56f, Cancel);
        UiParts.Button(world, card, AdSimNames.QuitConfirm, world.Texts[AdSimTextKeys.QuitConfirm], UiParts.Pill, Color.FromBytes(240, 96, 80), Color.White,
            new Vector2(0.5f), new Vector2(190f, -110f), new Vector2(320f, 130f), 56f, Confirm);
        _root.SetActive(false);
    }

    public bool Visible => _root.ActiveSelf;

    public void Show() => _root.SetActive(true);

    /// <summary>The player confirmed quitting: the run ends.</summary>
    public void Confirm()
    {
        _root.SetActive(false);
        if (_quit is null) _world.Log.Warning("AdSim: the player confirmed quitting, but this run was given no way to end; close the window instead.");
        else _quit();
    }

    /// <summary>The player went back to the game.</summary>
    public void Cancel() => _root.SetActive(false);
}
