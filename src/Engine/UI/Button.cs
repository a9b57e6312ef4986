using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.UI;

/// <summary>A clickable widget: a press then a release over it runs the click handlers in order.</summary>
public sealed class Button : Component
{
    private readonly List<Action> _onClick = [];

    public bool Interactable { get; set; } = true;

    /// <summary>True between a press on the button and the release.</summary>
    public bool IsPressed { get; private set; }

    public void AddListener(Action handler) => _onClick.Add(handler);

    public void RemoveListener(Action handler) => _onClick.Remove(handler);

    public int ListenerCount => _onClick.Count;

    internal void PointerDown() => IsPressed = true;

    internal void PointerUp(bool inside)
    {
        IsPressed = false;
        if (inside && Interactable && IsActiveAndEnabled) Click();
    }

    /// <summary>Runs the click handlers in order, each guarded.</summary>
    public void Click()
    {
        for (var i = 0; i < _onClick.Count; i++)
        {
            try { _onClick[i](); }
            catch (Exception e) { World.Log.Error($"{e.GetType().Name} in a click handler of button '{Name}': {e.Message}"); }
        }
    }
}
