namespace FridgeStock.Engine.Core;

/// <summary>
/// The objects whose placement, flags or components changed since one subsystem last looked, each once, so that subsystem
/// redoes only their share of its work; the subsystem clears it when it has.
/// </summary>
internal sealed class ChangeQueue(ChangeQueue.Reader reader)
{
    /// <summary>Which subsystem reads the queue: one bit of an object's queued mask each.</summary>
    [Flags]
    internal enum Reader : byte
    {
        Rendering = 1,
        Physics = 2,
    }

    private readonly List<SceneObject> _objects = [];

    public int Count => _objects.Count;

    public SceneObject this[int index] => _objects[index];

    public void Add(SceneObject obj)
    {
        if ((obj.QueuedIn & reader) != 0) return;
        obj.QueuedIn |= reader;
        _objects.Add(obj);
    }

    public void Clear()
    {
        for (var i = 0; i < _objects.Count; i++) _objects[i].QueuedIn &= ~reader;
        _objects.Clear();
    }
}
