using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.UI;

namespace FridgeStock.Game;

/// <summary>
/// Shows how far the level is from its finish button: one pip per kind counted, out of the four the button needs, and the
/// count as "n/4". It only reads the score's count; the rule stays the score's own.
/// </summary>
public sealed class ProgressMeter : Component
{
    /// <summary>The pips, one per kind the finish needs, lit in order.</summary>
    public Image?[] Pips = [];

    public Label? CountText;

    public Color Lit = Color.White;

    public Color Unlit = Color.White;

    private string[] _texts = [];
    private int _shown = -1;

    protected override void OnStart()
    {
        // Written once: the meter's label changes without building a text in the frame.
        _texts = new string[Pips.Length + 1];
        for (var i = 0; i < _texts.Length; i++) _texts[i] = i + "/" + Pips.Length;
    }

    protected override void OnUpdate()
    {
        var counted = Math.Clamp(UIManager._UIManager?.CheckItem ?? 0, 0, Pips.Length);
        if (counted == _shown) return;
        _shown = counted;
        for (var i = 0; i < Pips.Length; i++)
            if (Pips[i] is { } pip) pip.Color = i < counted ? Lit : Unlit;
        if (CountText is not null) CountText.Text = _texts[counted];
    }
}
