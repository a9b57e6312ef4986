using FridgeStock.Engine.Animation;
using FridgeStock.Engine.Core;

namespace FridgeStock.Game;

/// <summary>The fridge's main door: every press opens it (again); only the level end closes it.</summary>
public sealed class door1 : Component
{
    public static door1? _door1;

    private Animator? _animator;

    private Animator? Animator => _animator ??= GetComponent<Animator>();

    /// <summary>True from an opening press until the level end closes the door.</summary>
    public bool IsOpen => Animator?.GetBool("door1Open") == true;

    protected override void OnCreate() => _door1 = this;

    protected override void OnDestroy()
    {
        if (_door1 == this) _door1 = null;
    }

    protected override void OnPress()
    {
        if (UIManager.FridgeRests) return;
        AudioManager.instance?.Play(SoundNames.FridgeOpen);
        SetParameters(open: true);
        TutorialHand.Advance(0);
    }

    /// <summary>Closes the door with its sound.</summary>
    public void Door1AnimDisAble()
    {
        AudioManager.instance?.Play(SoundNames.FridgeClose);
        SetParameters(open: false);
    }

    private void SetParameters(bool open)
    {
        if (Animator is not { } animator) return;
        animator.SetBool("door1Open", open);
        animator.SetBool("door1Close", !open);
    }
}
