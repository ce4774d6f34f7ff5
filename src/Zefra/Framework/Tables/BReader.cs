using System.Diagnostics.CodeAnalysis;

namespace Zefra.Framework.Tables;

/// <summary>
/// Base of every game-table record. A record reads its fields in stored order from the table file
/// and registers itself in its map of <see cref="Table"/> under its number.
/// </summary>
public class BReader
{
    /// <summary>False when there is no reader or the file has ended; a record reads its fields after this.</summary>
    public virtual bool Read([NotNullWhen(true)] BinaryReader? reader) =>
        reader is not null && reader.BaseStream.Position < reader.BaseStream.Length;

    /// <summary>Adds the record to its table's map.</summary>
    public virtual bool Regist() => true;

    /// <summary>The record's number.</summary>
    public virtual int NUM => 0;

    /// <summary>Reads an integer list: a 32-bit count, then that many 32-bit integers.</summary>
    /// <exception cref="InvalidDataException">The count is negative or larger than the bytes left.</exception>
    protected static int[] ReadList(BinaryReader reader)
    {
        var count = reader.ReadInt32();
        var left = reader.BaseStream.Length - reader.BaseStream.Position;
        if (count < 0 || count > left / sizeof(int))
        {
            // A damaged count must neither allocate gigabytes nor read on into the next record.
            throw new InvalidDataException($"integer list count {count} at byte {reader.BaseStream.Position - 4}");
        }

        var items = new int[count];
        for (var i = 0; i < count; i++)
        {
            items[i] = reader.ReadInt32();
        }

        return items;
    }
}
