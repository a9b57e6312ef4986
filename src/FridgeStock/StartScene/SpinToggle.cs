using FridgeStock.Engine.Core;
using FridgeStock.Engine.UI;

namespace FridgeStock.StartScene;

/// <summary>The start scene's button: stops or restarts the box's spin and says so on its label.</summary>
public sealed class SpinToggle : Component
{
    public ColorBox? Box { get; set; }
    public Label? Caption { get; set; }
    public int Clicks { get; private set; }

    protected override void OnCreate() => GetComponent<Button>()?.AddListener(Toggle);

    private void Toggle()
    {
        Clicks++;
        if (Box is not null) Box.Spinning = !Box.Spinning;
        if (Caption is not null) Caption.Text = Box is { Spinning: true } ? "停止 Stop" : "旋转 Spin";
    }
}
