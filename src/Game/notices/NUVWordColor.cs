namespace NUVAdManager;

/// <summary>Colour of a notice's text, chosen by its layout record.</summary>
public enum NUVWordColor
{
    BLACK = 0,
    WHITE = 1,
}
