using System.Numerics;
using Zefra.Engine.Diagnostics;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Persistence;
using Zefra.Platform.GameServices;
using Zefra.Tests.Harness;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Persistence;

/// <summary>The cloud saved game of the desktop (a folder of the data folder) with the real game.</summary>
public sealed class CloudSaveTests : IDisposable
{
    private readonly GameHarness _game;
    private int _asked;
    private int _failed;

    public CloudSaveTests()
    {
        _game = GameHarness.Boot(new StartupStandIns { LandScene = null });
        CloudHooks.ConfirmApply = (_, answer) =>
        {
            _asked++;
            answer(true);
        };
        CloudHooks.ShowLoadFailed = () => _failed++;
        StepToPlay();
    }

    private static CustomGameService Service => GameServiceManager.Instance!.gameService;

    public void Dispose() => _game.Dispose();

    private void StepToPlay() =>
        _game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame && GameScene.Instance is { isLoading: true }, "play");

    [Fact]
    public void A_cloud_save_restored_later_brings_its_state_back_and_keeps_the_older_slots()
    {
        CalcSystem.Instance!.AddHeart(100);
        GameScene.Instance!.m_LvSave.ZefraLv = 3;
        Service.SaveCloud();
        var cloud = Service.Cloud!;
        Assert.NotNull(cloud.Open(CustomGameService.SavedGameName));

        CalcSystem.Instance.AddHeart(900);
        GameScene.Instance.m_LvSave.ZefraLv = 9;
        GameScene.Instance.GameSave(false, false);
        _game.Step();
        var slotBefore = SaveTags.SAVE_NAME;

        Service.LoadCloud();
        _game.StepSeconds(2.5);
        StepToPlay();

        Assert.Equal(1, _asked);
        Assert.Equal(0, _failed);
        Assert.Equal(new BigInteger(100), Heart.saveHeart);
        Assert.Equal(3, GameScene.Instance!.m_LvSave.ZefraLv);
        Assert.NotEqual(slotBefore, SaveTags.SAVE_NAME);
        Assert.True(SaveTags.Store.FileExists(slotBefore));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(400)]
    public void An_empty_short_or_unchecked_cloud_save_is_a_failure_that_changes_nothing(int length)
    {
        // The first minute tick's new day asks for a save of its own, which moves to the next slot.
        _game.StepSeconds(1);
        CalcSystem.Instance!.AddHeart(500);
        var cloud = Service.Cloud!;
        Assert.True(cloud.Commit(CustomGameService.SavedGameName, new byte[length], "", TimeSpan.Zero, []));
        var slot = SaveTags.SAVE_NAME;

        Service.LoadCloud();
        _game.StepSeconds(2.5);

        Assert.Equal(1, _failed);
        Assert.Equal(0, _asked);
        Assert.Equal(new BigInteger(500), Heart.saveHeart);
        Assert.Equal(slot, SaveTags.SAVE_NAME);
        Assert.True(ErrorLog.Contains("nothing was loaded"));
    }

    [Fact]
    public void Without_a_local_player_sign_in_answers_false()
    {
        var answers = new List<bool>();
        new CustomGameService(null, null).SignIn(answers.Add);
        Assert.Equal([false], answers);
    }
}
