/*
 * Reads a PNG file into plain RGBA bytes so that tests can look at single pixels. Decode walks the
 * chunks, takes size and format from IHDR, gathers the IDAT data and, on reaching IEND, passes it
 * to Unfilter, which inflates it, undoes the row filters and widens each pixel to four bytes.
 * Input it does not support or cannot follow ends in an exception rather than a partial picture.
 * Chunk checksums are skipped, not verified.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zefra.Smoke;

/// <summary>
/// Just enough of a PNG decoder to check a screenshot: 8-bit greyscale, RGB or RGBA, not interlaced.
/// Pixels come out as RGBA.
/// </summary>
internal sealed class PngImage
{
    private static readonly byte[] s_signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major RGBA bytes, top row first.</summary>
    public byte[] Rgba { get; }

    /// <summary>
    /// Gives the colour without its alpha. In an image 100 wide, pixel (3, 2) starts at byte (2 *
    /// 100 + 3) * 4 = 812. Keep x below Width, as x equal to Width lands on the next row's first
    /// pixel.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = ((y * Width) + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
        }
    }

    public static PngImage Read(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < 8 || !file[..8].SequenceEqual(s_signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        // The picture is one zlib stream that may be cut across several IDAT chunks, even in the
        // middle of a row, so the pieces are joined before inflating.
        using var compressed = new MemoryStream();
        var offset = 8;
        while (offset + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file[offset..]);
            var type = System.Text.Encoding.ASCII.GetString(file.Slice(offset + 4, 4));
            var data = file.Slice(offset + 8, length);
            offset += 12 + length; // length, type, data, CRC
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    var (bitDepth, colourType, interlace) = (data[8], data[9], data[12]);
                    // Bytes per pixel for greyscale, RGB and RGBA; 0 marks a colour type that is
                    // refused just below, such as a palette image.
                    channels = colourType switch { 0 => 1, 2 => 3, 6 => 4, _ => 0 };
                    if (bitDepth != 8 || channels == 0 || interlace != 0)
                    {
                        throw new InvalidDataException($"unsupported PNG: depth {bitDepth}, colour type {colourType}, interlace {interlace}");
                    }

                    break;
                case "IDAT":
                    compressed.Write(data);
                    break;
                case "IEND":
                    return new PngImage(width, height, Unfilter(compressed.ToArray(), width, height, channels));
            }
        }

        throw new InvalidDataException("PNG without IEND");
    }

    private static byte[] Unfilter(byte[] compressed, int width, int height, int channels)
    {
        var stride = width * channels;
        // Every row carries one filter byte in front: an RGB image 2 pixels wide has a stride of 6
        // and takes 7 bytes per row here. ReadExactly throws if the stream ends before all rows
        // are filled.
        var raw = new byte[height * (stride + 1)];
        using (var zlib = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress))
        {
            zlib.ReadExactly(raw);
        }

        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // Filters predict from rows already restored, so rows must be handled top to bottom;
            // the first row has zeros above it.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // Left means the same channel of the previous pixel, so it lies a whole pixel
                // back, and it counts as 0 for the first pixel of a row.
                int left = i >= channels ? row[i - channels] : 0;
                int up = above[i];
                int upLeft = i >= channels ? above[i - channels] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"bad PNG filter {filter}"),
                };
                // The sum is meant to wrap at 256: 200 + 100 gives 44.
                row[i] = (byte)(src[i] + predictor);
            }
        }

        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            // Greyscale repeats its one sample in R, G and B; images without alpha become fully
            // opaque.
            for (var c = 0; c < 4; c++)
            {
                rgba[(p * 4) + c] = channels switch
                {
                    1 => c == 3 ? (byte)255 : pixels[p],
                    3 => c == 3 ? (byte)255 : pixels[(p * 3) + c],
                    _ => pixels[(p * 4) + c],
                };
            }
        }

        return rgba;
    }

    /// <summary>
    /// Picks whichever neighbour is closest to left + up - upLeft, with ties going to left, then
    /// up. For 10, 20 and 12 the estimate is 18, the distances are 8, 2 and 6, and the result is
    /// 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
