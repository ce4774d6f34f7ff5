using System.Diagnostics.Tracing;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Tests.Harness;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Game;

/// <summary>
/// An idle game runs for hours: once play has settled, a frame must allocate nothing, or the
/// collector's pauses show as hitches on the land.
/// </summary>
public sealed class SteadyFrameAllocationTests : IDisposable
{
    private GameHarness? _game;

    public void Dispose() => _game?.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the tutorial's first step: its hand taps in the middle of the land
    public void Frames_at_play_on_the_land_allocate_nothing_after_warm_up(bool pastTutorial)
    {
        var game = _game = GameHarness.Boot(new StartupStandIns { PastTutorial = pastTutorial });
        game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame, "PlayingGame");

        // Warm-up: first calls fill caches and grow lists to their working size, past the land's 2 s
        // fade-in and the level check that follows it.
        game.Step(180);

        using var sampler = new AllocationSampler();
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"300 frames at play allocated {allocated} B; sampled types: {sampler.Types()}");
        Assert.Equal(!pastTutorial, Zefra.Engagement.Tutorial.ActTutoMgr.TUTORIAL_ON);
    }

    // Paid, the balance reads differently at every frame, as it does at every tap.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frames_that_each_announce_a_gain_and_the_balance_allocate_nothing_once_the_labels_are_pooled(bool paid)
    {
        var game = _game = GameHarness.Boot(new StartupStandIns());
        game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame, "PlayingGame");
        var tap = Zefra.Game.Economy.CalcSystem.TAP_HEART;
        void Announce()
        {
            if (paid)
            {
                Zefra.Game.Economy.CalcSystem.SAVE_HEART += tap;
            }

            Zefra.Game.Economy.CalcSystem.ShowGain(tap);
            Zefra.Game.Economy.CalcSystem.ShowMoney();
        }

        // Warm-up: a label lives a second, so the pool grows to a second's worth of them.
        for (var i = 0; i < 180; i++)
        {
            Announce();
            game.Step();
        }

        // The earnings, written once a second, are a disk write of their own: paid frames are measured
        // from just after one, for less than a second.
        var frames = 300;
        if (paid)
        {
            for (var i = 0; i < 120 && Zefra.Persistence.SaveData.EarningsPending; i++)
            {
                Announce();
                game.Step();
            }

            Assert.False(Zefra.Persistence.SaveData.EarningsPending, "the earnings were never written");
            frames = 50;
        }

        using var sampler = new AllocationSampler();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            Announce();
            game.Step();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{frames} frames announcing a gain allocated {allocated} B; sampled types: {sampler.Types()}");
    }

    [Fact]
    public void Frames_scrolling_the_open_collection_allocate_nothing()
    {
        var game = _game = GameHarness.Boot(new StartupStandIns());
        game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame, "PlayingGame");
        // A low window, so the grid is longer than its view and has somewhere to scroll.
        game.Host.Resize(1280, 400);
        game.Step(180);
        var ui = Zefra.UI.UIControlManager.Instance!;
        ui.ShowCollection(true, Zefra.Persistence.CollectionIndex.Land, 0);
        var scroll = ui.GetCollectionMenu()!.scroll!;
        var content = scroll.Content!;
        var moved = 0f;
        void Fling(int frame)
        {
            // Down and back up again, a fling every half second.
            if (frame % 30 == 0)
            {
                scroll.Velocity = new System.Numerics.Vector2(0, frame % 60 == 0 ? 1500 : -1500);
            }

            var y = content.AnchoredPosition.Y;
            game.Step();

            moved += Math.Abs(content.AnchoredPosition.Y - y);
        }

        for (var i = 0; i < 180; i++)
        {
            Fling(i);
        }

        using var sampler = new AllocationSampler();
        moved = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            Fling(i);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(moved > 100, $"the grid scrolled only {moved} units");
        Assert.True(allocated == 0, $"300 frames scrolling the collection allocated {allocated} B; sampled types: {sampler.Types()}");
    }

    // Names the types behind the allocations when there are some (the runtime samples one about every 100 KB).
    private sealed class AllocationSampler : EventListener
    {
        private readonly Dictionary<string, int> _types = new();

        public string Types()
        {
            lock (_types)
            {
                return _types.Count == 0 ? "none sampled" : string.Join(", ", _types.OrderByDescending(t => t.Value).Select(t => $"{t.Key} x{t.Value}"));
            }
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.Payload == null)
            {
                return;
            }

            var index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
            if (index >= 0 && e.Payload[index] is string type)
            {
                lock (_types)
                {
                    _types[type] = _types.GetValueOrDefault(type) + 1;
                }
            }
        }
    }
}
