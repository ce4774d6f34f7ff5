/*
 * Exercises the storage layer below the saves: PreferenceStore and its static front Preferences,
 * AtomicFile, and the folder layout in DataFolders. Most preference tests write a file by hand,
 * open it, and open it again to show that damage is handled once and not at each start. They judge
 * this by the values read, the entries in ErrorLog and the exact set of files left in the
 * temporary folder, so a stray copy or temporary file fails them. ErrorLog and Preferences are
 * static, which is why the statics are reset before and after a test.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Platform.Storage;

namespace Zefra.Tests.Platform;

public class StorageTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public StorageTests() => StaticReset.ResetAll();

    public void Dispose()
    {
        StaticReset.ResetAll();
        _temp.Dispose();
    }

    [Fact]
    public void Preferences_round_trip_by_type_through_the_file()
    {
        var path = _temp.File("config/preferences.json");
        var store = PreferenceStore.Open(path);
        store.SetInt("new", 1);
        store.SetFloat("Volume", 0.25f);
        store.SetString("Name", "Zefra \"quoted\" ✓");
        store.SetBool("SignIn", true);
        // This key is set and deleted before the only save, so it must leave no trace in the file.
        store.SetInt("gone", 5);
        store.DeleteKey("gone");
        Assert.True(store.Save());

        var again = PreferenceStore.Open(path);
        Assert.Equal(1, again.GetInt("new"));
        Assert.Equal(0.25f, again.GetFloat("Volume"));
        Assert.Equal("Zefra \"quoted\" ✓", again.GetString("Name"));
        Assert.True(again.GetBool("SignIn"));
        Assert.False(again.HasKey("gone"));
        // A missing key gives the default the caller passed.
        Assert.Equal(-1, again.GetInt("Lang", -1));
        Assert.Equal(7, again.GetInt("Name", 7)); // another type reads as the default
        // Loading fills the store without marking it changed, so merely opening preferences causes
        // no write.
        Assert.False(again.IsDirty);
    }

    /// <summary>
    /// In the key, 0xC3 opens a two-byte sequence that 0x28 cannot continue; 0xFF occurs nowhere in
    /// UTF-8. The last case is well-formed JSON with 2 MiB of padding, so only its size can condemn
    /// it.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not json", "{ this is not json"u8.ToArray() },
        { "a list", "[1, 2, 3]"u8.ToArray() },
        { "empty", [] },
        { "values that are a list", """{"format":1,"values":[1]}"""u8.ToArray() },
        { "invalid UTF-8 in a key", [.. "{\"format\":1,\"values\":{\""u8, 0xC3, 0x28, .. "\":{\"type\":\"int\",\"value\":1}}}"u8] },
        { "invalid UTF-8 in a text", [.. "{\"format\":1,\"values\":{\"a\":{\"type\":\"string\",\"value\":\""u8, 0xFF, .. "\"}}}"u8] },
        { "too large", [.. "{\"format\":1,\"values\":{},\"pad\":\""u8, .. new byte[2 * 1024 * 1024].Select(_ => (byte)'x'), .. "\"}"u8] },
    };

    /// <summary>
    /// These files are given up as a whole, unlike those below where single entries are skipped and
    /// the rest is kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_preference_file_is_reported_kept_aside_and_the_store_starts_empty(string what, byte[] content)
    {
        var path = _temp.File("preferences.json");
        File.WriteAllBytes(path, content);

        var store = PreferenceStore.Open(path);
        Assert.False(store.HasKey("new"), what);
        Assert.True(ErrorLog.Contains("is damaged"), what);
        var aside = Assert.Single(Directory.GetFiles(_temp.Path, "preferences.json.damaged-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));

        store.SetInt("new", 1);
        Assert.True(store.Save());
        // Checked again after the save, because writing the new file must not touch the copy of
        // the old one.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Equal(1, PreferenceStore.Open(path).GetInt("new"));
    }

    /// <summary>
    /// The type is a number, the type is a list, or the entry itself is a list. None may throw or
    /// take the good Lang entry down with it.
    /// </summary>
    [Theory]
    [InlineData("""{"format":1,"values":{"new":{"type":1,"value":1},"Lang":{"type":"int","value":4}}}""")]
    [InlineData("""{"format":1,"values":{"new":{"type":["int"],"value":1},"Lang":{"type":"int","value":4}}}""")]
    [InlineData("""{"format":1,"values":{"new":[1],"Lang":{"type":"int","value":4}}}""")]
    public void An_entry_of_the_wrong_shape_is_skipped_and_the_file_copied_aside_once(string content)
    {
        var path = _temp.File("preferences.json");
        File.WriteAllText(path, content);

        var store = PreferenceStore.Open(path);
        Assert.False(store.HasKey("new"));
        Assert.Equal(4, store.GetInt("Lang"));
        Assert.True(ErrorLog.Contains("1 unreadable entries"));

        // The count is taken after the first open. If the second open adds nothing, the first one
        // must have rewritten the file without the bad entry.
        var reports = ErrorLog.Entries.Count;
        Assert.Equal(4, PreferenceStore.Open(path).GetInt("Lang"));
        Assert.Equal(reports, ErrorLog.Entries.Count);
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(_temp.Path, "preferences.json.damaged-*"))));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read()
    {
        var path = _temp.File("preferences.json");
        // The three leading bytes are the UTF-8 byte order mark, which some editors add. It counts
        // as neither damage nor a reason to rewrite: nothing is logged and no second file appears.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. """{"format":1,"values":{"new":{"type":"int","value":1}}}"""u8]);

        Assert.Equal(1, PreferenceStore.Open(path).GetInt("new"));
        Assert.Empty(ErrorLog.Entries);
        Assert.Single(Directory.GetFileSystemEntries(_temp.Path));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public async Task A_pipe_in_place_of_the_file_is_refused_at_once_and_left_alone()
    {
        var path = _temp.File("preferences.json");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
        {
            mkfifo.WaitForExit();
        }

        // An ordinary open of a pipe waits until something opens the other end. Opening on another
        // thread with a time limit turns such a wait into a TimeoutException after ten seconds
        // instead of a hung run.
        var store = await Task.Run(() => PreferenceStore.Open(path)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.True(ErrorLog.Contains("not a regular file"));
        store.SetInt("new", 1);
        // Saving would replace the pipe, so it is refused too. The single entry left in the folder
        // is the pipe itself, with no copy and no temporary file beside it.
        Assert.False(store.Save());
        Assert.Single(Directory.GetFileSystemEntries(_temp.Path));
    }

    [Fact]
    public void Unreadable_entries_are_skipped_and_the_rest_kept()
    {
        var path = _temp.File("preferences.json");
        File.WriteAllText(path, """
            {"format":1,"values":{
              "new":{"type":"int","value":1},
              "bad":{"type":"int","value":"x"},
              "odd":{"type":"colour","value":3},
              "Lang":{"type":"int","value":4}}}
            """);

        var store = PreferenceStore.Open(path);
        Assert.Equal(1, store.GetInt("new"));
        Assert.Equal(4, store.GetInt("Lang"));
        Assert.False(store.HasKey("bad"));
        // Two entries are counted: a text where an int is declared, and the type "colour", which
        // the store does not know.
        Assert.True(ErrorLog.Contains("2 unreadable entries"));
        Assert.Single(Directory.GetFiles(_temp.Path, "preferences.json.damaged-*"));

        // The file was written again without the bad entries: the next start keeps no second copy.
        var reports = ErrorLog.Entries.Count;
        Assert.Equal(4, PreferenceStore.Open(path).GetInt("Lang"));
        Assert.Equal(reports, ErrorLog.Entries.Count);
        Assert.Single(Directory.GetFiles(_temp.Path, "preferences.json.damaged-*"));
    }

    [Fact]
    public void Temporary_files_of_writes_that_died_are_removed_and_nothing_else()
    {
        var dead = DeadProcessId();
        // A temporary file is named with a leading dot, the target name, the id of the writing
        // process and .tmp. It is stale only when that process no longer runs, so both names carry
        // a dead id.
        string[] stale = [$".preferences.json.{dead}.tmp", $".SaveData0.{dead}.tmp"];
        string[] kept =
        [
            $".preferences.json.{Environment.ProcessId}.tmp", // this process may be writing it
            $".preferences.json.1.tmp", // pid 1 always runs
            $"preferences.json.{dead}.tmp", // not our form: no leading dot
            $".notes.{dead}.txt",
            "SaveData0",
        ];
        foreach (var name in stale.Concat(kept))
        {
            File.WriteAllText(_temp.File(name), "x");
        }

        // The result is the number of files removed, here the two stale ones.
        Assert.Equal(2, AtomicFile.RemoveStaleTemporaries(_temp.Path));

        // A directory listing has no promised order, so both sides are sorted the same way before
        // they are compared.
        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(_temp.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Folders_that_cannot_be_written_are_named_before_the_game_starts()
    {
        var blocked = _temp.File("blocked");
        File.WriteAllText(blocked, "a file where the folder should be");

        Assert.Empty(DataFolders.Resolve(_temp.File("fine")).PrepareForWriting());
        // With a file at the root no folder can be made beneath it, so three losses are named at
        // once. Problems are returned as a list, and an empty one means that writing can go ahead.
        Assert.Equal(3, DataFolders.Resolve(blocked).PrepareForWriting().Count);

        // Only the data folder blocked: the progress is not kept, the settings and the logs are.
        var partly = DataFolders.Resolve(_temp.File("partly"));
        // The parent must exist first, since WriteAllText creates the file but not the folders
        // above it.
        Directory.CreateDirectory(_temp.File("partly"));
        File.WriteAllText(partly.Data, "a file where the data folder should be");
        var loss = Assert.Single(partly.PrepareForWriting());
        Assert.Equal(partly.Data, loss.Folder);
        Assert.StartsWith("the progress", loss.ToString(), StringComparison.Ordinal);
    }

    // A process id that no running process has: one of a child that has ended.
    private static int DeadProcessId()
    {
        using var child = System.Diagnostics.Process.Start("true")!;
        // The id counts as dead only after the child has ended, so the wait has to come before it
        // is handed out.
        child.WaitForExit();
        return child.Id;
    }

    [Fact]
    public void Atomic_write_replaces_whole_files_and_a_failed_one_is_reported_without_leftovers()
    {
        var path = _temp.File("SaveData0");
        AtomicFile.WriteAllText(path, "good");

        // A folder where the file should go makes the final rename fail after the temporary file was written.
        var blocked = _temp.File("blocked");
        Directory.CreateDirectory(blocked);
        Directory.CreateDirectory(Path.Combine(blocked, "inner"));
        // The target is a folder with something in it, so it cannot be replaced by a file. The
        // failure comes back as false and a log entry, and the folder keeps its content.
        Assert.False(AtomicFile.TryWriteAllText(blocked, "new"));
        Assert.True(ErrorLog.Contains("could not write"));
        Assert.True(Directory.Exists(Path.Combine(blocked, "inner")));

        AtomicFile.WriteAllText(path, "better");
        Assert.Equal("better", File.ReadAllText(path));
        // The exact listing shows that neither the failed write nor the good ones left a temporary
        // file. Order without a comparer sorts by culture, which puts "blocked" before
        // "SaveData0"; an ordinal sort would put the capital first.
        Assert.Equal(["blocked", "SaveData0"], Directory.GetFileSystemEntries(_temp.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Preferences_changed_during_a_frame_are_written_at_its_end()
    {
        var path = _temp.File("preferences.json");
        var host = new HeadlessHost();
        Preferences.Open(path);
        Preferences.SetInt("new", 1);
        // SetInt changes only memory. The file appears when the host finishes a step, so many
        // changes in one frame can share one write.
        Assert.False(File.Exists(path));
        host.Step();
        Assert.Equal(1, PreferenceStore.Open(path).GetInt("new"));
    }

    [Fact]
    public void Data_folders_follow_xdg_variables_home_and_data_dir()
    {
        // XDG_DATA_HOME is left out, so data falls back to .local/share under HOME. The state
        // variable is set but relative, and is ignored in favour of .local/state. Only the
        // absolute config path is taken as given.
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = "/home/player",
            ["XDG_CONFIG_HOME"] = "/etc/custom",
            ["XDG_STATE_HOME"] = "relative/ignored",
        };

        // The variables come through a lookup function, so the test does not depend on the
        // environment of the machine it runs on.
        var folders = DataFolders.Resolve(null, k => env.GetValueOrDefault(k));
        Assert.Equal("/home/player/.local/share/zefra", folders.Data);
        Assert.Equal("/etc/custom/zefra", folders.Config);
        Assert.Equal("/home/player/.local/state/zefra", folders.State);
        Assert.Equal("/etc/custom/zefra/preferences.json", folders.PreferencesFile);

        // With an explicit folder, data, config and state become plain subfolders of it, without
        // the "zefra" level used under the shared locations.
        var portable = DataFolders.Resolve(_temp.Path);
        Assert.Equal(Path.Combine(_temp.Path, "data"), portable.Data);
        Assert.Equal(Path.Combine(_temp.Path, "config"), portable.Config);
        Assert.Equal(Path.Combine(_temp.Path, "state"), portable.State);
        portable.CreateAll();
        Assert.True(Directory.Exists(portable.Cloud) && Directory.Exists(portable.Screenshots));
    }
}
