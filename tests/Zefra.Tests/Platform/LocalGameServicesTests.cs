/*
 * Exercises LocalGameServices against a real file in a temporary folder. A test usually builds one
 * instance, changes or damages the file, then builds a second instance on the same path to see
 * what a restart would load. Damage is judged by three things together: what was salvaged, what
 * ErrorLog says, and how many copies with ".damaged-" in the name lie beside the file. The static
 * log is reset before and after a test so that entries from another one cannot satisfy a check.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Platform.GameServices;

namespace Zefra.Tests.Platform;

/// <summary>The desktop's game services: achievements and best scores kept in one file, a damaged file set aside.</summary>
public sealed class LocalGameServicesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public LocalGameServicesTests() => StaticReset.ResetAll();

    private string FilePath => _folder.File(LocalGameServices.FileName);

    public void Dispose()
    {
        StaticReset.ResetAll();
        _folder.Dispose();
    }

    [Fact]
    public void Achievements_and_best_scores_survive_a_restart()
    {
        var services = new LocalGameServices(() => FilePath);
        Assert.True(services.IsSignedIn);
        // The first unlock returns true and the repeat returns false, so the result means "newly
        // unlocked". Of the reported scores 40 and 12 the higher stays, although it came first.
        Assert.True(services.UnlockAchievement("705"));
        Assert.False(services.UnlockAchievement("705"));
        services.ReportScore("level", 40);
        services.ReportScore("level", 12);

        // Nothing was saved or closed explicitly, so the changes must already be on disk when the
        // calls above return.
        var again = new LocalGameServices(() => FilePath);
        Assert.Equal(["705"], again.Achievements);
        Assert.Equal(40, again.Scores["level"]);
    }

    /// <summary>
    /// The rows fail at different levels: broken JSON, a valid object whose achievements are
    /// numbers instead of texts, and a root that is a list instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "achievements": [1, 2] }""")]
    [InlineData("[]")]
    public void A_damaged_file_is_set_aside_reported_and_the_player_starts_with_none(string content)
    {
        File.WriteAllText(FilePath, content);

        var services = new LocalGameServices(() => FilePath);

        Assert.Empty(services.Achievements);
        Assert.True(ErrorLog.Contains(FilePath));
        Assert.Single(Directory.GetFiles(_folder.Path, LocalGameServices.FileName + ".damaged-*"));
        // Setting the file aside must leave the service usable: a new unlock is stored under the
        // normal name and the next instance finds only that one.
        Assert.True(services.UnlockAchievement("700"));
        Assert.Equal(["700"], new LocalGameServices(() => FilePath).Achievements);
    }

    /// <summary>Damaged files that still hold the achievements 705 and 706 and the score gems 5 among their faults.</summary>
    public static TheoryData<string, byte[]> DamagedButGood => new()
    {
        { "a score of 1e300", Utf8("""{ "achievements": ["705", "706"], "scores": { "level": 1e300, "gems": 5 } }""") },
        { "a number among the achievements", Utf8("""{ "achievements": ["705", 7, {"a": 1}, "706"], "scores": { "gems": 5 } }""") },
        { "invalid UTF-8 in one entry", [.. Utf8("{ \"achievements\": [\"705\", \"x"), 0xFF, 0xFE, .. Utf8("\", \"706\"], \"scores\": { \"gems\": 5 } }")] },
        { "deep nesting", Utf8("{ \"achievements\": [\"705\", " + new string('[', 5000) + new string(']', 5000) + ", \"706\"], \"deep\": " + new string('[', 100_000) + new string(']', 100_000) + ", \"scores\": { \"gems\": 5 } }") },
        { "cut short", Utf8("{ \"scores\": { \"gems\": 5 }, \"achievements\": [\"705\", \"706\", \"70") },
    };

    /// <summary>
    /// The fault text only labels the case in the results and in one failure message; the bytes do
    /// the work. Each case must yield the same salvage, whether the fault is one value, nesting
    /// 100,000 deep or a missing end.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedButGood))]
    public void One_bad_value_costs_only_itself_and_the_file_is_set_aside_once(string fault, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        var services = new LocalGameServices(() => FilePath);

        // Both sides are compared in ordinal order, so the test does not depend on the order in
        // which achievements are kept.
        Assert.Equal(["705", "706"], services.Achievements.Order(StringComparer.Ordinal));
        Assert.Equal(5, services.Scores["gems"]);
        Assert.True(ErrorLog.Contains(FilePath), fault);

        // What was good was written back, so the next start reads it cleanly and moves nothing more.
        ErrorLog.Report("test", "mark");
        var again = new LocalGameServices(() => FilePath);
        Assert.Equal(["705", "706"], again.Achievements.Order(StringComparer.Ordinal));
        // SkipWhile drops everything logged before the mark, including the report from the first
        // load, so only the second load can break this check.
        Assert.DoesNotContain(ErrorLog.Entries.SkipWhile(e => !e.Contains("mark", StringComparison.Ordinal)), e => e.Contains(FilePath, StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_folder.Path, LocalGameServices.FileName + ".damaged-*"));
    }

    [Fact]
    public void A_file_far_too_large_is_not_read_but_moved_aside_whole()
    {
        // The block closes the file before the service opens it. SetLength stretches it to 50 MiB,
        // or 52,428,800 bytes, without writing them out. The start holds a readable "705", so the
        // empty result below shows that nothing is salvaged from a file of this size.
        using (var file = File.Create(FilePath))
        {
            file.Write(Utf8("{ \"achievements\": [\"705\"], \"pad\": \" "));
            file.SetLength(50 * 1024 * 1024);
        }

        var services = new LocalGameServices(() => FilePath);

        Assert.Empty(services.Achievements);
        Assert.True(ErrorLog.Contains("larger than"));
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, LocalGameServices.FileName + ".damaged-*"));
        // The full length shows that the copy was not cut down to the part a reader might have
        // looked at.
        Assert.Equal(50 * 1024 * 1024, new FileInfo(aside).Length);
        Assert.True(services.UnlockAchievement("700"));
        Assert.Equal(["700"], new LocalGameServices(() => FilePath).Achievements);
    }

    private static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);
}
