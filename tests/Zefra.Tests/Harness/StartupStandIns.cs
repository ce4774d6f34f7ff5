using System.Collections;
using Zefra.Engine.Runtime;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Seams;

namespace Zefra.Tests.Harness;

/// <summary>
/// What start-up still lacks, stood in for with the delays set here: the save exchange between
/// LoadData and the loading step takes <see cref="SaveSeconds"/>, a later run (preference "new"
/// set) goes through Title, and its save puts the player on <see cref="LandScene"/>. The game state
/// and the UI controller are the real ones; this records when the title ended, the save finished
/// loading and the land arrived.
/// </summary>
public sealed class StartupStandIns
{
    /// <summary>A first run goes through Intro instead of Title (preference "new" left at 0).</summary>
    public bool FirstRun { get; init; }

    /// <summary>How long the save exchange after LoadData takes before the loading step runs.</summary>
    public double SaveSeconds { get; init; } = 0.5;

    /// <summary>
    /// The land scene the save stands on: a land of the table by its prefix, at the Zefra level where
    /// that land reaches the scene's step; an unknown prefix is named as it is. Null leaves it to the game.
    /// </summary>
    public string? LandScene { get; init; } = "Land_01";

    /// <summary>When the title ended, the save finished loading and the land arrived (game time).</summary>
    public double TitleEndedAt { get; private set; } = double.NaN;

    public double SaveLoadedAt { get; private set; } = double.NaN;

    public double LandArrivedAt { get; private set; } = double.NaN;

    public void AddTo(SuperManager root)
    {
        if (!FirstRun)
        {
            DataManager.CompleteIntorView();
        }

        if (LandScene is { } scene)
        {
            SaveHooks.LoadAll = () =>
            {
                StandOnLand(scene);
                return !FirstRun;
            };
        }

        root.LoadingLatch.BitSet += bit =>
        {
            if (bit == LOADING_STATE.INTRO_END)
            {
                TitleEndedAt = GameHarness.Now;
            }
        };
        Scenes.SceneLoaded += (name, _) =>
        {
            if (name != SceneRegistry.Canvas)
            {
                LandArrivedAt = GameHarness.Now;
            }
        };
        GameScene.LoadExchange = loadingStep => GameScene.Instance!.StartRoutine(After(SaveSeconds, () =>
        {
            SaveLoadedAt = GameHarness.Now;
            loadingStep();
        }));
    }

    private static void StandOnLand(string scene)
    {
        var game = GameScene.Instance!;
        var prefix = scene[..^2];
        var step = scene[^2..];
        if (Table.Land.Values.FirstOrDefault(l => l.PreFix == prefix) is { } land)
        {
            game.SELECT_LAND = land.Num;
        }

        if (game.current_up?.Values.FirstOrDefault(r => GameScene.IsZefraUpChangLand(r) && r.GroupName == step) is { } row)
        {
            game.m_LvSave.ZefraLv = row.ZefraLv;
        }

        SceneNameSelecter.GET.SetPreFix(prefix);
    }

    private static IEnumerator After(double seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }
}
