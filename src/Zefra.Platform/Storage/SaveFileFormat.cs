using System.Text;

namespace Zefra.Platform.Storage;

/// <summary>
/// The byte layout of a save file: the magic "ZSAV", a format version, the tags in the order they were
/// first written (each a name, a length and the stored value with its shape descriptor), and a CRC-32
/// of everything before it, so that a truncated or bit-flipped file is recognised as damaged instead of
/// being loaded with a wrong value in it.
/// </summary>
internal static class SaveFileFormat
{
    public const int Version = 1;
    private const int MaxTags = 1 << 20;
    private static readonly byte[] s_magic = "ZSAV"u8.ToArray();
    private static readonly UTF8Encoding s_strictUtf8 = new(false, throwOnInvalidBytes: true);

    public static byte[] Serialize(SaveFileImage image)
    {
        using var buffer = new MemoryStream(64 + image.ByteSize);
        using var w = Writer(buffer);
        return Serialize(image, buffer, w).ToArray();
    }

    /// <summary>A writer of file bytes into <paramref name="buffer"/>, to pass to <see cref="Serialize(SaveFileImage, MemoryStream, BinaryWriter)"/>.</summary>
    public static BinaryWriter Writer(MemoryStream buffer) => new(buffer, s_strictUtf8, leaveOpen: true);

    /// <summary>
    /// The file bytes written into <paramref name="buffer"/> (emptied first) through its
    /// <paramref name="w"/>: a store that writes often keeps one buffer rather than a new array a write.
    /// The span is valid until the buffer is next used.
    /// </summary>
    public static ReadOnlySpan<byte> Serialize(SaveFileImage image, MemoryStream buffer, BinaryWriter w)
    {
        buffer.SetLength(0);
        w.Write(s_magic);
        w.Write((ushort)Version);
        w.Write(image.Order.Count);
        var order = image.Order;
        for (var i = 0; i < order.Count; i++)
        {
            var name = order[i];
            var value = image.Tags[name];
            w.Write(name);
            w.Write(value.Length);
            w.Write(value);
        }

        w.Flush();
        var crc = Crc32.Compute(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        Span<byte> tail = stackalloc byte[sizeof(uint)];
        BitConverter.TryWriteBytes(tail, crc);
        buffer.Write(tail);
        return buffer.GetBuffer().AsSpan(0, (int)buffer.Length);
    }

    /// <summary>Reads a whole file; throws <see cref="InvalidDataException"/> for anything that is not an intact save of a known version.</summary>
    public static SaveFileImage Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < s_magic.Length + 2 + 4 + 4)
        {
            throw new InvalidDataException($"too short to be a save ({bytes.Length} bytes)");
        }

        if (!bytes[..s_magic.Length].SequenceEqual(s_magic))
        {
            throw new InvalidDataException("not a save file (no magic)");
        }

        var body = bytes[..^4];
        var stored = BitConverter.ToUInt32(bytes[^4..]);
        if (Crc32.Compute(body) != stored)
        {
            throw new InvalidDataException("the checksum does not match (truncated or altered)");
        }

        using var stream = new MemoryStream(body.ToArray(), writable: false);
        using var r = new BinaryReader(stream, s_strictUtf8);
        try
        {
            r.ReadBytes(s_magic.Length);
            var version = r.ReadUInt16();
            if (version != Version)
            {
                throw new InvalidDataException($"format version {version} is not one this game reads");
            }

            var count = r.ReadInt32();
            if (count < 0 || count > MaxTags)
            {
                throw new InvalidDataException($"bad tag count {count}");
            }

            var image = new SaveFileImage();
            for (var i = 0; i < count; i++)
            {
                var name = r.ReadString();
                var length = r.ReadInt32();
                if (length < 1 || length > stream.Length - stream.Position)
                {
                    throw new InvalidDataException($"tag \"{name}\" has a bad length {length}");
                }

                image.Set(name, r.ReadBytes(length));
            }

            if (stream.Position != stream.Length)
            {
                throw new InvalidDataException("bytes after the last tag");
            }

            return image;
        }
        catch (Exception ex) when (ex is EndOfStreamException or DecoderFallbackException)
        {
            throw new InvalidDataException(ex.Message);
        }
    }
}

/// <summary>The in-memory image of one save file: stored values by tag name, in first-written order.</summary>
internal sealed class SaveFileImage
{
    public Dictionary<string, byte[]> Tags { get; } = new(StringComparer.Ordinal);

    public List<string> Order { get; } = new();

    public int ByteSize { get; private set; }

    /// <summary>Sets a tag to a copy of <paramref name="value"/>; false (and nothing copied) when it already held exactly these bytes.</summary>
    public bool Set(string name, ReadOnlySpan<byte> value)
    {
        if (!Tags.TryGetValue(name, out var old) || old.Length != value.Length)
        {
            return Set(name, value.ToArray());
        }

        if (old.AsSpan().SequenceEqual(value))
        {
            return false;
        }

        // A value of the same length (a time saved every second) is written over the stored one.
        value.CopyTo(old);
        return true;
    }

    /// <summary>Sets a tag; false when it already held exactly these bytes.</summary>
    public bool Set(string name, byte[] value)
    {
        if (Tags.TryGetValue(name, out var old))
        {
            if (old.AsSpan().SequenceEqual(value))
            {
                return false;
            }

            ByteSize += value.Length - old.Length;
        }
        else
        {
            Order.Add(name);
            ByteSize += value.Length + name.Length + 8;
        }

        Tags[name] = value;
        return true;
    }

    public bool Remove(string name)
    {
        if (!Tags.Remove(name, out var old))
        {
            return false;
        }

        Order.Remove(name);
        ByteSize -= old.Length + name.Length + 8;
        return true;
    }

    public void Clear()
    {
        Tags.Clear();
        Order.Clear();
        ByteSize = 0;
    }
}

/// <summary>CRC-32 (the IEEE polynomial of zip and PNG).</summary>
internal static class Crc32
{
    private static readonly uint[] s_table = BuildTable();

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc = s_table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return ~crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
