/*
 * Boots the game through GameHarness and steps it frame by frame, so the table load is checked as
 * part of the real start-up. Two sightings bracket the load: a receiver on LoadTemplate marks its
 * beginning, and one on Intro or Title marks its end. The Table collections, ErrorLog and
 * Application.DataPath are static and outlive a test, which is why the path is put back in
 * Dispose. The last test needs no game: it loads the shipped files in one call and queries
 * DataManager directly.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Tests.Harness;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Framework.Tables;

/// <summary>
/// The table load of the real start-up: on LoadTemplate, one file at a time over frames, then Intro on a
/// first run and Title on every later one.
/// </summary>
public sealed class DataManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this reads the path before the test body can
    /// replace it.
    /// </summary>
    private readonly string _dataPath = Application.DataPath;
    private GameHarness? _game;

    public void Dispose()
    {
        // The game is null after a test that never called Start.
        _game?.Dispose();
        Application.DataPath = _dataPath;
    }

    [Theory]
    [InlineData(true, eEVENT_TYPE.Intro)]
    [InlineData(false, eEVENT_TYPE.Title)]
    public void The_tables_are_whole_when_the_manager_hands_over(bool firstRun, eEVENT_TYPE handOver)
    {
        var game = Start(new StartupStandIns { FirstRun = firstRun });

        // Waiting for either event lets a wrong hand-over end the wait and fail on the asserts
        // below, instead of running on until the step limit.
        game.StepUntil(() => game.Phases.Receivers(handOver).Length > 0 || game.Phases.Receivers(Other(handOver)).Length > 0, "hand-over");

        Assert.Contains("DataManager", game.Phases.Receivers(handOver));
        Assert.Empty(game.Phases.Receivers(Other(handOver)));
        Assert.True(DataManager.Instance!.isLoad);
        Assert.NotEmpty(Table.Tutorial); // the last file, whole in the frame of the hand-over
        Assert.Equal(10, Table.Zefra_Tab.Count);
        Assert.Equal(Table.Zefra_Up1.Keys, DataManager.Instance.zefra_up1.Keys);
        Assert.IsType<Zefra_Up>(DataManager.Instance.zefra_up1[1000]);
        Assert.Same(DataManager.Instance, SuperManager.Instance!.dataManager);
        Assert.Empty(ErrorLog.Entries);
    }

    [Fact]
    public void The_load_is_spread_over_frames_one_file_at_a_time()
    {
        var game = Start(new StartupStandIns());
        game.StepUntil(() => game.Phases.Receivers(eEVENT_TYPE.LoadTemplate).Length > 0, "LoadTemplate");
        var started = GameHarness.Now;
        var filledPerFrame = new List<int>();
        // The cap of 5000 frames ends the loop when Title never comes; the frame count check below
        // then fails.
        while (game.Phases.Receivers(eEVENT_TYPE.Title).Length == 0 && filledPerFrame.Count < 5000)
        {
            var before = TablesFilled();
            game.Step();
            filledPerFrame.Add(TablesFilled() - before);
        }

        Assert.All(filledPerFrame, n => Assert.InRange(n, 0, 1));
        // A file of zero length leaves its table empty and would never show up in the sum, so it
        // is not counted here either.
        var shipped = Directory.GetFiles(Application.DataPath, "*.bytes").Count(f => new FileInfo(f).Length > 0);
        Assert.Equal(shipped, filledPerFrame.Sum());

        // A read here ends at once: the load takes about a frame a file, not a timed poll's wait each.
        Assert.InRange(filledPerFrame.Count, TableFile.LoadOrder.Count, TableFile.LoadOrder.Count + 10);
        Assert.True(GameHarness.Now - started < 1.5, $"loaded in {GameHarness.Now - started:0.00} s");
    }

    [Fact]
    public void Without_a_data_folder_the_game_still_starts_and_names_every_missing_file()
    {
        // This has to be set before Start, because the load reads the path during start-up.
        Application.DataPath = Path.Combine(Path.GetTempPath(), "zefra-no-such-folder");
        var game = Start(new StartupStandIns());

        game.StepUntil(() => game.Phases.Receivers(eEVENT_TYPE.PlayingGame).Length > 0, "PlayingGame");

        Assert.Empty(Table.Land);
        Assert.True(ErrorLog.Contains("Land.bytes is missing"));
        Assert.Equal(34, ErrorLog.Entries.Count(e => e.Contains(" is missing at ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_new_animal_is_the_first_tagged_one_not_owned()
    {
        StaticReset.ResetAll();
        TableFile.LoadAll(TableFixture.ShippedData);
        var tagged = Table.Animal.Values.Where(a => a.TagIcon.EndsWith("new", StringComparison.Ordinal)).ToArray();
        // The second lookup below needs another tagged animal to move on to.
        Assert.True(tagged.Length >= 2);

        // The predicate answers whether an animal is owned: with none owned the first tagged one
        // is found, with that one owned the second, and with all owned null.
        Assert.Same(tagged[0], DataManager.FindNewAnimal(_ => false));
        Assert.Same(tagged[1], DataManager.FindNewAnimal(a => a == tagged[0]));
        Assert.Null(DataManager.FindNewAnimal(_ => true));
    }

    private GameHarness Start(StartupStandIns standIns) => _game = GameHarness.Boot(standIns);

    private static eEVENT_TYPE Other(eEVENT_TYPE handOver) => handOver == eEVENT_TYPE.Intro ? eEVENT_TYPE.Title : eEVENT_TYPE.Intro;

    /// <summary>
    /// Pairs each file with the static Table field of the same name, so a renamed field breaks this
    /// lookup. A table counts as filled from its first record on.
    /// </summary>
    private static int TablesFilled() =>
        TableFile.LoadOrder.Count(f => ((System.Collections.ICollection)typeof(Table).GetField(f.Name)!.GetValue(null)!).Count > 0);
}
