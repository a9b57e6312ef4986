using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Input;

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

    // The hold's press did not move the tutorial hand on: every frame of the hold hides step 3, moving or not.
    private bool _holdHidesStep;

    protected override void OnStart()
    {
        isMove = false;
        TouchSpeed = 0.01f;
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.PointerDown)
        {
            isMove = true;
            // Presses reach their objects before this runs, so the press of this frame has had its say.
            _holdHidesStep = !TutorialHand.AdvancedThisFrame(World);
        }
        // The release frame does nothing else: a finger move past the limit stays until the next hold.
        if (input.PointerUp) isMove = false;
        if (isMove) Pan(input);
    }

    private void Pan(InputState input)
    {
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

        // Every held frame hides the hand's last step, except in the hold of a tap that moved the hand on (selecting a
        // crate holds the pointer too, and would hide the step in the very frame that shows it): there only a drag does.
        if (_holdHidesStep || axis != 0f || input.FirstTouchDelta.X != 0f) TutorialHand.HideStep(3);
    }
}
