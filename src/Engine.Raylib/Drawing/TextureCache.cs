using FridgeStock.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>GPU textures by picture, uploaded on first use and again whenever the picture's version moves on.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Picture, (Texture2D Texture, int Version)> _textures = [];

    public Texture2D Get(Picture picture)
    {
        if (_textures.TryGetValue(picture, out var entry))
        {
            if (entry.Version == picture.Version) return entry.Texture;
            fixed (byte* pixels = picture.Pixels) Rl.UpdateTexture(entry.Texture, pixels);
            _textures[picture] = (entry.Texture, picture.Version);
            return entry.Texture;
        }
        Texture2D texture;
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures.Add(picture, (texture, picture.Version));
        return texture;
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) Rl.UnloadTexture(entry.Texture);
        _textures.Clear();
    }
}
