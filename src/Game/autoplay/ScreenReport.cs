/*
 * Builds one line of text from the world and from the ad and fridge singletons as they stand at
 * the call. Describe appends the scene and time scale first, then the buttons, then the fridge,
 * and asks State for the words in brackets after each button's name. Nothing is kept between
 * calls.
 */
using System.Globalization;
using System.Text;
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.UI;
using NUVAdManager;

namespace FridgeStock.Game.Autoplay;

/// <summary>What is on screen, in words, for the line that ends a session at a dead end.</summary>
public static class ScreenReport
{
    /// <summary>The scene, the time scale and the pause, every active button and whether a press reaches it, and the fridge's state in a level.</summary>
    public static string Describe(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"scene '{world.Scenes.ActiveSceneName}', time scale {world.Time.TimeScale}");
        if (AdManager.Instance is { IsPaused: true }) sb.Append(", the game paused for a full-screen ad");
        var buttons = new List<SceneObject>();
        world.FindObjectsWith(typeof(Button), buttons);
        sb.Append("; buttons: ");
        if (buttons.Count == 0) sb.Append("none");
        for (var i = 0; i < buttons.Count; i++)
        {
            var obj = buttons[i];
            if (i > 0) sb.Append(", ");
            sb.Append(obj.Name).Append(" (").Append(State(world, obj)).Append(')');
        }
        // Without a UIManager the fridge part is left out. With one, a missing door reads as
        // closed and a missing finish button as hidden.
        if (UIManager._UIManager is { } ui)
        {
            sb.Append("; fridge: door ").Append(door1._door1 is { IsOpen: true } ? "open" : "closed");
            sb.Append(", finish button ").Append(ui.NextLevelBtn is { ActiveInHierarchy: true } ? "shown" : "hidden");
            sb.Append(CultureInfo.InvariantCulture, $", score {ui.AccuracyValue}, {ui.CheckItem} kinds counted");
            if (UIManager.FridgeRests) sb.Append(", finished");
        }
        return sb.ToString();
    }

    /// <summary>
    /// The first reason that applies wins: a button both off screen and not interactable reads "off
    /// screen".
    /// </summary>
    private static string State(World world, SceneObject obj)
    {
        if (ScreenLocator.TryAim(world, obj, out var point)) return "a press reaches it, but it is not one the player knows";
        var spot = ScreenLocator.Locate(world, obj);
        if (!spot.OnScreen) return "off screen";
        if (obj.GetComponent<Button>() is { Interactable: false }) return "not interactable";
        // TryAim has set the point even though it returned false, so the hit test names what lies
        // there as the cover.
        var hit = world.Ui.HitTest(point);
        return hit.Object is { } cover ? "under " + cover.Name : "a press misses it";
    }
}
