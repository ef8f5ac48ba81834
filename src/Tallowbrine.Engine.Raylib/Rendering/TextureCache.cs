using Raylib_cs;
using EngineTexture = Tallowbrine.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Tallowbrine.Engine.Raylib.Rendering;

/// <summary>Engine textures on the GPU, uploaded on first use and kept by reference.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    // Room for the game's sprites from the start: a sprite first shown mid-level must not grow the table.
    private readonly Dictionary<EngineTexture, RlTexture> _uploaded = new(64, ReferenceEqualityComparer.Instance);

    /// <summary>raylib's 1×1 white texture: a plain colour drawn through a textured path.</summary>
    public static RlTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public RlTexture For(EngineTexture texture)
    {
        if (_uploaded.TryGetValue(texture, out var uploaded)) return uploaded;
        fixed (byte* pixels = texture.Rgba)
        {
            uploaded = Rl.LoadTextureFromImage(Conversion.ToImage(texture, pixels));
        }
        // UI sprites are drawn at about half their size in the default window: mipmaps keep them smooth.
        Rl.GenTextureMipmaps(ref uploaded);
        Rl.SetTextureFilter(uploaded, TextureFilter.Trilinear);
        Rl.SetTextureWrap(uploaded, TextureWrap.Clamp);
        _uploaded[texture] = uploaded;
        return uploaded;
    }

    public void Dispose()
    {
        foreach (var texture in _uploaded.Values) Rl.UnloadTexture(texture);
        _uploaded.Clear();
    }
}
