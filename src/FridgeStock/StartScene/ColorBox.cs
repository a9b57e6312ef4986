/*
 * Derives the box's colour and its name from one press count, repainting at start and after each
 * press, and turns the box each frame while Spinning, which SpinToggle flips.
 */
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.StartScene;

/// <summary>The start scene's box: every press gives it the next colour of a small palette.</summary>
public sealed class ColorBox : Component
{
    private static readonly (string Name, Color Color)[] Palette =
    [
        ("coral", Color.FromBytes(255, 127, 102)),
        ("mint", Color.FromBytes(92, 201, 153)),
        ("sky", Color.FromBytes(90, 160, 235)),
        ("butter", Color.FromBytes(245, 205, 90)),
    ];

    public int Presses { get; private set; }

    /// <summary>
    /// The remainder wraps the count: 0 gives coral, 3 butter, 4 coral again.
    /// </summary>
    public string ColorName => Palette[Presses % Palette.Length].Name;

    /// <summary>Degrees per second of game time about the vertical axis.</summary>
    public float SpinSpeed { get; set; } = 20f;

    public bool Spinning { get; set; } = true;

    protected override void OnStart() => Apply();

    protected override void OnUpdate()
    {
        // Degrees become radians here: 20 a second over a 1/60 s frame is a third of a degree,
        // about 0.0058.
        if (Spinning) Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, SpinSpeed * World.Time.DeltaTime * MathF.PI / 180f);
    }

    protected override void OnPress()
    {
        // Counted first, because Apply and the log line both read the new count.
        Presses++;
        Apply();
        World.Log.Info($"Box pressed: now {ColorName}.");
    }

    private void Apply()
    {
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Material.Color = Palette[Presses % Palette.Length].Color;
    }
}
