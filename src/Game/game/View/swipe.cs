using System.Numerics;
using FridgeStock.Engine.Core;

namespace FridgeStock.Game;

/// <summary>Pans its object sideways while the pointer is held, by the "Horizontal" axis or the first touch, within ±5.3.</summary>
public sealed class swipe : Component
{
    /// <summary>Inside this world x range moves are made; beyond it the object is pulled back.</summary>
    public const float Limit = 5.3f;

    /// <summary>Where the object is put when found beyond the limit.</summary>
    public const float PullBack = 5.25f;

    /// <summary>World units per second of game time at full axis deflection.</summary>
    public const float AxisSpeed = 2f;

    /// <summary>World units per pixel of finger movement.</summary>
    public float TouchSpeed;
    public float speed;

    /// <summary>True while the primary pointer button is held.</summary>
    public bool isMove;

    protected override void OnStart()
    {
        isMove = false;
        TouchSpeed = 0.01f;
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.PointerDown) isMove = true;
        // The release frame does nothing else: a finger move past the limit stays until the next hold.
        if (input.PointerUp)
        {
            isMove = false;
            return;
        }
        if (!isMove) return;

        var axis = input.GetAxisRaw("Horizontal");
        var x = Transform.Position.X;
        if (x > -Limit && x < Limit)
            Transform.Translate(new Vector3(axis * AxisSpeed * World.Time.DeltaTime, 0f, 0f));

        // Read again: an axis move past the limit is pulled back in this same frame.
        var p = Transform.Position;
        if (input.TouchCount > 0 && p.X >= -Limit && p.X <= Limit)
            Transform.Translate(new Vector3(input.FirstTouchDelta.X * TouchSpeed, 0f, 0f));
        else if (p.X > Limit) Transform.Position = new Vector3(PullBack, p.Y, p.Z);
        else if (p.X < -Limit) Transform.Position = new Vector3(-PullBack, p.Y, p.Z);

        // Only a drag of the view retires the hand's last step: the tap that selects a crate holds the
        // pointer too, and hiding on any held frame would hide the step in the very frame that shows it.
        if (axis != 0f || input.FirstTouchDelta.X != 0f) TutorialHand.HideStep(3);
    }
}
