using FridgeStock.Engine.Animation;
using FridgeStock.Engine.Core;

namespace FridgeStock.Game;

/// <summary>The fridge's second door: each press toggles it; its animator's "door2Open" is its only state.</summary>
public sealed class door2 : Component
{
    protected override void OnPress()
    {
        World.Log.Info(Compartments.PressLogLine);
        if (UIManager.FridgeRests) return;
        if (GetComponent<Animator>() is not { } animator) return;
        var open = !animator.GetBool("door2Open");
        animator.SetBool("door2Open", open);
        animator.SetBool("door2Close", !open);
    }
}
