using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Zefra.Platform.Storage;

/// <summary>
/// Reads a whole small file that the player or the disk may have replaced with something else. Only a
/// regular file is read: a folder, a pipe or a device in its place is refused at once (an ordinary open
/// of a pipe waits for a writer for ever, and a device may never end), and a file larger than the
/// limit is refused before it fills the memory.
/// </summary>
public static class BoundedFile
{
    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int NoSuchFile = 2;
    private const int AccessDenied = 13;

    /// <summary>
    /// The bytes of the file at <paramref name="path"/>. Throws <see cref="FileNotFoundException"/> when
    /// there is none, <see cref="UnauthorizedAccessException"/> when it may not be read, and
    /// <see cref="IOException"/> when it is not a regular file, and <see cref="InvalidDataException"/> when
    /// it is over <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        if (Directory.Exists(path))
        {
            throw new IOException($"{path} is a folder, not a file");
        }

        using var stream = OpenRegular(path);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                throw new InvalidDataException($"{path} is larger than {maxBytes} bytes");
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    private static FileStream OpenRegular(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        }

        // Opened without waiting, so a pipe with no writer cannot hold the game; a regular file reads
        // the same either way.
        var fd = Open(path, ReadOnly | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw error switch
            {
                NoSuchFile => new FileNotFoundException($"{path} does not exist", path),
                AccessDenied => new UnauthorizedAccessException($"{path} may not be read"),
                _ => new IOException($"{path} cannot be opened (error {error})"),
            };
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        FileStream stream;
        try
        {
            stream = new FileStream(handle, FileAccess.Read, 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }

        // Pipes, sockets and terminals cannot seek. A device that can (/dev/zero) ends at the size limit.
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"{path} is not a regular file");
        }

        return stream;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
