namespace FridgeStock.Engine.Audio;

/// <summary>An output group: a volume and a mute that apply to every source sent to it and to its child groups.</summary>
public sealed class AudioGroup
{
    private float _volume = 1f;
    private AudioGroup? _parent;

    public AudioGroup(string name, AudioGroup? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    /// <summary>Gain 0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = AudioSystem.Clamp01(value);
    }

    /// <summary>Silences the group and everything under it.</summary>
    public bool Mute { get; set; }

    /// <summary>The group this one feeds into, whose volume and mute apply on top; null at the top.</summary>
    public AudioGroup? Parent
    {
        get => _parent;
        set
        {
            for (var g = value; g is not null; g = g._parent)
            {
                if (g == this) throw new ArgumentException($"Audio group '{Name}' cannot feed into '{value!.Name}': that would make a loop.", nameof(value));
            }
            _parent = value;
        }
    }

    /// <summary>Volume times every ancestor's volume, or 0 when this group or an ancestor is muted.</summary>
    public float EffectiveVolume
    {
        get
        {
            var volume = 1f;
            for (var g = this; g is not null; g = g._parent)
            {
                if (g.Mute) return 0f;
                volume *= g._volume;
            }
            return volume;
        }
    }

    public override string ToString() => Name;
}
