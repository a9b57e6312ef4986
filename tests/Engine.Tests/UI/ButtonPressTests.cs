/*
 * Drives pointer input through whole frames and checks which button, if any, reports a click.
 * AddButton gives each button two listeners that append to the shared click list, so a test sees
 * both whether a click happened and whether the listeners ran in the order they were added.
 */
using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Input;
using FridgeStock.Engine.Physics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Engine.Tests.Core;
using FridgeStock.Engine.UI;

namespace FridgeStock.Engine.Tests.UI;

public sealed class ButtonPressTests : UiTestBase
{
    private readonly List<string> _clicks = [];

    private Button AddButton(Canvas canvas, string name, float x, float y)
    {
        var button = Add<Image>(canvas.Object, name, x, y, 200f, 100f).AddComponent<Button>();
        button.AddListener(() => _clicks.Add(name + ".1"));
        button.AddListener(() => _clicks.Add(name + ".2"));
        return button;
    }

    [Fact]
    public void Button_over_a_world_object_takes_the_press_and_the_world_never_sees_it()
    {
        var journal = new List<string>();
        var trace = new List<string>();
        World.Trace.SetWriter(trace.Add);
        Build(world =>
        {
            var camera = new SceneObject(world, "Camera") { Tag = "MainCamera" };
            camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
            camera.AddComponent<Camera>();
            var crate = new SceneObject(world, "Crate");
            crate.AddComponent<BoxCollider>().Size = new Vector3(4f);
            crate.AddComponent<Recorder>().Journal = journal;
            return crate;
        });
        // The button covers 170 to 370 across and 430 to 530 up from the bottom of the 540 × 960
        // screen. Presses here are raw pixels with y down, so y = 600 is 360 up and misses it,
        // while y = 480 hits its middle.
        AddButton(AddCanvas("HUD"), "Play", 170f, 430f);

        // Beside the button the crate's collider takes the press, so the world ray does reach it.
        PressAt(new Vector2(270f, 600f));
        Assert.Equal(["Crate.press", "Crate.release"], journal.Where(j => j.EndsWith("press") || j.EndsWith("release")));
        // Both lists are emptied so that the checks below see only the second press.
        journal.Clear();
        trace.Clear();

        PressAt(new Vector2(270f, 480f));

        Assert.Equal(["Play.1", "Play.2"], _clicks);
        Assert.DoesNotContain("Crate.press", journal);
        Assert.DoesNotContain("Crate.release", journal);
        Assert.Contains(trace, l => l.Contains("\"event\":\"press\",\"hit\":\"Play\",\"ui\":true"));
    }

    [Theory]
    [InlineData(100f, 100f, true)]    // released over the pressed button
    [InlineData(100f, 500f, false)]   // released over nothing
    [InlineData(350f, 100f, false)]   // released over another button
    public void Click_needs_the_release_over_the_same_button(float releaseX, float releaseY, bool clicked)
    {
        var canvas = AddCanvas("HUD");
        var ok = AddButton(canvas, "Ok", 0f, 50f);
        AddButton(canvas, "Cancel", 300f, 50f);

        // Press and release go in separate frames, so the pressed state can be checked between
        // them.
        Tick(new InputSnapshot { PointerPosition = Pixel(100f, 100f), PointerHeld = true, PointerPressed = true });
        Assert.True(ok.IsPressed);
        Tick(new InputSnapshot { PointerPosition = Pixel(releaseX, releaseY), PointerReleased = true });

        Assert.False(ok.IsPressed);
        // An empty list also proves that Cancel does not click when a press that began on Ok ends
        // over it.
        Assert.Equal(clicked ? ["Ok.1", "Ok.2"] : [], _clicks);
    }

    [Fact]
    public void Button_that_is_not_interactable_is_not_clicked()
    {
        // The button still has both its listeners, so an empty list can only mean that the press
        // was refused.
        AddButton(AddCanvas("HUD"), "Ok", 0f, 50f).Interactable = false;
        PressAt(Pixel(100f, 100f));
        Assert.Empty(_clicks);
    }
}
