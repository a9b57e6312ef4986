using System.Numerics;
using FridgeStock.Engine.Animation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Physics;
using FridgeStock.Engine.Sequences;

namespace FridgeStock.Game;

/// <summary>A crate of one kind of goods: a press selects its kind and raises it; it hides a good per good taken.</summary>
/// <typeparam name="TSelf">The crate class, whose class-wide slot, selection flag, count and total the logic uses.</typeparam>
/// <remarks>Child 0 is the crate itself and is never hidden; children 1 to total are its goods, hidden in that order.</remarks>
public abstract class Crate<TSelf> : Component, ICrate where TSelf : Crate<TSelf>
{
    /// <summary>World height of the stands, compared exactly: a crate at any other height is the raised one.</summary>
    public const float RestHeight = -7.19f;

    /// <summary>How far a selected crate rises above its stand.</summary>
    public const float Rise = 0.5f;

    /// <summary>True from a press on this crate until the pointer is released.</summary>
    public bool isUp;

    private Animator? _animator;
    private Sequence? _emptyHold;
    private BoxCollider? _collider;
    private Vector3 _restCentre;
    private Vector3 _restSize;
    private bool _colliderOnStand;
    private bool _wasEmpty;

    protected abstract ref TSelf? Slot { get; }

    protected abstract ref bool Selected { get; }

    protected abstract ref int Count { get; }

    protected abstract ref int Total { get; }

    /// <summary>The tag the crate's own object carries, shared with the slots of its kind.</summary>
    protected abstract string KindTag { get; }

    /// <summary>Written before the selection flag's text on a selecting press.</summary>
    protected abstract string LogPrefix { get; }

    /// <summary>Selected now.</summary>
    internal bool IsSelected => Selected;

    /// <summary>Goods taken so far.</summary>
    internal int Taken => Count;

    /// <summary>Goods the crate holds.</summary>
    internal int Capacity => Total;

    bool ICrate.HasGoodsLeft => Count < Total;

    int ICrate.Taken => Count;

    private Animator? Animator => _animator ??= GetComponent<Animator>();

    /// <summary>Counts one more good taken; the slots stop at the total.</summary>
    internal void TakeOne() => Count++;

    internal void Deselect() => Selected = false;

    protected override void OnCreate() => Slot = (TSelf)this;

    protected override void OnDestroy()
    {
        if (Slot == this) Slot = null;
    }

    protected override void OnStart()
    {
        isUp = false;
        Selected = false;
        Total = Transform.ChildCount - 1;
        _collider = GetComponent<BoxCollider>();
        _restCentre = _collider?.Center ?? Vector3.Zero;
        _restSize = _collider?.Size ?? Vector3.Zero;
        _colliderOnStand = false;
        _wasEmpty = Count >= Total;
    }

    protected override void OnPress()
    {
        if (UIManager.FridgeRests) return;
        if (Object.Tag == KindTag)
        {
            Crates.DeselectAll();
            Selected = true;
            World.Log.Info(LogPrefix + Selected);
            TutorialHand.Advance(2);
        }
        // A crate with a wrong tag still moves, it is just never selected.
        if (isUp) return;
        isUp = true;
        LowerRaised();
        var p = Transform.Position;
        Transform.Position = new(p.X, p.Y + Rise, p.Z);
    }

    protected override void OnRelease() => isUp = false;

    protected override void OnUpdate()
    {
        KeepPressAreaOnStand();
        SinkWhenEmptied();
        var selected = Selected;
        if (Count >= 1 && selected && Count < Transform.ChildCount) Transform.GetChild(Count).Object.SetActive(false);
        // One hold at a time: starting a sequence every frame piled them up without bound at time scale 0.
        if (selected && Count == Total && _emptyHold is not { IsDone: false }) _emptyHold = StartSequence(AnimPlay());
    }

    /// <summary>The empty animation: "isEmpty" for as long as the crate stays empty.</summary>
    /// <remarks>A fixed hold let the crate pop back to full while it was still empty and selected.</remarks>
    protected IEnumerator<Wait?> AnimPlay()
    {
        Animator?.SetBool("isEmpty", true);
        while (Count == Total) yield return null;
        Animator?.SetBool("isEmpty", false);
    }

    /// <summary>Sets this crate's own door parameters to closed; bound by content, if at all.</summary>
    public void Door1AnimDisAble()
    {
        if (Animator is not { } animator) return;
        animator.SetBool("door1Open", false);
        animator.SetBool("door1Close", true);
    }

    /// <summary>
    /// A raised crate's press area ends where its top stood: lifted, its top covers the front of the crate behind it on
    /// screen, and a tap there is the player's tap on that crate. Its foot lifts with it, so it still leaves and meets the floor.
    /// </summary>
    private void KeepPressAreaOnStand()
    {
        if (_collider is not { } collider) return;
        var raised = Transform.Position.Y != RestHeight;
        if (raised == _colliderOnStand) return;
        _colliderOnStand = raised;
        if (!raised || !Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal))
        {
            collider.Center = _restCentre;
            collider.Size = _restSize;
            return;
        }
        var down = Vector3.TransformNormal(new Vector3(0f, -Rise, 0f), toLocal);
        var shorter = Vector3.Max(_restSize - Vector3.Abs(down), _restSize * 0.1f);
        collider.Center = _restCentre - (_restSize - shorter) / 2f * Vector3.Normalize(Vector3.Abs(down));
        collider.Size = shorter;
    }

    /// <summary>The crate whose last good was just taken sinks back onto its stand: it has nothing more to give.</summary>
    private void SinkWhenEmptied()
    {
        var empty = Count >= Total;
        if (empty && !_wasEmpty) Lower(Transform);
        _wasEmpty = empty;
    }

    // Everything under the crates' parent that is off its stand sinks back, the pressed crate included.
    private void LowerRaised()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            Lower(Transform);
            return;
        }
        for (var i = 0; i < parent.ChildCount; i++) Lower(parent.GetChild(i));
    }

    private static void Lower(Transform t)
    {
        var p = t.Position;
        if (p.Y != RestHeight) t.Position = new(p.X, p.Y - Rise, p.Z);
    }
}
