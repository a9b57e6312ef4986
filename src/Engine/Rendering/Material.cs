using FridgeStock.Engine.Mathematics;

namespace FridgeStock.Engine.Rendering;

/// <summary>How a surface looks: a colour and an optional picture.</summary>
public sealed class Material
{
    public Material(string name, Color color, Picture? picture = null)
    {
        Name = name;
        Color = color;
        Picture = picture;
    }

    public string Name { get; set; }
    public Color Color { get; set; }

    /// <summary>Drawn across the mesh's uvs, tinted by <see cref="Color"/>; null for colour alone.</summary>
    public Picture? Picture { get; set; }

    /// <summary>A separate material with the same values (the picture is shared, not copied).</summary>
    public Material Clone() => new(Name + " (Instance)", Color, Picture);
}
