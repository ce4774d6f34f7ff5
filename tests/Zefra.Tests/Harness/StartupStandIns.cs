using System.Collections;
using Zefra.Engine.Runtime;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Records;
using Zefra.Persistence;

namespace Zefra.Tests.Harness;

/// <summary>
/// What start-up still lacks, stood in for with the delays set here: the save exchange between
/// LoadData and the loading step takes <see cref="SaveSeconds"/>, a later run (preference "new"
/// set) goes through Title, and the exchange hands over a save slot, written to the data folder's
/// store, that puts the player on <see cref="LandScene"/>; the game loads it as any other save. The
/// game state and the UI controller are the real ones; this records when the title ended, the save
/// finished loading and the land arrived.
/// </summary>
public sealed class StartupStandIns
{
    /// <summary>A first run goes through Intro instead of Title (preference "new" left at 0).</summary>
    public bool FirstRun { get; init; }

    /// <summary>How long the save exchange after LoadData takes before the loading step runs.</summary>
    public double SaveSeconds { get; init; } = 0.5;

    /// <summary>
    /// The land scene the save stands on: a land of the table by its prefix, at the Zefra level where
    /// that land reaches the scene's step; a prefix the table lacks is given to the first land's row
    /// (a damaged table). Null, a first run or a data folder that already holds a save leaves it to the game.
    /// </summary>
    public string? LandScene { get; init; } = "Land_01";

    /// <summary>
    /// The save's player has collected today's login reward and seen today's automatic notice, so the
    /// first minute of play opens no window over the land; the login tests turn it off.
    /// </summary>
    public bool LoggedInToday { get; init; } = true;

    /// <summary>
    /// The save's player is past the step tutorial (its tag -1), so the land opens without it; the
    /// tutorial's tests turn it off and meet the first step.
    /// </summary>
    public bool PastTutorial { get; init; } = true;

    /// <summary>When set, the slots carry the offline-earnings stamp ("saveTime") that many seconds before now.</summary>
    public int? AwaySeconds { get; init; }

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
            if (LandScene is { } scene && !FirstRun && !SaveTags.Store.FileExists(SaveTags.SAVE_INDEX_HEADER))
            {
                WriteSave(scene, AwaySeconds, LoggedInToday, PastTutorial);
            }
            else if (LoggedInToday && !SaveTags.Store.FileExists(SaveTags.SAVE_INDEX_HEADER))
            {
                // No save to carry the day: the state starts with it, as a save would give it.
                var today = Zefra.Framework.Net.CWebManager.Instance.GetClientDateKey(0);
                GameScene.Instance!.LOGIN_D = today;
                Zefra.Platform.Storage.Preferences.SetInt(GameScene.NoticeDateKey, today);
            }

            loadingStep();
        }));
    }

    /// <summary>
    /// Writes the three slots as a new player's first full save leaves them (the index on slot 0): the two equal stamps, the land,
    /// the level, the lifetime total and the empty collections (without the last two the game takes the
    /// save for one from before them).
    /// </summary>
    private static void WriteSave(string scene, int? awaySeconds, bool loggedInToday, bool pastTutorial)
    {
        var prefix = scene[..^2];
        var step = scene[^2..];
        var land = Table.Land.Values.FirstOrDefault(l => l.PreFix == prefix);
        if (land == null && Table.Land.TryGetValue(GameScene.FirstLand, out land))
        {
            land.PreFix = prefix;
        }

        if (land == null)
        {
            // Without a land table the game runs on its own defaults.
            return;
        }

        var level = new LvSaveData();
        if (GameScene.GetZefraUp(land.UpTable).Values.FirstOrDefault(r => GameScene.IsZefraUpChangLand(r) && r.GroupName == step) is { } row)
        {
            level.ZefraLv = row.ZefraLv;
        }

        // The harness clock as the game reads it, the time server having answered by now.
        var stamp = Zefra.Framework.Net.CWebManager.Instance.CLIENT_T;
        var store = SaveTags.Store;
        store.Write(SaveTags.SAVE_INDEX_HEADER, "Index", 0);
        for (var i = 0; i < GameDataManager.MAX_INDEX; i++)
        {
            var slot = SaveTags.HEADER + i;
            store.Write(slot, "StartLine", stamp);
            store.Write(slot, "sel_land", land.Num);
            store.Write(slot, "LvSaveData", level);
            store.Write(slot, "TotalHearts", "0");
            store.Write(slot, "Collect_land", new CollectSaveData());
            store.Write(slot, "Collect_air", new CollectSaveData());
            store.Write(slot, "EndLine", stamp);
            if (awaySeconds is { } away)
            {
                store.Write(slot, "saveTime", stamp.AddSeconds(-away));
            }

            if (pastTutorial)
            {
                store.Write(slot, "Tutorial", -1);
            }

            if (loggedInToday)
            {
                store.Write(slot, "loginDate", Zefra.Framework.Net.CWebManager.DateKey(stamp, 0));
            }
        }

        if (loggedInToday)
        {
            Zefra.Platform.Storage.Preferences.SetInt(GameScene.NoticeDateKey, Zefra.Framework.Net.CWebManager.DateKey(stamp, 0));
        }
    }

    private static IEnumerator After(double seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }
}
