using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Physics;

namespace FridgeStock.Game;

/// <summary>
/// Answers a tap on an empty slot that does not take it (its kind is not the one selected, or its crate is empty): the print
/// of the spot shakes and a short buzz plays, so the player sees the tap arrived and was refused.
/// </summary>
/// <remarks>It only watches: the slots' own rules decide what a tap places, and this runs after the frame's press had its say.</remarks>
public sealed class RefusedTap : Component
{
    /// <summary>The name of a spot's print, which stands on the drawer floor under the spot's slots.</summary>
    public const string SpotName = "spot";

    private const float ShakeSeconds = 0.36f;
    private const float ShakeDistance = 0.035f;
    private const float ShakeRate = 42f;

    private static readonly CompartmentId[] Ids = Enum.GetValues<CompartmentId>();

    private Transform? _shaking;
    private Vector3 _rest;
    private float _left;

    /// <summary>Refused taps answered in this level.</summary>
    public int Count { get; private set; }

    protected override void OnUpdate()
    {
        Shake(World.Time.DeltaTime);
        var input = World.Input;
        if (!input.PointerDown || UIManager.FridgeRests || World.Rendering.MainCamera is not { IsActiveAndEnabled: true } camera) return;
        if (World.Ui.HitTest(input.PointerPosition).Blocked) return;
        var ray = camera.ScreenPointToRay(input.PointerPosition);
        if (RefusedSlot(ray) is not { } drawerAndSlot) return;
        Count++;
        AudioManager.instance?.Play(SoundNames.Refuse);
        StartShake(drawerAndSlot.Drawer, drawerAndSlot.Slot);
    }

    /// <summary>The nearest empty slot that the ray meets first, in an open drawer, when it is still empty after the press.</summary>
    private (Transform Drawer, Transform Slot)? RefusedSlot(Ray ray)
    {
        (Transform, Transform)? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var c = 0; c < Ids.Length; c++)
        {
            if (!Compartments.IsOpen(Ids[c]) || Compartments.Get(Ids[c]) is not { } compartment) continue;
            var root = compartment.Transform;
            for (var d = 0; d < root.ChildCount; d++)
            {
                var drawer = root.GetChild(d);
                for (var s = 0; s < drawer.ChildCount; s++)
                {
                    var slot = drawer.GetChild(s);
                    if (slot.Object.GetComponent<IItemSlot>() is not { IsPlaced: false } || slot.Object.GetComponent<BoxCollider>() is not { } box) continue;
                    if (!box.Raycast(ray, out var distance, bestDistance) || SpotTaken(drawer, slot.LocalPosition)) continue;
                    best = (drawer, slot);
                    bestDistance = distance;
                }
            }
        }
        if (best is null) return null;
        // Something in front of the slot (a crate, the door, another drawer) took the tap, not the slot.
        if (World.Physics.Raycast(ray, out var hit) && hit.Distance < bestDistance - 0.05f && !IsUnder(hit.Collider.Transform, best.Value.Item1)) return null;
        return best;
    }

    private static bool IsUnder(Transform t, Transform parent)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == parent) return true;
        return false;
    }

    private static bool SpotTaken(Transform drawer, Vector3 spot)
    {
        for (var s = 0; s < drawer.ChildCount; s++)
        {
            var other = drawer.GetChild(s);
            if (other.Object.GetComponent<IItemSlot>() is { IsPlaced: true } && Vector3.DistanceSquared(other.LocalPosition, spot) < 1e-4f) return true;
        }
        return false;
    }

    private void StartShake(Transform drawer, Transform slot)
    {
        Shake(float.PositiveInfinity);
        for (var s = 0; s < drawer.ChildCount; s++)
        {
            var print = drawer.GetChild(s);
            var offset = print.LocalPosition - slot.LocalPosition;
            if (print.Object.Name != SpotName || offset.X * offset.X + offset.Z * offset.Z > 1e-4f) continue;
            _shaking = print;
            _rest = print.LocalPosition;
            _left = ShakeSeconds;
            return;
        }
    }

    /// <summary>Moves the shaking print side to side, fading out; puts it back when the time is up.</summary>
    private void Shake(float dt)
    {
        if (_shaking is not { } print) return;
        _left -= dt;
        if (_left <= 0f)
        {
            print.LocalPosition = _rest;
            _shaking = null;
            return;
        }
        var t = ShakeSeconds - _left;
        print.LocalPosition = _rest + new Vector3(MathF.Sin(t * ShakeRate) * ShakeDistance * (_left / ShakeSeconds), 0f, 0f);
    }
}
