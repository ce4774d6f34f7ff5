/*
 * Exercises LocalSavedGames, which keeps named saved games as JSON files in a folder. Tests write
 * through Commit, or place files by hand to imitate conflicts and damage, then look at the result
 * through Open, Read, ReadCover and List. Failures come back as null or false instead of
 * exceptions, and for damaged content the reason is checked in the static ErrorLog, which is reset
 * around a test.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Platform.GameServices;

namespace Zefra.Tests.Platform;

public class LocalSavedGamesTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public LocalSavedGamesTests() => StaticReset.ResetAll();

    public void Dispose()
    {
        StaticReset.ResetAll();
        _temp.Dispose();
    }

    [Fact]
    public void A_commit_lists_opens_and_reads_back_with_its_played_time_and_cover()
    {
        var cloud = new LocalSavedGames(_temp.File("cloud"));
        // Open finds but does not create: a name never committed gives null.
        Assert.Null(cloud.Open("ZefraSav"));
        Assert.True(cloud.Commit("ZefraSav", [1, 2, 3], "Saved game at now", TimeSpan.FromMinutes(5), [9]));

        var info = Assert.Single(cloud.List());
        // The size counts the bytes of the data, here 3, and leaves out the one-byte cover.
        Assert.Equal(("ZefraSav", "Saved game at now", TimeSpan.FromMinutes(5), 3), (info.Name, info.Description, info.PlayedTime, info.Size));
        Assert.NotNull(cloud.Open("ZefraSav"));
        Assert.Equal([1, 2, 3], cloud.Read("ZefraSav"));
        Assert.Equal([9], cloud.ReadCover("ZefraSav"));
    }

    [Fact]
    public void Opening_keeps_the_version_with_the_longest_played_time_and_sets_the_others_aside()
    {
        var folder = _temp.File("cloud");
        var cloud = new LocalSavedGames(folder);
        var t = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Conflicting versions are made by committing under other names and renaming the files to
        // the conflict form. They hold 10, 30 and 30 minutes played, so played time alone leaves a
        // tie between data 2 and data 3. The later commit time, two hours after the start against
        // one, decides for data 3.
        cloud.Commit("ZefraSav", [1], "", TimeSpan.FromMinutes(10), [], t);
        cloud.Commit("Other", [2], "", TimeSpan.FromMinutes(30), [], t.AddHours(1));
        File.Move(Path.Combine(folder, "Other.json"), Path.Combine(folder, "ZefraSav.conflict-1.json"));
        cloud.Commit("Newer", [3], "", TimeSpan.FromMinutes(30), [], t.AddHours(2));
        File.Move(Path.Combine(folder, "Newer.json"), Path.Combine(folder, "ZefraSav.conflict-2.json"));

        var info = cloud.Open("ZefraSav")!;
        Assert.Equal(TimeSpan.FromMinutes(30), info.PlayedTime);
        Assert.Equal([3], cloud.Read("ZefraSav"));
        // Both losing versions stay on disk under a ".lost-" name, and List no longer counts them.
        Assert.Equal(2, Directory.GetFiles(folder, "*.lost-*").Length);
        Assert.Single(cloud.List());
    }

    /// <summary>
    /// A name becomes part of a file name, so one with a folder separator, or an empty one, is
    /// refused for writing and reads as null.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("")]
    public void Names_that_are_not_plain_are_refused(string name)
    {
        var cloud = new LocalSavedGames(_temp.File("cloud"));
        Assert.False(cloud.Commit(name, [1], "", TimeSpan.Zero, []));
        Assert.Null(cloud.Read(name));
    }

    [Fact]
    public void A_damaged_saved_game_reads_as_none_and_is_reported()
    {
        var folder = _temp.File("cloud");
        Directory.CreateDirectory(folder);
        // The JSON itself is valid and only the data text cannot be decoded, so this passes the
        // parser and fails one step later.
        File.WriteAllText(Path.Combine(folder, "ZefraSav.json"), "{ \"data\": \"not base64!\" }");
        var cloud = new LocalSavedGames(folder);

        Assert.Null(cloud.Read("ZefraSav"));
        Assert.Null(cloud.Open("ZefraSav"));
        Assert.True(ErrorLog.Contains("cannot be read"));
    }

    /// <summary>
    /// The rows are too many milliseconds for a TimeSpan, a number beyond the range of long, a
    /// negative one and a text. Each costs only the played time, not the saved game.
    /// </summary>
    [Theory]
    [InlineData("9223372036854775807")]
    [InlineData("1e300")]
    [InlineData("-5")]
    [InlineData("\"long\"")]
    public void A_played_time_out_of_range_is_reported_and_counts_as_none_while_the_saved_game_loads(string played)
    {
        var folder = _temp.File("cloud");
        Directory.CreateDirectory(folder);
        // With two dollar signs only doubled braces insert a value, so the single braces stay
        // JSON. The inserted text is raw, which is why the row for a text carries its own quotes
        // and why the log check below expects them.
        File.WriteAllText(Path.Combine(folder, "ZefraSav.json"), $$"""{ "data": "AQID", "playedTimeMs": {{played}} }""");
        var cloud = new LocalSavedGames(folder);

        Assert.Equal(TimeSpan.Zero, cloud.Open("ZefraSav")!.PlayedTime);
        Assert.Equal([1, 2, 3], cloud.Read("ZefraSav"));
        Assert.True(ErrorLog.Contains("played time " + played));
    }
}
