/*
 * Decodes a screenshot into one RGBA array that the tests then query. Load walks the file's
 * chunks, takes the size and format from IHDR, joins the IDAT bodies, inflates them and passes the
 * rows to Unfilter, which undoes the row filters and widens RGB to RGBA. The indexer, Count and
 * ColorSpread read only that finished array, so a loaded image never goes back to its file.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// A small PNG reader for the program's screenshots (8-bit RGB or RGBA, not interlaced), so the tests can look
/// at pixels without loading any graphics library into the test process.
/// </summary>
public sealed class PngImage
{
    /// <summary>
    /// Four bytes per pixel in R, G, B, A order, rows from the top down with no padding between
    /// them.
    /// </summary>
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // At width 540, pixel (2, 1) starts at (540 + 2) * 4 = 2168. Callers keep x below
            // Width, as x = Width would address the first pixel of the next row.
            int i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    public static PngImage Load(string path)
    {
        var file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException(path + " is not a PNG file.");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a big-endian body length, a four-letter type, the body and a checksum; the
        // loop needs the first eight bytes to be there before it reads them.
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at, 4));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                // Width and height take the first eight bytes of the body; depth, colour type and
                // interlacing follow at fixed offsets 8, 9 and 12.
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                byte depth = body[8], colorType = body[9], interlace = body[12];
                if (depth != 8 || interlace != 0 || colorType is not (2 or 6))
                    throw new InvalidDataException($"{path}: only 8-bit RGB(A) PNGs without interlacing are read (depth {depth}, colour type {colorType}).");
                channels = colorType == 6 ? 4 : 3;
            }
            else if (type == "IDAT") compressed.Write(body);
            else if (type == "IEND") break;
            // The 12 covers length, type and checksum, four bytes each, and the checksum is not
            // verified. The 13-byte IHDR at 8 puts the next chunk at 33.
            at += 12 + length;
        }
        if (width <= 0 || height <= 0) throw new InvalidDataException(path + " has no image header.");
        // Writing left the position at the end, where the inflater would find nothing. The IDAT
        // bodies form a single zlib stream, so they are inflated together.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        // Each row carries one filter byte before its pixels: 540 x 960 in RGB gives (1620 + 1) *
        // 960 = 1,556,160 bytes. ReadExactly throws if the stream holds fewer.
        var raw = new byte[(width * channels + 1) * height];
        inflater.ReadExactly(raw);
        return new PngImage(width, height, Unfilter(raw, width, height, channels));
    }

    /// <summary>How many pixels of the region from (left, top) up to but not including (right, bottom) match.</summary>
    public int Count(int left, int top, int right, int bottom, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                if (match(this[x, y])) count++;
            }
        }
        return count;
    }

    /// <summary>Whether a pixel is within <paramref name="tolerance"/> of a colour in each channel.</summary>
    public static bool IsNear((byte R, byte G, byte B, byte A) pixel, (byte R, byte G, byte B) color, int tolerance) =>
        Math.Abs(pixel.R - color.R) <= tolerance && Math.Abs(pixel.G - color.G) <= tolerance && Math.Abs(pixel.B - color.B) <= tolerance;

    /// <summary>How many distinct colours the image holds, and the share of its pixels in the commonest one.</summary>
    public (int Distinct, double CommonestShare) ColorSpread()
    {
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < _rgba.Length; i += 4)
        {
            // Packs the three colour bytes into one integer key; alpha is left out, so pixels
            // differing only in alpha count as one colour.
            int key = (_rgba[i] << 16) | (_rgba[i + 1] << 8) | _rgba[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // Max needs at least one entry, which Load guarantees by refusing an empty size.
        return (counts.Count, counts.Values.Max() / (double)(Width * Height));
    }

    /// <summary>
    /// Rows must be restored from the top down, since a filter may refer to the restored bytes of
    /// the row above.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        // The two buffers swap after each row. The stale bytes in current do no harm, because left
        // looks only at positions already rewritten; previous starts as zeros, which the first row
        // needs.
        var current = new byte[stride];
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            for (int i = 0; i < stride; i++)
            {
                // The left neighbour is the same channel one pixel back, three or four bytes away,
                // and counts as 0 in the first pixel.
                int left = i >= channels ? current[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                int value = raw[rowStart + 1 + i];
                // Filter sums wrap at 256, which the cast does by keeping the low byte: 200 + 100
                // is stored as 44.
                current[i] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + left,
                    2 => value + up,
                    3 => value + (left + up) / 2,
                    4 => value + Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException("Unknown PNG row filter " + filter + "."),
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[x * channels + 1];
                rgba[o + 2] = current[x * channels + 2];
                rgba[o + 3] = channels == 4 ? current[x * channels + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return rgba;
    }

    /// <summary>
    /// Picks whichever neighbour lies nearest to a + b - c, ties going to a, then b. For 10, 20, 12
    /// the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
