using FridgeStock.Engine.Core;
using FridgeStock.Engine.Physics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Game;

/// <summary>A place for one good of one kind: it takes presses while its kind is selected alone, and a placed slot
/// takes the presses away from the unplaced slots of other kinds that overlap it.</summary>
/// <typeparam name="TCrate">The crate of the slot's kind, whose selection, count and total the slot uses.</typeparam>
public abstract class ItemSlot<TCrate> : Component, IItemSlot where TCrate : Crate<TCrate>
{
    /// <summary>True once this slot has counted its good.</summary>
    public bool isShow;

    private BoxCollider? _collider;
    private MeshRenderer? _renderer;
    private bool _undeclaredCol;

    /// <summary>The crate of this kind, through its class-wide slot.</summary>
    protected abstract TCrate? OwnCrate { get; }

    protected abstract string KindTag { get; }

    /// <summary>The kind's own unused collision flag; cola declares none.</summary>
    protected virtual ref bool ColFlag => ref _undeclaredCol;

    /// <summary>Placing this kind hides the whole tutorial hand; strawberries hide only the last step.</summary>
    protected virtual bool HidesWholeHand => true;

    string IItemSlot.Kind => KindTag;

    bool IItemSlot.IsPlaced => isShow;

    private BoxCollider? Collider => _collider ??= GetComponent<BoxCollider>();

    private MeshRenderer? Renderer => _renderer ??= GetComponent<MeshRenderer>();

    /// <summary>Stores the slot in its class-wide slot, where the kind declares one.</summary>
    protected virtual void Publish() { }

    protected override void OnCreate() => Publish();

    protected override void OnStart()
    {
        isShow = false;
        ColFlag = false;
        if (Collider is { } collider) collider.Enabled = false;
    }

    protected override void OnUpdate()
    {
        if (Collider is not { } collider) return;
        // A placed slot in view keeps the collider it had while its kind was last selected alone: enabled.
        if (IsSelectedAlone()) collider.Enabled = true;
        else if (!IsVisible(Renderer)) collider.Enabled = false;
    }

    protected override void OnPress()
    {
        if (UIManager.FridgeRests || OwnCrate is not { } crate || !IsSelectedAlone() || crate.Taken >= crate.Capacity) return;
        // Off until the collider rule's next run, which gives it back while the kind stays selected alone.
        if (Collider is { } collider) collider.Enabled = false;
        if (Renderer is { } renderer) renderer.Enabled = true;
        AudioManager.instance?.Play(SoundNames.Heavy);
        if (HidesWholeHand) TutorialHand.HideHand(3);
        else TutorialHand.HideStep(3);
        if (Transform.ChildCount > 0) Transform.GetChild(0).Object.SetActive(true);
        if (isShow) return;
        isShow = true;
        crate.TakeOne();
    }

    protected override void OnTriggerStay(Collider other)
    {
        var obj = other.Object;
        var tag = obj.Tag;
        if (tag == KindTag || !ItemKinds.IsKind(tag)) return;
        var renderer = obj.GetComponent<MeshRenderer>();
        if (IsVisible(renderer)) return;
        // An unplaced slot of another kind under this one: no presses, nothing drawn, until the rule's next run.
        if (obj.GetComponent<BoxCollider>() is { } collider) collider.Enabled = false;
        if (renderer is not null) renderer.Enabled = false;
    }

    private bool IsSelectedAlone() => OwnCrate is { IsSelected: true } && Crates.SelectedCount() == 1;

    private static bool IsVisible(MeshRenderer? renderer) => renderer is not null && renderer.IsVisible;
}
