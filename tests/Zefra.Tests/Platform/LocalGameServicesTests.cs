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
        Assert.True(services.UnlockAchievement("705"));
        Assert.False(services.UnlockAchievement("705"));
        services.ReportScore("level", 40);
        services.ReportScore("level", 12);

        var again = new LocalGameServices(() => FilePath);
        Assert.Equal(["705"], again.Achievements);
        Assert.Equal(40, again.Scores["level"]);
    }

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
        Assert.True(services.UnlockAchievement("700"));
        Assert.Equal(["700"], new LocalGameServices(() => FilePath).Achievements);
    }
}
