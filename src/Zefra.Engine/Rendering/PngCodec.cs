/*
 * Converts between PNG bytes and texture pixels. Decode walks the chunks, takes the size and
 * channel count from the header, joins the IDAT bodies, inflates them together and undoes the row
 * filters while widening each pixel to four bytes. Encode runs the other way, leaving its rows
 * unfiltered and putting all compressed data in a single IDAT chunk. Between compression and
 * pixels, both directions use the same raw layout: for each row, one filter byte followed by the
 * row's pixel bytes.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zefra.Engine.Rendering;

/// <summary>
/// Reads and writes the PNG pictures the game makes itself (screenshots): 8 bits a channel, grey,
/// grey with alpha, RGB or RGBA, not interlaced. Anything else is refused with an
/// <see cref="InvalidDataException"/>, never half read.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] s_signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] s_crc = MakeCrcTable();

    // Far above any screen; a damaged header cannot ask for gigabytes.
    private const int MaxSide = 16384;

    /// <summary>The picture in <paramref name="png"/> as a texture.</summary>
    public static Texture2D Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < s_signature.Length || !png[..s_signature.Length].SequenceEqual(s_signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var data = new MemoryStream();
        var at = s_signature.Length;
        while (true)
        {
            if (at + 8 > png.Length)
            {
                throw new InvalidDataException("the PNG file ends before its last chunk");
            }

            var length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            var type = png.Slice(at + 4, 4);
            // The stored length counts the body alone; the other 12 bytes are length, type and
            // CRC, 4 each. 12L makes the sum a long, so a length near the int maximum cannot wrap
            // and pass. With at = 8 and a 13-byte header, the body starts at 16 and the next chunk
            // at 33.
            if (length < 0 || at + 12L + length > png.Length)
            {
                throw new InvalidDataException("a PNG chunk runs past the end of the file");
            }

            var body = png.Slice(at + 8, length);
            at += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                (width, height, channels) = Header(body);
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // The compressed stream may be split between IDAT chunks at any byte, so the
                // pieces are joined in file order before inflating.
                data.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
        }

        // Header returns 1 to 4 channels or throws, so 0 here means no IHDR chunk was met.
        if (channels == 0)
        {
            throw new InvalidDataException("the PNG file has no header");
        }

        // The extra byte per row is its filter: a 2x2 RGB picture inflates to (2 * 3 + 1) * 2 = 14
        // bytes.
        return Unfilter(Inflate(data.ToArray(), ((width * channels) + 1) * (long)height), width, height, channels);
    }

    /// <summary>The texture as an RGBA PNG file.</summary>
    public static byte[] Encode(Texture2D texture)
    {
        var w = texture.Width;
        var h = texture.Height;
        var raw = new byte[((w * 4) + 1) * h];
        for (var y = 0; y < h; y++)
        {
            // The + 1 skips each row's filter byte, which stays 0 from the array's creation and
            // means unfiltered.
            Buffer.BlockCopy(texture.Pixels, y * w * 4, raw, (y * ((w * 4) + 1)) + 1, w * 4);
        }

        using var packed = new MemoryStream();
        // Disposing the ZLibStream writes out its last compressed bytes, so this block must close
        // before packed is read.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(raw);
        }

        using var file = new MemoryStream();
        file.Write(s_signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        // Eight bits a channel, colour type 6 (RGBA). The last three bytes stay 0, which Header
        // also demands when reading.
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR"u8, header);
        Chunk(file, "IDAT"u8, packed.ToArray());
        Chunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    private static (int Width, int Height, int Channels) Header(ReadOnlySpan<byte> body)
    {
        if (body.Length < 13)
        {
            throw new InvalidDataException("the PNG header is too short");
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(body);
        var height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
        // The upper limit also keeps later sizes within int: 16384 x 16384 RGBA needs
        // 1,073,758,208 raw bytes.
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
        {
            throw new InvalidDataException($"a PNG picture of {width}x{height} is not read");
        }

        if (body[8] != 8 || body[10] != 0 || body[11] != 0 || body[12] != 0)
        {
            throw new InvalidDataException("only 8-bit, non-interlaced PNG pictures are read");
        }

        var channels = body[9] switch
        {
            0 => 1,
            2 => 3,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException($"PNG colour type {body[9]} is not read"),
        };
        return (width, height, channels);
    }

    private static byte[] Inflate(byte[] packed, long expected)
    {
        var raw = new byte[expected];
        using var z = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
        var read = 0;
        // Read may return fewer bytes than asked before the stream ends, so it repeats until raw
        // is full; 0 means the data ran out.
        while (read < raw.Length)
        {
            var n = z.Read(raw, read, raw.Length - read);
            if (n == 0)
            {
                throw new InvalidDataException("the PNG picture's data is shorter than its size");
            }

            read += n;
        }

        return raw;
    }

    private static Texture2D Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // Holds the unfiltered row above. It starts as zeros, which is what the filters expect
        // above the first row, and trades places with line after each row.
        var previous = new byte[stride];
        var line = new byte[stride];
        var texture = new Texture2D(width, height);
        var pixels = texture.Pixels;
        for (var y = 0; y < height; y++)
        {
            var start = y * (stride + 1);
            var filter = raw[start];
            for (var i = 0; i < stride; i++)
            {
                var x = raw[start + 1 + i];
                // The left neighbour is the same channel one pixel back, hence the step of
                // channels; it has already been unfiltered in this pass. The first pixel uses 0.
                var a = i >= channels ? line[i - channels] : 0;
                var b = previous[i];
                var c = i >= channels ? previous[i - channels] : 0;
                // Sums are taken as int and cut to their low eight bits, as the filters work
                // modulo 256: 200 + 100 gives 44.
                line[i] = filter switch
                {
                    0 => x,
                    1 => (byte)(x + a),
                    2 => (byte)(x + b),
                    3 => (byte)(x + ((a + b) >> 1)),
                    4 => (byte)(x + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"PNG filter {filter} is unknown"),
                };
            }

            for (var px = 0; px < width; px++)
            {
                var o = ((y * width) + px) * 4;
                var s = px * channels;
                var grey = channels <= 2;
                pixels[o] = line[s];
                pixels[o + 1] = grey ? line[s] : line[s + 1];
                pixels[o + 2] = grey ? line[s] : line[s + 2];
                pixels[o + 3] = channels switch { 2 => line[s + 1], 4 => line[s + 3], _ => 255 };
            }

            (previous, line) = (line, previous);
        }

        texture.Apply();
        return texture;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        // Ties go to a, then b, and this order must match the PNG rule or pixels decode wrongly.
        // For a = 10, b = 20, c = 15, p is 15 and the distances are 5, 5 and 0, so c wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        file.Write(word);
        file.Write(type);
        file.Write(body);
        // The CRC covers type and body but not the length. Feeding the first result into the
        // second call treats both spans as one run; the register starts as all ones and is
        // inverted at the end.
        var crc = Crc(Crc(0xFFFFFFFFu, type), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc = s_crc[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Bits are taken lowest first, with the polynomial reversed to suit. For n = 128,
                // seven shifts bring c to 1 and the eighth step gives 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
