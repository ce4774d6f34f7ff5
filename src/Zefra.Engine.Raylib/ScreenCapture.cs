using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Zefra.Engine.Raylib;

/// <summary>Writes what is on the back buffer to a PNG file.</summary>
internal static class ScreenCapture
{
    /// <summary>
    /// Reads the frame just drawn (call it before the buffers are swapped) and writes it to
    /// <paramref name="path"/> through a temporary file, so a failed write never leaves half a picture.
    /// </summary>
    public static unsafe void WritePng(string path)
    {
        // What is still queued in raylib's batch (the 2D overlay) is not on the buffer yet.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            var size = 0;
            using var extension = ".png".ToUtf8Buffer();
            var bytes = Rl.ExportImageToMemory(image, extension.AsPointer(), &size);
            if (bytes == null || size <= 0)
            {
                throw new IOException("the frame could not be encoded as PNG");
            }

            try
            {
                var full = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                var temp = full + ".tmp";
                using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write))
                {
                    file.Write(new ReadOnlySpan<byte>(bytes, size));
                    file.Flush(flushToDisk: true);
                }

                File.Move(temp, full, overwrite: true);
            }
            finally
            {
                Rl.MemFree(bytes);
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
