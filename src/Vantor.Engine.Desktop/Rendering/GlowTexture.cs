using Raylib_cs;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>
/// The soft round halo that every glow, spark and emission is drawn with: white, its alpha
/// falling off smoothly from the centre to nothing at the edge, so additive copies of it
/// pile up into light rather than into visible discs. Made once, on the GPU for the run.
/// </summary>
internal sealed class GlowTexture : IDisposable
{
    private const int Size = 128;

    public GlowTexture()
    {
        Texture = Raylib.LoadTextureFromImage(Build());
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public Texture2D Texture { get; }
    public uint Id => Texture.Id;

    private static unsafe Image Build()
    {
        var pixels = (byte*)Raylib.MemAlloc(Size * Size * 4);
        float half = (Size - 1) * 0.5f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x - half) / half, dy = (y - half) / half;
                float r = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                // A bright core inside a long tail: reads as light, not as a disc.
                float falloff = 1f - r;
                float alpha = 0.55f * falloff * falloff * falloff + 0.45f * MathF.Pow(falloff, 8f);
                byte* p = pixels + (y * Size + x) * 4;
                p[0] = p[1] = p[2] = 255;
                p[3] = (byte)(alpha * 255f + 0.5f);
            }
        }
        var image = new Image { Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8, Data = pixels };
        return image;
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
