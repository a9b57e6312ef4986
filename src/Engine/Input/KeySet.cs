namespace FridgeStock.Engine.Input;

/// <summary>A set of keys as a bit mask, so input frames copy without allocating.</summary>
public readonly record struct KeySet(ulong Bits)
{
    public static KeySet Empty => default;

    public bool Contains(Key key) => (Bits & Mask(key)) != 0;

    public KeySet With(Key key) => new(Bits | Mask(key));

    public KeySet Without(Key key) => new(Bits & ~Mask(key));

    public KeySet Union(KeySet other) => new(Bits | other.Bits);

    private static ulong Mask(Key key) => 1UL << (int)key;
}
