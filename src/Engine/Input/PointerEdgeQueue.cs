using System.Numerics;

namespace FridgeStock.Engine.Input;

/// <summary>Turns the primary button's raw down and up events into per-frame edges, so a press and release between two frames are both seen.</summary>
/// <remarks>
/// One edge is handed out per frame: a tap that went down and up between two polls is a press in one frame and a release in
/// the next, the way a script's press is, so every reader sees the button held for at least one frame. When no events were
/// recorded (a backend that only polls, or events lost while the window had no focus) the polled state decides.
/// </remarks>
public sealed class PointerEdgeQueue
{
    private const int Capacity = 32;

    private readonly bool[] _down = new bool[Capacity];
    private readonly Vector2[] _position = new Vector2[Capacity];
    private int _head;
    private int _count;

    /// <summary>Whether the button is down as the frames handed out so far have told it.</summary>
    public bool Held { get; private set; }

    /// <summary>Events recorded and not yet handed out.</summary>
    public int Pending => _count;

    /// <summary>Records one raw event of the button, with the pointer where it happened; events beyond a full queue are dropped.</summary>
    public void Record(bool down, Vector2 position)
    {
        if (_count == Capacity) return;
        var at = (_head + _count) % Capacity;
        _down[at] = down;
        _position[at] = position;
        _count++;
    }

    /// <summary>Fills the snapshot's pointer fields for the next frame from the recorded events, else from the polled state.</summary>
    public void NextFrame(bool polledHeld, Vector2 polledPosition, ref InputSnapshot snapshot)
    {
        snapshot.PointerPosition = polledPosition;
        snapshot.PointerPressed = false;
        snapshot.PointerReleased = false;
        while (_count > 0)
        {
            var down = _down[_head];
            var position = _position[_head];
            _head = (_head + 1) % Capacity;
            _count--;
            // A repeated edge (a down while already down) carries nothing new.
            if (down == Held) continue;
            Take(down, ref snapshot);
            snapshot.PointerPosition = position;
            snapshot.PointerHeld = Held;
            return;
        }
        if (polledHeld != Held) Take(polledHeld, ref snapshot);
        snapshot.PointerHeld = Held;
    }

    private void Take(bool down, ref InputSnapshot snapshot)
    {
        Held = down;
        if (down) snapshot.PointerPressed = true;
        else snapshot.PointerReleased = true;
    }
}
