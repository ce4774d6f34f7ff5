using System.Text;
using Zefra.Engine.Diagnostics;

namespace Zefra.Platform.Storage;

/// <summary>
/// The tagged save-file store: files by name, and inside each file named tags holding one typed value
/// (bool, int, long, float, double, text, date-time, big integer, lists and maps of these, or a record
/// through its registered <see cref="SaveTypeHandler"/>). Reads and writes go to each file's in-memory
/// image; <see cref="Flush"/> writes the changed files, each in one atomic write, in the order they
/// were first changed. A file that cannot be parsed reads as absent, is reported to the error log and
/// moved aside under a ".damaged-…" name; a file that could not be read at all is never overwritten.
/// </summary>
public sealed class TaggedSaveStore
{
    /// <summary>The extension of save files on disk.</summary>
    public const string Extension = ".sav";

    private const string Source = "SaveStore";

    // Far above any save the game writes; a larger file in a slot's place is not a save of ours.
    private const long MaxFileBytes = 64 * 1024 * 1024;
    private static readonly UTF8Encoding s_utf8 = new(false);
    private readonly Dictionary<string, Entry> _files = new(StringComparer.Ordinal);
    private readonly List<string> _dirty = new();
    private readonly MemoryStream _scratch = new();
    private readonly BinaryWriter _scratchWriter;
    private readonly SaveValueWriter _writer;

    // Files are encoded into one buffer kept across flushes: a tag saved every second rewrites its file.
    private readonly MemoryStream _fileBuffer = new();
    private readonly BinaryWriter _fileWriter;

    private TaggedSaveStore(string? folder)
    {
        Folder = folder;
        _scratchWriter = new BinaryWriter(_scratch, s_utf8, leaveOpen: true);
        _writer = new SaveValueWriter(_scratchWriter);
        _fileWriter = SaveFileFormat.Writer(_fileBuffer);
    }

    /// <summary>The folder the files live in, or null for a store kept in memory only.</summary>
    public string? Folder { get; }

    /// <summary>True while some file has changes not yet written.</summary>
    public bool IsDirty => _dirty.Count > 0;

    /// <summary>How many files have been written to disk (or deleted) by flushes so far.</summary>
    public int DiskWrites { get; private set; }

    /// <summary>A store that lives in memory only.</summary>
    public static TaggedSaveStore InMemory() => new(null);

    /// <summary>A store over the files of <paramref name="folder"/>; files are read when first used.</summary>
    public static TaggedSaveStore Open(string folder) => new(Path.GetFullPath(folder));

    /// <summary>Where <paramref name="file"/> lives on disk (null for a memory store).</summary>
    public string? PathOf(string file) => Folder == null ? null : Path.Combine(Folder, CheckName(file) + Extension);

    /// <summary>True when the file exists (on disk or written in this run) and is not damaged.</summary>
    public bool FileExists(string file) => Get(file).Exists;

    /// <summary>True when the file exists and its last write reached the disk, and it is still there (a memory store: when it exists).</summary>
    public bool IsOnDisk(string file)
    {
        var entry = Get(file);
        return entry.Exists && (Folder == null || (!entry.Dirty && File.Exists(entry.Path ?? PathOf(file))));
    }

    /// <summary>True when the tag holds a value.</summary>
    public bool TagExists(string file, string tag) => Get(file).Image.Tags.ContainsKey(tag);

    /// <summary>The names of the file's tags in their stored order.</summary>
    public IReadOnlyList<string> TagNames(string file) => Get(file).Image.Order.ToArray();

    /// <summary>Stores <paramref name="value"/> under the tag, creating the file; the value is copied at once.</summary>
    public void Write<T>(string file, string tag, T value)
    {
        ArgumentNullException.ThrowIfNull(tag);
        var codec = SaveCodecs.For<T>();
        _scratch.SetLength(0);
        _scratchWriter.Write(codec.Descriptor);
        codec.Write(_writer, value);
        _scratchWriter.Flush();
        var entry = Get(file);
        var changed = entry.Image.Set(tag, _scratch.GetBuffer().AsSpan(0, (int)_scratch.Length));
        if (changed || !entry.Exists)
        {
            entry.Exists = true;
            MarkDirty(file, entry);
        }
    }

    /// <summary>Reads the tag as <typeparamref name="T"/>; false when it is absent, of another shape, or cannot be read (reported).</summary>
    public bool TryRead<T>(string file, string tag, out T value)
    {
        value = default!;
        if (!Get(file).Image.Tags.TryGetValue(tag, out var bytes))
        {
            return false;
        }

        var codec = SaveCodecs.For<T>();
        var descriptor = codec.Descriptor;
        if (bytes.Length < descriptor.Length || !bytes.AsSpan(0, descriptor.Length).SequenceEqual(descriptor))
        {
            return false;
        }

        try
        {
            using var stream = new MemoryStream(bytes, descriptor.Length, bytes.Length - descriptor.Length, writable: false);
            using var binary = new BinaryReader(stream, s_utf8);
            value = codec.Read(new SaveValueReader(binary));
            return true;
        }
        catch (Exception ex) when (IsBadValue(ex))
        {
            ErrorLog.Report(Source, $"the tag \"{tag}\" of {file} cannot be read as {typeof(T).Name} ({ex.Message}); it counts as absent");
            value = default!;
            return false;
        }
    }

    /// <summary>Reads a stored record into an existing one; false (and <paramref name="target"/> untouched) when absent or another type.</summary>
    public bool TryReadInto<T>(string file, string tag, T target)
        where T : class
    {
        if (!TryRead<T>(file, tag, out var read) || read == null)
        {
            return false;
        }

        // Reading anew and copying would need every record to be copyable; reading twice is cheap.
        var bytes = Get(file).Image.Tags[tag];
        var codec = (RecordCodec<T>)SaveCodecs.For<T>();
        using var stream = new MemoryStream(bytes, codec.Descriptor.Length, bytes.Length - codec.Descriptor.Length, writable: false);
        using var binary = new BinaryReader(stream, s_utf8);
        return codec.ReadInto(new SaveValueReader(binary), target);
    }

    /// <summary>Removes a tag; false when there was none.</summary>
    public bool DeleteTag(string file, string tag)
    {
        var entry = Get(file);
        if (!entry.Image.Remove(tag))
        {
            return false;
        }

        MarkDirty(file, entry);
        return true;
    }

    /// <summary>Removes the whole file (on disk at the next flush).</summary>
    public void DeleteFile(string file)
    {
        var entry = Get(file);
        entry.Image.Clear();
        if (entry.Exists)
        {
            entry.Exists = false;
            MarkDirty(file, entry);
        }
    }

    /// <summary>Empties the file's image so what follows is written into a file of its own alone.</summary>
    public void ClearFile(string file)
    {
        var entry = Get(file);
        var had = entry.Image.Order.Count > 0;
        entry.Image.Clear();
        if (had || !entry.Exists)
        {
            entry.Exists = true;
            MarkDirty(file, entry);
        }
    }

    /// <summary>The whole file in the store's own format (as it is, or will be, on disk), or null when it does not exist.</summary>
    public byte[]? ReadRaw(string file)
    {
        var entry = Get(file);
        return entry.Exists ? SaveFileFormat.Serialize(entry.Image) : null;
    }

    /// <summary>Replaces the whole file with <paramref name="bytes"/>; bytes that are not an intact save are refused (reported) and the file kept.</summary>
    public bool WriteRaw(string file, ReadOnlySpan<byte> bytes)
    {
        SaveFileImage image;
        try
        {
            image = SaveFileFormat.Parse(bytes);
        }
        catch (InvalidDataException ex)
        {
            ErrorLog.Report(Source, $"refused to replace {file} with {bytes.Length} bytes that are not a save ({ex.Message})");
            return false;
        }

        var entry = Get(file);
        entry.Image = image;
        entry.Exists = true;
        MarkDirty(file, entry);
        return true;
    }

    /// <summary>
    /// Writes every changed file to disk now, in the order they were first changed. A file that cannot
    /// be written is reported once, stays changed and is tried again after
    /// <see cref="RetryFlushes"/> flushes (or at once with <paramref name="retryNow"/>), while the
    /// other files go on being written: one bad file never stops the saving of the rest. Gives true
    /// when every changed file is on disk.
    /// </summary>
    public bool Flush(bool retryNow = false)
    {
        if (_dirty.Count == 0)
        {
            return true;
        }

        var ok = true;
        for (var i = 0; i < _dirty.Count; i++)
        {
            var file = _dirty[i];
            var entry = _files[file];
            if (entry.WaitFlushes > 0 && !retryNow)
            {
                entry.WaitFlushes--;
                ok = false;
                continue;
            }

            if (!FlushOne(file, entry))
            {
                ok = false;
                continue;
            }

            entry.Dirty = false;
            _dirty.RemoveAt(i);
            i--;
        }

        return ok;
    }

    /// <summary>Writes one file to disk now when it has changes; false when it could not be written (reported once).</summary>
    public bool FlushFile(string file)
    {
        if (!_files.TryGetValue(file, out var entry) || !entry.Dirty)
        {
            return true;
        }

        if (!FlushOne(file, entry))
        {
            return false;
        }

        entry.Dirty = false;
        _dirty.Remove(file);
        return true;
    }

    /// <summary>How many flushes a file that could not be written waits before it is tried again (about five seconds of frames).</summary>
    public const int RetryFlushes = 300;

    /// <summary>Forgets every image, so files are read again from disk (what a new process would see).</summary>
    public void DropImages()
    {
        _files.Clear();
        _dirty.Clear();
    }

    private bool FlushOne(string file, Entry entry)
    {
        if (Folder == null)
        {
            return true;
        }

        if (entry.Blocked)
        {
            if (!entry.BlockReported)
            {
                entry.BlockReported = true;
                ErrorLog.Report(Source, $"{file} could not be read at start, so it is not overwritten this run");
            }

            // Not written is not written: a full save must not name this file as its completed slot.
            entry.WaitFlushes = RetryFlushes;
            return false;
        }

        var path = entry.Path ??= PathOf(file)!;
        if (!entry.Exists)
        {
            try
            {
                File.Delete(path);
                DiskWrites++;
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                ErrorLog.Report(Source, $"could not delete {path}: {ex.Message}");
                return false;
            }
        }

        try
        {
            AtomicFile.WriteAllBytes(path, SaveFileFormat.Serialize(entry.Image, _fileBuffer, _fileWriter));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            entry.WaitFlushes = RetryFlushes;
            if (!entry.WriteFailReported)
            {
                entry.WriteFailReported = true;
                ErrorLog.Report(Source, $"could not write {path}: {ex.Message}; the other files are still saved and this one is tried again later");
            }

            return false;
        }

        entry.WriteFailReported = false;
        entry.WaitFlushes = 0;
        DiskWrites++;
        return true;
    }

    private void MarkDirty(string file, Entry entry)
    {
        if (!entry.Dirty)
        {
            entry.Dirty = true;
            _dirty.Add(file);
        }
    }

    private Entry Get(string file)
    {
        if (_files.TryGetValue(file, out var entry))
        {
            return entry;
        }

        entry = Load(file);
        _files.Add(file, entry);
        return entry;
    }

    private Entry Load(string file)
    {
        var entry = new Entry();
        var path = PathOf(file);
        if (path == null || !File.Exists(path))
        {
            if (path != null && Directory.Exists(path))
            {
                ErrorLog.Report(Source, $"{path} is a folder, not a save file; it counts as absent");
            }

            return entry;
        }

        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Unreadable is not the same as empty: never write over what may still be good data.
            ErrorLog.Report(Source, $"could not read {path}: {ex.Message}; it counts as absent and is not written this run");
            entry.Blocked = true;
            return entry;
        }

        try
        {
            entry.Image = SaveFileFormat.Parse(bytes);
            entry.Exists = true;
        }
        catch (InvalidDataException ex)
        {
            var aside = AtomicFile.KeepAside(path);
            ErrorLog.Report(Source, $"{path} is damaged ({ex.Message}); it counts as absent, the file was kept as {aside ?? "(could not move it)"}");
            entry.Blocked = aside == null;
        }

        return entry;
    }

    private static bool IsBadValue(Exception ex) =>
        ex is InvalidDataException or EndOfStreamException or DecoderFallbackException or FormatException or InvalidCastException or OverflowException;

    private static string CheckName(string file)
    {
        if (string.IsNullOrEmpty(file) || file.IndexOfAny(['/', '\\', '\0']) >= 0 || file == "." || file == "..")
        {
            throw new ArgumentException($"\"{file}\" is not a save file name", nameof(file));
        }

        return file;
    }

    private sealed class Entry
    {
        public SaveFileImage Image = new();
        public bool Exists;
        public bool Dirty;
        public bool Blocked;
        public bool BlockReported;
        public bool WriteFailReported;
        public int WaitFlushes;
        public string? Path;
    }
}
