using Raylib_cs;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// Builds a square picture's smaller levels on the CPU, each texel the mean of the four beneath it taken as the
/// software renderer's own mipmap generation takes it (pairs averaged and rounded, then the two rows), so the
/// levels come out the same to the bit. Asking the driver for its first mipmaps made the
/// software renderer build its blit programs first: about 100 ms of the game's start, for five small icons.
/// </summary>
internal static unsafe class BoxMipmaps
{
    /// <summary>A copy of <paramref name="image"/> (RGBA, 8 bits a channel, power-of-two square) with every level down to 1 x 1.</summary>
    public static Image With(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Width != image.Height || (image.Width & (image.Width - 1)) != 0)
            throw new ArgumentException("Levels are built for square RGBA pictures of a power-of-two size.", nameof(image));
        int levels = 1, total = 0;
        for (int size = image.Width; ; size /= 2, levels++)
        {
            total += size * size * 4;
            if (size == 1) break;
        }

        var data = (byte*)Raylib.MemAlloc((uint)total);
        var source = (byte*)image.Data;
        Buffer.MemoryCopy(source, data, total, image.Width * image.Width * 4);
        byte* above = data;
        for (int size = image.Width / 2; size >= 1; size /= 2)
        {
            byte* level = above + size * 2 * size * 2 * 4;
            int stride = size * 2 * 4;
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    byte* a = above + y * 2 * stride + x * 8;
                    byte* b = a + stride;
                    byte* texel = level + (y * size + x) * 4;
                    for (int c = 0; c < 4; c++) texel[c] = (byte)((((a[c] + a[c + 4] + 1) >> 1) + ((b[c] + b[c + 4] + 1) >> 1) + 1) >> 1);
                }
            }
            above = level;
        }

        return new Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = image.Format };
    }
}
