namespace Zefra.Platform.Storage;

/// <summary>
/// Stores one record type as a fixed sequence of typed values, with no field names and no version:
/// a record whose shape changes is stored under a new tag instead. Register one handler per record
/// type with <see cref="SaveTypes.Register{T}"/>; every write or read of that type, alone, in a list
/// or as a map value, then goes through it. Handlers hold no state.
/// </summary>
public abstract class SaveTypeHandler
{
    /// <summary>Writes the fields of <paramref name="data"/> in the stored order; another type is an invalid cast.</summary>
    public abstract void Write(object data, SaveValueWriter writer);

    /// <summary>Makes a new record with its values at creation and reads the stored sequence into it.</summary>
    public abstract object Read(SaveValueReader reader);

    /// <summary>Reads the stored sequence into <paramref name="c"/>; fields outside the sequence keep their values.</summary>
    public abstract void Read(SaveValueReader reader, object c);
}

/// <summary>The usual handler: a record class with a parameterless constructor giving its values at creation.</summary>
public abstract class SaveTypeHandler<T> : SaveTypeHandler
    where T : class, new()
{
    public sealed override void Write(object data, SaveValueWriter writer) => Write((T)data, writer);

    public override object Read(SaveValueReader reader)
    {
        var record = new T();
        Read(reader, record);
        return record;
    }

    public sealed override void Read(SaveValueReader reader, object c) => Read(reader, (T)c);

    protected abstract void Write(T data, SaveValueWriter writer);

    protected abstract void Read(SaveValueReader reader, T c);
}

/// <summary>The registered record types of the save store, by type and by their stored name.</summary>
public static class SaveTypes
{
    private static readonly Dictionary<Type, (string Name, SaveTypeHandler Handler)> s_handlers = new();

    // Registrations are the program's fixed set of stateless handlers, so they outlive the static reset.

    /// <summary>Bumped by every registration, so cached codecs built before it are rebuilt.</summary>
    internal static int Version { get; private set; }

    /// <summary>
    /// Registers the handler of <typeparamref name="T"/>. The stored name (the type's name unless
    /// given) goes into the file with each value, so a value stored as another type reads as absent.
    /// </summary>
    public static void Register<T>(SaveTypeHandler handler, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(handler);
        lock (s_handlers)
        {
            s_handlers[typeof(T)] = (name ?? typeof(T).Name, handler);
            Version++;
        }
    }

    /// <summary>True when <paramref name="type"/> has a handler.</summary>
    public static bool IsRegistered(Type type)
    {
        lock (s_handlers)
        {
            return s_handlers.ContainsKey(type);
        }
    }

    internal static bool TryGet(Type type, out string name, out SaveTypeHandler handler)
    {
        lock (s_handlers)
        {
            if (s_handlers.TryGetValue(type, out var entry))
            {
                (name, handler) = entry;
                return true;
            }
        }

        name = string.Empty;
        handler = null!;
        return false;
    }
}
