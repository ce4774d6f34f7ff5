using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Game.Records;
using Zefra.Persistence;
using Zefra.Tests.Harness;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Persistence;

/// <summary>A quest list saved shorter than the quest table (an older version's) loads into a full one.</summary>
public sealed class QuestListLoadTests : IDisposable
{
    private GameHarness? _game;

    public void Dispose() => _game?.Dispose();

    private static void StepToPlay(GameHarness game) =>
        game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame && GameScene.Instance is { isLoading: true }, "play");

    [Fact]
    public void A_short_saved_quest_list_is_padded_to_every_quest()
    {
        _game = GameHarness.Boot(new StartupStandIns { FirstRun = true, LandScene = null });
        StepToPlay(_game);
        var end = CWebManager.Instance.CLIENT_T.AddHours(1);
        var game = GameScene.Instance!;
        game.m_QuestSave = [new QuestSaveDataEx(), new QuestSaveDataEx(), new QuestSaveDataEx()];
        game.m_QuestSave[2].SetData(end, true, 3f);
        SaveData.saveQuestData(string.Empty);
        game.m_QuestSave = [.. game.m_QuestSave, .. Enumerable.Range(0, 7).Select(_ => new QuestSaveDataEx())];
        GameScene.isQuit = true; // no quitting save writes the full list over the short one

        _game = _game.Restart(TimeSpan.FromMinutes(1), new StartupStandIns { LandScene = null });
        StepToPlay(_game);

        var quests = GameScene.Instance!.m_QuestSave;
        Assert.Equal(10, quests.Length);
        // The period (Tick) is worked out again from the levels at play start, so only the stored end is compared.
        Assert.Equal((end, true), (quests[2].EndTime, quests[2].InComplete));
        Assert.All(quests[3..], q => Assert.Equal(DateTime.MinValue, q.EndTime));
    }
}
