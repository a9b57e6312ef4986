namespace FridgeStock.Engine.UI;

/// <summary>How a canvas scaler fits the reference layout to a screen of another shape.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend the width and height ratios by the match weight.</summary>
    MatchWidthOrHeight,

    /// <summary>Fit the whole reference area inside the screen: the canvas is never smaller than the reference in either direction.</summary>
    Expand,
}
