using FridgeStock.Engine.Core;
using NUVAdManager;

namespace FridgeStock.Game;

/// <summary>
/// The way on when the ad layer swallows a request and never runs its action: after <see cref="Seconds"/> of unscaled time
/// with no full-screen ad holding the game, <see cref="ContinueButton"/> shows, and its press runs the same action.
/// </summary>
/// <remarks>
/// The action handed to the ad layer is this component's own one-shot: whichever runs it first, the ad layer or the
/// button, runs the way on, and the other finds it done. Once its screen has gone (a scene load) it runs nothing, so an ad
/// that reports late never acts on the next level.
/// </remarks>
public sealed class ContinueOffer : Component
{
    /// <summary>Hidden until offered; its click runs <see cref="Continue"/>.</summary>
    public SceneObject? ContinueButton;

    /// <summary>Unscaled seconds, with no full-screen ad up, before the button shows.</summary>
    public float Seconds = 4f;

    private Action? _wayOn;
    private Action? _once;
    private bool _done;
    private float _quiet;

    /// <summary>True while an offered way on has not run.</summary>
    public bool IsWaiting => _wayOn is not null && !_done;

    /// <summary>Takes the way on and gives back the action to hand to the ad layer; the wait for the button starts now.</summary>
    public Action Offer(Action wayOn)
    {
        _wayOn = wayOn;
        _done = false;
        _quiet = 0f;
        ContinueButton?.SetActive(false);
        return _once ??= RunOnce;
    }

    /// <summary>The continue button's press: the way on, unless it has run already.</summary>
    public void Continue() => RunOnce();

    private void RunOnce()
    {
        if (_done || _wayOn is null || Object.IsDestroyRequested || Object.IsDestroyed) return;
        _done = true;
        ContinueButton?.SetActive(false);
        _wayOn();
    }

    protected override void OnUpdate()
    {
        if (!IsWaiting || ContinueButton is null || ContinueButton.ActiveSelf) return;
        // An ad that holds the game is still to report; the wait counts only the quiet time after it.
        if (AdManager.Instance is { IsPaused: true })
        {
            _quiet = 0f;
            return;
        }
        _quiet += World.Time.UnscaledDeltaTime;
        if (_quiet >= Seconds) ContinueButton.SetActive(true);
    }
}
