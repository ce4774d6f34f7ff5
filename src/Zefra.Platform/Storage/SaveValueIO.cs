using System.Globalization;
using System.Numerics;

namespace Zefra.Platform.Storage;

/// <summary>
/// Writes the typed values of a save tag: the primitive values a record's fields are stored as, and
/// nested values (lists, maps, other records) through their own codecs. A record's sequence of values
/// is its format, so the writer adds no names or counts of its own beyond those of lists and maps.
/// </summary>
public sealed class SaveValueWriter
{
    private readonly BinaryWriter _w;

    internal SaveValueWriter(BinaryWriter writer) => _w = writer;

    public void WriteBool(bool value) => _w.Write(value);

    public void WriteInt(int value) => _w.Write(value);

    public void WriteLong(long value) => _w.Write(value);

    public void WriteFloat(float value) => _w.Write(value);

    public void WriteDouble(double value) => _w.Write(value);

    /// <summary>Writes a text; null is stored as the empty text.</summary>
    public void WriteString(string? value) => _w.Write(value ?? string.Empty);

    /// <summary>Writes a date-time exact to the tick, with its kind (local, UTC or unspecified).</summary>
    public void WriteDateTime(DateTime value)
    {
        _w.Write(value.Ticks);
        _w.Write((byte)value.Kind);
    }

    /// <summary>Writes a big integer as its decimal text, so no size limit applies.</summary>
    public void WriteBigInteger(BigInteger value) => _w.Write(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Writes any value the store knows (a primitive, a list, a map or a registered record).</summary>
    public void WriteValue<T>(T value) => SaveCodecs.For<T>().Write(this, value);

    /// <summary>Writes a list with its count (a null list as an empty one).</summary>
    public void WriteList<T>(List<T>? list) => SaveCodecs.For<List<T>>().Write(this, list!);

    /// <summary>Writes a map with its count (a null map as an empty one).</summary>
    public void WriteMap<TKey, TValue>(Dictionary<TKey, TValue>? map)
        where TKey : notnull => SaveCodecs.For<Dictionary<TKey, TValue>>().Write(this, map!);

    internal void WriteByte(byte value) => _w.Write(value);
}

/// <summary>
/// Reads back what <see cref="SaveValueWriter"/> wrote, in the same order. A short or bad value throws
/// (end of stream, invalid data, a bad text encoding); the store turns that into an absent value.
/// </summary>
public sealed class SaveValueReader
{
    private const int MaxCount = 1 << 24;
    private readonly BinaryReader _r;

    internal SaveValueReader(BinaryReader reader) => _r = reader;

    public bool ReadBool() => _r.ReadBoolean();

    public int ReadInt() => _r.ReadInt32();

    public long ReadLong() => _r.ReadInt64();

    public float ReadFloat() => _r.ReadSingle();

    public double ReadDouble() => _r.ReadDouble();

    public string ReadString() => _r.ReadString();

    public DateTime ReadDateTime()
    {
        var ticks = ReadLong();
        var kind = _r.ReadByte();
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks || kind > (byte)DateTimeKind.Local)
        {
            throw new InvalidDataException($"not a date-time ({ticks}, kind {kind})");
        }

        return new DateTime(ticks, (DateTimeKind)kind);
    }

    public BigInteger ReadBigInteger()
    {
        var text = ReadString();
        return BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new InvalidDataException($"not a whole number: \"{text}\"");
    }

    public T ReadValue<T>() => SaveCodecs.For<T>().Read(this);

    public List<T> ReadList<T>() => SaveCodecs.For<List<T>>().Read(this);

    public Dictionary<TKey, TValue> ReadMap<TKey, TValue>()
        where TKey : notnull => SaveCodecs.For<Dictionary<TKey, TValue>>().Read(this);

    internal byte ReadByte() => _r.ReadByte();

    /// <summary>Reads a list or map count, refusing what no honest file holds.</summary>
    internal int ReadCount()
    {
        var count = ReadInt();
        return count is >= 0 and <= MaxCount ? count : throw new InvalidDataException($"bad count {count}");
    }
}
