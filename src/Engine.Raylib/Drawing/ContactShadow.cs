using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>A soft dark disc laid flat under an object: a textured unit quad with a smooth radial falloff.</summary>
internal sealed unsafe class ContactShadow : IDisposable
{
    private const int TextureSize = 64;

    private readonly Mesh _quad;
    private readonly Texture2D _texture;
    private Material _material;

    private ContactShadow(Mesh quad, Texture2D texture, Material material)
    {
        _quad = quad;
        _texture = texture;
        _material = material;
    }

    public static ContactShadow Create()
    {
        var pixels = new byte[TextureSize * TextureSize * 4];
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
            {
                var dx = (x + 0.5f) / TextureSize * 2f - 1f;
                var dy = (y + 0.5f) / TextureSize * 2f - 1f;
                var t = Math.Clamp(1f - (dx * dx + dy * dy), 0f, 1f);
                var i = (y * TextureSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(t * t * 255f);
            }
        }
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = TextureSize, Height = TextureSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        var material = Rl.LoadMaterialDefault();
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = texture;
        return new ContactShadow(Rl.GenMeshPlane(1f, 1f, 1, 1), texture, material);
    }

    /// <summary>Draws the disc centred at a point of a horizontal surface, with its extent along X and Z and its darkness.</summary>
    public void Draw(Vector3 centre, float sizeX, float sizeZ, float opacity)
    {
        _material.Maps[(int)MaterialMapIndex.Diffuse].Color = new Raylib_cs.Color(0, 0, 0, (int)(Math.Clamp(opacity, 0f, 1f) * 255f));
        var transform = Matrix4x4.CreateScale(sizeX, 1f, sizeZ) * Matrix4x4.CreateTranslation(centre);
        // raylib expects column-major matrices: the transpose of System.Numerics' row-vector form.
        Rl.DrawMesh(_quad, _material, Matrix4x4.Transpose(transform));
    }

    public void Dispose()
    {
        Rl.UnloadMesh(_quad);
        Rl.UnloadTexture(_texture);
        // Only the maps array is ours; UnloadMaterial would also try the default shader.
        Rl.MemFree(_material.Maps);
    }
}
