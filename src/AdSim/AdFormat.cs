using System.Numerics;
using FridgeStock.Engine.Mathematics;

namespace FridgeStock.AdSim;

/// <summary>How one ad format looks on screen and what it answers: its message type code, its card's place, its controls.</summary>
public sealed record AdFormat
{
    public required AdKind Kind { get; init; }

    /// <summary>The "type" of the JSON messages about this format (see <see cref="AdTypeCodes"/>).</summary>
    public string TypeCode => AdTypeCodes.Of(Kind);

    /// <summary>The key of the title shown on the card, in the world's texts.</summary>
    public required string TitleKey { get; init; }

    /// <summary>Covers the game: it blocks presses, "ad close" closes it, and auto-close applies to it.</summary>
    public bool FullScreen { get; init; }

    /// <summary>Counts down before it ends by itself; a rewarded one reports completion.</summary>
    public bool Video { get; init; }

    public bool Rewarded { get; init; }

    /// <summary>Alpha of the dark layer over the whole screen behind the card; 0 for none.</summary>
    public float DimAlpha { get; init; }

    /// <summary>The card's rect on the overlay's canvas (reference 1080 × 1920).</summary>
    public Vector2 AnchorMin { get; init; } = new(0.5f);
    public Vector2 AnchorMax { get; init; } = new(0.5f);
    public Vector2 Pivot { get; init; } = new(0.5f);
    public Vector2 Position { get; init; }
    public Vector2 Size { get; init; }

    /// <summary>Object name of the control that closes or skips it; null when only the game closes it.</summary>
    public string? CloseName { get; init; }

    /// <summary>The control sits on the card's top-right corner rather than the screen's.</summary>
    public bool CloseOnCard { get; init; }

    public float TitleSize { get; init; } = 64f;

    /// <summary>Base colour of the generated pictures.</summary>
    public Color Accent { get; init; } = Color.White;
}
