/*
 * Multi-byte reads are built from single-byte reads that check the offset, so a read past the end
 * throws before a value is returned, while callers can check a whole block first with Require.
 */
namespace Zefra.Engine.Text;

/// <summary>
/// Bounds-checked big-endian reads over a font file. A damaged file fails with
/// <see cref="InvalidDataException"/> naming what was being read, never with an index error.
/// </summary>
internal readonly struct BigEndianReader
{
    private readonly byte[] _data;

    public BigEndianReader(byte[] data) => _data = data;

    public int Length => _data.Length;

    public ushort U16(int offset) => (ushort)((Byte(offset) << 8) | Byte(offset + 1));

    public short S16(int offset) => (short)U16(offset);

    public uint U32(int offset) => ((uint)U16(offset) << 16) | U16(offset + 2);

    public string Tag(int offset)
    {
        // The callback below indexes the array directly, so the four bytes must be checked here.
        Require(offset, 4, "table tag");
        return string.Create(4, (_data, offset), static (span, s) =>
        {
            for (var i = 0; i < 4; i++)
            {
                span[i] = (char)s._data[s.offset + i];
            }
        });
    }

    public void Require(int offset, long length, string what)
    {
        // The sum is computed as long, so a large length cannot wrap around and pass.
        if (offset < 0 || length < 0 || offset + length > _data.Length)
        {
            throw new InvalidDataException($"font data ends inside {what} (offset {offset}, length {length})");
        }
    }

    private byte Byte(int offset)
    {
        // As uint, a negative offset becomes huge, so one comparison rejects both ends.
        if ((uint)offset >= (uint)_data.Length)
        {
            throw new InvalidDataException($"font data ends at {_data.Length}, read at {offset}");
        }

        return _data[offset];
    }
}
