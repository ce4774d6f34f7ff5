using System.Text;
using Zefra.Engine.Diagnostics;

namespace Zefra.Framework.Tables;

/// <summary>Decodes one table file into its records and registers them in <see cref="Table"/>.</summary>
public static class TableReader
{
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Reads records of <typeparamref name="T"/> from <paramref name="bytes"/> until the end of the file.
    /// A file that ends inside a record, or holds a record that cannot be read, keeps the complete records
    /// before it; the rest is dropped and reported under <paramref name="fileName"/>. Returns the number
    /// of records read.
    /// </summary>
    public static int Read<T>(byte[] bytes, string fileName)
        where T : BReader, new()
    {
        using var stream = new MemoryStream(bytes, writable: false);
        using var reader = new BinaryReader(stream, s_utf8);
        var count = 0;
        var start = 0L;
        try
        {
            while (stream.Position < stream.Length)
            {
                start = stream.Position;
                var record = new T();
                if (!record.Read(reader))
                {
                    break;
                }

                record.Regist();
                count++;
            }
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or IOException)
        {
            ErrorLog.Report("Tables", $"{fileName}: record {count + 1} (byte {start} of {stream.Length}) is cut short or damaged " +
                $"({e.Message}); the {count} complete records before it are kept");
        }

        return count;
    }
}
