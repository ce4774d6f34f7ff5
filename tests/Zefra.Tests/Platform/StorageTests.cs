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
        store.SetInt("gone", 5);
        store.DeleteKey("gone");
        Assert.True(store.Save());

        var again = PreferenceStore.Open(path);
        Assert.Equal(1, again.GetInt("new"));
        Assert.Equal(0.25f, again.GetFloat("Volume"));
        Assert.Equal("Zefra \"quoted\" ✓", again.GetString("Name"));
        Assert.True(again.GetBool("SignIn"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(-1, again.GetInt("Lang", -1));
        Assert.Equal(7, again.GetInt("Name", 7)); // another type reads as the default
        Assert.False(again.IsDirty);
    }

    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void Damaged_preference_file_is_reported_kept_aside_and_the_store_starts_empty(string content)
    {
        var path = _temp.File("preferences.json");
        File.WriteAllText(path, content);

        var store = PreferenceStore.Open(path);
        Assert.False(store.HasKey("new"));
        Assert.True(ErrorLog.Contains("is damaged"));
        var aside = Assert.Single(Directory.GetFiles(_temp.Path, "preferences.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        store.SetInt("new", 1);
        Assert.True(store.Save());
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(1, PreferenceStore.Open(path).GetInt("new"));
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
        Assert.True(ErrorLog.Contains("2 unreadable entries"));
        Assert.Single(Directory.GetFiles(_temp.Path, "preferences.json.damaged-*"));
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
        Assert.False(AtomicFile.TryWriteAllText(blocked, "new"));
        Assert.True(ErrorLog.Contains("could not write"));
        Assert.True(Directory.Exists(Path.Combine(blocked, "inner")));

        AtomicFile.WriteAllText(path, "better");
        Assert.Equal("better", File.ReadAllText(path));
        Assert.Equal(["blocked", "SaveData0"], Directory.GetFileSystemEntries(_temp.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Preferences_changed_during_a_frame_are_written_at_its_end()
    {
        var path = _temp.File("preferences.json");
        var host = new HeadlessHost();
        Preferences.Open(path);
        Preferences.SetInt("new", 1);
        Assert.False(File.Exists(path));
        host.Step();
        Assert.Equal(1, PreferenceStore.Open(path).GetInt("new"));
    }

    [Fact]
    public void Data_folders_follow_xdg_variables_home_and_data_dir()
    {
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = "/home/player",
            ["XDG_CONFIG_HOME"] = "/etc/custom",
            ["XDG_STATE_HOME"] = "relative/ignored",
        };

        var folders = DataFolders.Resolve(null, k => env.GetValueOrDefault(k));
        Assert.Equal("/home/player/.local/share/zefra", folders.Data);
        Assert.Equal("/etc/custom/zefra", folders.Config);
        Assert.Equal("/home/player/.local/state/zefra", folders.State);
        Assert.Equal("/etc/custom/zefra/preferences.json", folders.PreferencesFile);

        var portable = DataFolders.Resolve(_temp.Path);
        Assert.Equal(Path.Combine(_temp.Path, "data"), portable.Data);
        Assert.Equal(Path.Combine(_temp.Path, "config"), portable.Config);
        Assert.Equal(Path.Combine(_temp.Path, "state"), portable.State);
        portable.CreateAll();
        Assert.True(Directory.Exists(portable.Cloud) && Directory.Exists(portable.Screenshots));
    }
}
