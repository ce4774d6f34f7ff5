/*
 * Maps a C# type to the codec that writes and reads its values, choosing by exact type:
 * primitives, then lists and maps, then registered records. SaveCodecs.For looks in a per-type
 * cache and builds on a miss; list and map codecs call it again for their elements, so nested
 * shapes become a tree of codecs. Descriptors and values are produced separately: Write emits no
 * descriptor, and Read expects the reader to stand past it. Record codecs hand the fields to the
 * handler registered in SaveTypes.
 */
using System.Numerics;

namespace Zefra.Platform.Storage;

/// <summary>
/// How each shape of value is stored. A stored value begins with the descriptor of its shape (a code
/// per primitive, list and map codes followed by their element shapes, a record code followed by
/// the record's stored name); a read compares the descriptor with the type asked for, so a value
/// read as another shape counts as absent rather than as garbage.
/// </summary>
internal static class SaveCodecs
{
    /// <summary>
    /// These numbers end up in stored descriptors, so changing one makes values saved under the old
    /// number stop matching their type.
    /// </summary>
    internal const byte Bool = 1;
    internal const byte Int = 2;
    internal const byte Float = 3;
    internal const byte String = 4;
    internal const byte DateTimeCode = 5;
    internal const byte BigInt = 6;
    internal const byte Long = 7;
    internal const byte Double = 8;
    internal const byte List = 16;
    internal const byte Map = 17;
    internal const byte Record = 32;

    /// <summary>The codec of <typeparamref name="T"/>; a type the store cannot hold throws <see cref="NotSupportedException"/>.</summary>
    public static ValueCodec<T> For<T>()
    {
        // A registration bumps the version and so outdates every cached codec, not just the
        // record's own: a list codec built earlier still holds the element codec with the old
        // handler. The null test is needed because an unused cache has version 0, which equals
        // SaveTypes.Version before any registration.
        if (Cache<T>.Codec is { } codec && Cache<T>.Version == SaveTypes.Version)
        {
            return codec;
        }

        codec = (ValueCodec<T>)Create(typeof(T));
        Cache<T>.Codec = codec;
        Cache<T>.Version = SaveTypes.Version;
        return codec;
    }

    private static ValueCodec Create(Type type)
    {
        if (type == typeof(bool))
        {
            return new PrimitiveCodec<bool>(Bool, (w, v) => w.WriteBool(v), r => r.ReadBool());
        }

        if (type == typeof(int))
        {
            return new PrimitiveCodec<int>(Int, (w, v) => w.WriteInt(v), r => r.ReadInt());
        }

        if (type == typeof(float))
        {
            return new PrimitiveCodec<float>(Float, (w, v) => w.WriteFloat(v), r => r.ReadFloat());
        }

        if (type == typeof(string))
        {
            return new PrimitiveCodec<string>(String, (w, v) => w.WriteString(v), r => r.ReadString());
        }

        if (type == typeof(DateTime))
        {
            return new PrimitiveCodec<DateTime>(DateTimeCode, (w, v) => w.WriteDateTime(v), r => r.ReadDateTime());
        }

        if (type == typeof(BigInteger))
        {
            return new PrimitiveCodec<BigInteger>(BigInt, (w, v) => w.WriteBigInteger(v), r => r.ReadBigInteger());
        }

        if (type == typeof(long))
        {
            return new PrimitiveCodec<long>(Long, (w, v) => w.WriteLong(v), r => r.ReadLong());
        }

        if (type == typeof(double))
        {
            return new PrimitiveCodec<double>(Double, (w, v) => w.WriteDouble(v), r => r.ReadDouble());
        }

        // Only List itself matches; an interface or a subclass goes on to the registered records
        // and, without a handler, to the exception.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            return (ValueCodec)Activator.CreateInstance(typeof(ListCodec<>).MakeGenericType(element))!;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var args = type.GetGenericArguments();
            return (ValueCodec)Activator.CreateInstance(typeof(MapCodec<,>).MakeGenericType(args))!;
        }

        // Records come last, so a handler registered for int or for a List type is not consulted.
        if (SaveTypes.TryGet(type, out var name, out var handler))
        {
            return (ValueCodec)Activator.CreateInstance(typeof(RecordCodec<>).MakeGenericType(type), name, handler)!;
        }

        throw new NotSupportedException($"the save store cannot hold a {type.Name}; register a handler for it");
    }

    /// <summary>
    /// Each T gets its own pair of static fields, so a hit needs no dictionary lookup.
    /// </summary>
    private static class Cache<T>
    {
        public static ValueCodec<T>? Codec;
        public static int Version;
    }
}

internal abstract class ValueCodec
{
    /// <summary>
    /// Built on first use and then shared by every caller, so the array must not be modified.
    /// </summary>
    private byte[]? _descriptor;

    /// <summary>The descriptor bytes that head a stored value of this shape.</summary>
    public byte[] Descriptor => _descriptor ??= BuildDescriptor();

    /// <summary>
    /// Appends this shape's bytes at the writer's position, which lets a container put its
    /// elements' descriptors after its own code.
    /// </summary>
    public abstract void WriteDescriptor(SaveValueWriter writer);

    private byte[] BuildDescriptor()
    {
        using var buffer = new MemoryStream();
        using var binary = new BinaryWriter(buffer);
        WriteDescriptor(new SaveValueWriter(binary));
        binary.Flush();
        return buffer.ToArray();
    }
}

internal abstract class ValueCodec<T> : ValueCodec
{
    public abstract void Write(SaveValueWriter writer, T value);

    /// <summary>
    /// Must consume exactly what Write produced: nested values carry no length, so one byte too
    /// many or too few shifts everything after it.
    /// </summary>
    public abstract T Read(SaveValueReader reader);
}

internal sealed class PrimitiveCodec<T>(byte code, Action<SaveValueWriter, T> write, Func<SaveValueReader, T> read) : ValueCodec<T>
{
    public override void WriteDescriptor(SaveValueWriter writer) => writer.WriteByte(code);

    public override void Write(SaveValueWriter writer, T value) => write(writer, value);

    public override T Read(SaveValueReader reader) => read(reader);
}

internal sealed class ListCodec<T> : ValueCodec<List<T>>
{
    private readonly ValueCodec<T> _element = SaveCodecs.For<T>();

    /// <summary>
    /// The shape nests from the outside in: a list of lists of int gives the bytes 16, 16, 2.
    /// </summary>
    public override void WriteDescriptor(SaveValueWriter writer)
    {
        writer.WriteByte(SaveCodecs.List);
        _element.WriteDescriptor(writer);
    }

    public override void Write(SaveValueWriter writer, List<T> value)
    {
        // A null list is stored as count 0 and therefore reads back as an empty list, not as null.
        var count = value?.Count ?? 0;
        writer.WriteInt(count);
        for (var i = 0; i < count; i++)
        {
            _element.Write(writer, value![i]);
        }
    }

    public override List<T> Read(SaveValueReader reader)
    {
        var count = reader.ReadCount();
        // The count comes from the file and may be as high as 16,777,216, so at most 1024 slots
        // are reserved up front; a longer list grows as elements are actually read, and a false
        // count runs into the end of the stream first.
        var list = new List<T>(Math.Min(count, 1024));
        for (var i = 0; i < count; i++)
        {
            list.Add(_element.Read(reader));
        }

        return list;
    }
}

internal sealed class MapCodec<TKey, TValue> : ValueCodec<Dictionary<TKey, TValue>>
    where TKey : notnull
{
    private readonly ValueCodec<TKey> _key = SaveCodecs.For<TKey>();
    private readonly ValueCodec<TValue> _value = SaveCodecs.For<TValue>();

    public override void WriteDescriptor(SaveValueWriter writer)
    {
        writer.WriteByte(SaveCodecs.Map);
        _key.WriteDescriptor(writer);
        _value.WriteDescriptor(writer);
    }

    public override void Write(SaveValueWriter writer, Dictionary<TKey, TValue> value)
    {
        writer.WriteInt(value?.Count ?? 0);
        if (value == null)
        {
            return;
        }

        foreach (var pair in value)
        {
            _key.Write(writer, pair.Key);
            _value.Write(writer, pair.Value);
        }
    }

    public override Dictionary<TKey, TValue> Read(SaveValueReader reader)
    {
        var count = reader.ReadCount();
        var map = new Dictionary<TKey, TValue>(Math.Min(count, 1024));
        for (var i = 0; i < count; i++)
        {
            var key = _key.Read(reader);
            var value = _value.Read(reader);
            // A record key reads as null when its presence flag is false. Dictionary would reject
            // it with an argument exception; this reports it as bad data, like the other malformed
            // values.
            if (key is null)
            {
                throw new InvalidDataException("a map key is missing");
            }

            // A repeated key keeps its last value, as writing the entries one by one would.
            map[key] = value;
        }

        return map;
    }
}

internal sealed class RecordCodec<T>(string name, SaveTypeHandler handler) : ValueCodec<T>
{
    public override void WriteDescriptor(SaveValueWriter writer)
    {
        writer.WriteByte(SaveCodecs.Record);
        // Only the name identifies a record. If a handler's field sequence changes under the same
        // name, the descriptor still matches and old bytes are read in the new order.
        writer.WriteString(name);
    }

    public override void Write(SaveValueWriter writer, T value)
    {
        // A record in a list may be missing; a presence flag keeps the list's other entries in step.
        writer.WriteBool(value is not null);
        if (value is not null)
        {
            handler.Write(value, writer);
        }
    }

    public override T Read(SaveValueReader reader) => reader.ReadBool() ? (T)handler.Read(reader) : default!;

    /// <summary>Reads the stored record into an existing one.</summary>
    public bool ReadInto(SaveValueReader reader, object target)
    {
        if (!reader.ReadBool())
        {
            // The record was stored as null, so the target keeps all its values.
            return false;
        }

        handler.Read(reader, target);
        return true;
    }
}
