using FridgeStock.Engine.Animation;
using FridgeStock.Engine.Core;

namespace FridgeStock.Game;

/// <summary>A pull-out compartment: opens on a press unless a compartment of its row is open; closed only by the level's close-all.</summary>
/// <typeparam name="TSelf">The compartment class, whose class-wide slot and open flag the logic reads and writes.</typeparam>
public abstract class Compartment<TSelf> : Component, ICompartment where TSelf : Compartment<TSelf>
{
    private Animator? _animator;

    protected abstract ref TSelf? Slot { get; }

    protected abstract ref bool OpenFlag { get; }

    protected abstract CompartmentId Id { get; }

    protected abstract string OpenParameter { get; }

    protected abstract string CloseParameter { get; }

    /// <summary>The bottom row writes the press line on every press, refused or not.</summary>
    protected virtual bool LogsPress => false;

    private Animator? Animator => _animator ??= GetComponent<Animator>();

    protected override void OnCreate() => Slot = (TSelf)this;

    protected override void OnDestroy()
    {
        if (Slot == this) Slot = null;
    }

    protected override void OnStart() => OpenFlag = false;

    protected override void OnPress() => Press();

    /// <inheritdoc />
    public void Press()
    {
        if (LogsPress) World.Log.Info(Compartments.PressLogLine);
        // A refused press does nothing else at all. Its own flag is not in its row, so an open one opens again.
        if (Compartments.IsRefused(Id) || UIManager.FridgeRests) return;
        OpenFlag = true;
        SetParameters(open: true);
        UIManager._UIManager?.BoxOffBtn?.SetActive(true);
        AudioManager.instance?.Play(SoundNames.BoxOpen);
        TutorialHand.Advance(1);
    }

    /// <summary>Closes whatever the state, silently, and hides the close-compartment button.</summary>
    protected void Close()
    {
        SetParameters(open: false);
        UIManager._UIManager?.BoxOffBtn?.SetActive(false);
        OpenFlag = false;
    }

    private void SetParameters(bool open)
    {
        if (Animator is not { } animator) return;
        animator.SetBool(OpenParameter, open);
        animator.SetBool(CloseParameter, !open);
    }
}
