using Zefra.Engine.Diagnostics;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Lifecycle;
using Zefra.Framework.Tables;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Framework.Tables;

/// <summary>The table load on LoadTemplate: spread over frames, then Intro on a first run and Title after.</summary>
public sealed class DataManagerTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly string _dataPath = Application.DataPath;

    public DataManagerTests()
    {
        StaticReset.ResetAll();
        TableLoad.Fetch = TableLoad.FetchNow;
        _host = new HeadlessHost();
    }

    public void Dispose()
    {
        Application.DataPath = _dataPath;
        StaticReset.ResetAll();
    }

    [Fact]
    public void First_run_loads_every_table_over_frames_and_hands_over_to_Intro()
    {
        var (root, manager) = Boot();

        Assert.True(_host.StepUntil(() => root.HandedOver is not null, maxFrames: 2000));

        Assert.Equal(eEVENT_TYPE.Intro, root.HandedOver);
        Assert.True(manager.isLoad);
        Assert.Equal(10, Table.Zefra_Tab.Count);
        Assert.NotEmpty(Table.Tutorial); // the last file is whole before the hand-over
        Assert.Equal(Table.Zefra_Up1.Keys, manager.zefra_up1.Keys);
        Assert.IsType<Zefra_Up>(manager.zefra_up1[1000]);
        Assert.Empty(ErrorLog.Entries);
        // One file in fetch at a time, polled every 0.1 s: 34 files take at least 3.4 s of game time.
        Assert.True(root.HandedOverAt >= 3.4, $"handed over after {root.HandedOverAt:0.00} s");
    }

    [Fact]
    public void A_later_run_hands_over_to_Title()
    {
        DataManager.CompleteIntorView();
        var (root, _) = Boot();

        Assert.True(_host.StepUntil(() => root.HandedOver is not null, maxFrames: 2000));

        Assert.Equal(eEVENT_TYPE.Title, root.HandedOver);
    }

    [Fact]
    public void The_load_never_takes_a_frame_to_itself()
    {
        var (root, _) = Boot();
        var counts = new List<int>();
        while (root.HandedOver is null && counts.Count < 2000)
        {
            var before = TablesFilled();
            _host.Step();
            counts.Add(TablesFilled() - before);
        }

        Assert.All(counts, c => Assert.InRange(c, 0, 1));
        var shipped = Directory.GetFiles(TableFixture.ShippedData, "*.bytes").Count(f => new FileInfo(f).Length > 0);
        Assert.Equal(shipped, counts.Sum());
    }

    [Fact]
    public void Missing_data_folder_still_hands_over_with_empty_tables_and_names_the_files()
    {
        Application.DataPath = Path.Combine(Path.GetTempPath(), "zefra-no-such-folder");
        var (root, _) = Boot();

        Assert.True(_host.StepUntil(() => root.HandedOver is not null, maxFrames: 2000));

        Assert.Empty(Table.Land);
        Assert.True(ErrorLog.Contains("Land.bytes is missing"));
        Assert.Equal(34, ErrorLog.Entries.Count(e => e.Contains(" is missing", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_new_animal_is_the_first_tagged_one_not_owned()
    {
        TableFile.LoadAll(TableFixture.ShippedData);
        var tagged = Table.Animal.Values.Where(a => a.TagIcon.EndsWith("new", StringComparison.Ordinal)).ToArray();
        Assert.True(tagged.Length >= 2);

        Assert.Same(tagged[0], DataManager.FindNewAnimal(_ => false));
        Assert.Same(tagged[1], DataManager.FindNewAnimal(a => a == tagged[0]));
        Assert.Null(DataManager.FindNewAnimal(_ => true));
    }

    private static int TablesFilled() =>
        TableFile.LoadOrder.Count(f => ((System.Collections.ICollection)typeof(Table).GetField(f.Name)!.GetValue(null)!).Count > 0);

    private (BootRoot Root, DataManager Manager) Boot()
    {
        var root = new SceneObject("Root").AddComponent<BootRoot>();
        var manager = new SceneObject("DataManager", root.Transform).AddComponent<DataManager>();
        return (root, manager);
    }

    /// <summary>The root's part of the start-up: Start, then LoadTemplate at once; records the hand-over.</summary>
    private sealed class BootRoot : UpdaterRoot
    {
        public eEVENT_TYPE? HandedOver { get; private set; }

        public double HandedOverAt { get; private set; }

        public override void CustomStart(float delta)
        {
            base.CustomStart(delta);
            CustomLoadTemplate(0);
        }

        public override void CustomTitle(float delta) => Record(eEVENT_TYPE.Title);

        public override void CustomIntro(float delta) => Record(eEVENT_TYPE.Intro);

        private void Record(eEVENT_TYPE phase)
        {
            HandedOver = phase;
            HandedOverAt = Time.TimeSinceStart;
        }
    }
}
