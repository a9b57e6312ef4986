using FridgeStock.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>GPU textures by picture, uploaded on first use and again whenever the picture's version moves on.</summary>
/// <remarks>
/// Textures hold premultiplied alpha: a picture's transparent pixels are black, and filtering straight alpha would
/// blend that black into the edges of every shape. UI draws them with the premultiplied blend mode; the lit shader
/// divides the alpha back out.
/// </remarks>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Picture, (Texture2D Texture, int Version)> _textures = [];
    private byte[] _scratch = [];

    /// <summary>Counts every upload and update, so a picture drawn from earlier textures can tell it is stale.</summary>
    public int Changes { get; private set; }

    public Texture2D Get(Picture picture)
    {
        if (_textures.TryGetValue(picture, out var entry))
        {
            if (entry.Version == picture.Version) return entry.Texture;
            fixed (byte* pixels = Premultiplied(picture)) Rl.UpdateTexture(entry.Texture, pixels);
            Changes++;
            _textures[picture] = (entry.Texture, picture.Version);
            return entry.Texture;
        }
        Texture2D texture;
        fixed (byte* pixels = Premultiplied(picture))
        {
            var image = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures.Add(picture, (texture, picture.Version));
        Changes++;
        return texture;
    }

    /// <summary>The picture's pixels with colour times alpha, in a buffer reused between uploads.</summary>
    private byte[] Premultiplied(Picture picture)
    {
        var src = picture.Pixels;
        if (_scratch.Length < src.Length) _scratch = new byte[src.Length];
        var dst = _scratch;
        for (var i = 0; i < src.Length; i += 4)
        {
            var a = src[i + 3];
            dst[i] = (byte)((src[i] * a + 127) / 255);
            dst[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            dst[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            dst[i + 3] = a;
        }
        return dst;
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) Rl.UnloadTexture(entry.Texture);
        _textures.Clear();
    }
}
