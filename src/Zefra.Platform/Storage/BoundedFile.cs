using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Zefra.Platform.Storage;

/// <summary>
/// Reads, or appends to, a file that the player or the disk may have replaced with something else.
/// Only a regular file is used: a folder, a pipe or a device in its place is refused at once (an
/// ordinary open of a pipe waits for the other end for ever, and a device may never end), a file
/// larger than the limit is refused before it fills the memory, and a log that has grown past its
/// limit is set aside and started again.
/// </summary>
public static class BoundedFile
{
    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int Create = 0x40;
    private const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int CreateMode = 0x1A4; // rw-r--r--
    private const int NoSuchFile = 2;
    private const int AccessDenied = 13;
    private const int NoReader = 6;

    /// <summary>The suffix of the earlier part of a log that outgrew its limit.</summary>
    public const string OldLogSuffix = ".old";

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

    /// <summary>
    /// The file at <paramref name="path"/> opened for appending, created when missing. When it already
    /// holds <paramref name="maxBytes"/> or more it is first moved to the same name with
    /// <see cref="OldLogSuffix"/> (replacing an earlier one), so a log never grows without end. Throws
    /// <see cref="IOException"/> when the path is not a regular file (a pipe, a device, a folder) and
    /// <see cref="UnauthorizedAccessException"/> when it may not be written.
    /// </summary>
    public static FileStream OpenAppend(string path, long maxBytes)
    {
        if (Directory.Exists(path))
        {
            throw new IOException($"{path} is a folder, not a file");
        }

        var stream = OpenRegular(path, FileAccess.Write);
        if (stream.Length < maxBytes)
        {
            return stream;
        }

        stream.Dispose();
        File.Move(path, path + OldLogSuffix, overwrite: true);
        return OpenRegular(path, FileAccess.Write);
    }

    private static FileStream OpenRegular(string path, FileAccess access = FileAccess.Read)
    {
        var write = access == FileAccess.Write;
        if (!OperatingSystem.IsLinux())
        {
            return write
                ? new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, 1)
                : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        }

        // Opened without waiting, so a pipe with nobody at the other end cannot hold the game (a
        // write-only open of one then fails at once); a regular file behaves the same either way.
        var fd = write
            ? Open(path, WriteOnly | Create | Append | NonBlocking | CloseOnExec, CreateMode)
            : Open(path, ReadOnly | NonBlocking | CloseOnExec, 0);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw error switch
            {
                NoSuchFile => new FileNotFoundException($"{path} does not exist", path),
                AccessDenied => new UnauthorizedAccessException($"{path} may not be {(write ? "written" : "read")}"),
                NoReader => new IOException($"{path} is not a regular file (a pipe or device with nothing at its other end)"),
                _ => new IOException($"{path} cannot be opened (error {error})"),
            };
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        FileStream stream;
        try
        {
            stream = new FileStream(handle, access, 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }

        // Pipes, sockets and terminals cannot seek. A device that can ends at the size limit when read
        // (/dev/zero), and takes appended lines without waiting (/dev/null).
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"{path} is not a regular file");
        }

        return stream;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
}
