using Zefra.Framework.Tables;
using Zefra.Progression.Quests;

namespace Zefra.Tests.Progression.Quests;

/// <summary>The spans the level-progress bars run between.</summary>
public sealed class DetailMilestoneTests
{
    private static readonly Dictionary<int, Zefra_Up> s_zefra = new()
    {
        [1000] = new() { Num = 1000, ZefraLv = 30, Type = 1 },
        [1001] = new() { Num = 1001, ZefraLv = 50, Type = 2 },
        [1002] = new() { Num = 1002, ZefraLv = 80, Type = 2 },
    };

    [Theory]
    [InlineData(37, 30, 50, 0, 50)]   // no land step reached yet: from 0
    [InlineData(50, 50, 80, 50, 80)]
    [InlineData(10, 0, 30, 0, 50)]
    public void Zefra_bars_run_to_the_next_step_and_the_next_land_step(int level, int upFrom, int upTo, int downFrom, int downTo)
    {
        Assert.Equal(new DetailMilestones.Step(upFrom, upTo, false), DetailMilestones.ZefraNext(s_zefra, level));
        Assert.Equal(new DetailMilestones.Step(downFrom, downTo, false), DetailMilestones.ZefraLand(s_zefra, level));
    }

    [Fact]
    public void Past_the_last_row_or_without_rows_the_bar_is_at_its_last_milestone()
    {
        Assert.True(DetailMilestones.ZefraNext(s_zefra, 80).Last);
        Assert.True(DetailMilestones.ZefraLand(s_zefra, 95).Last);
        var seeds = new Dictionary<int, Seed_Up> { [1100] = new() { Num = 1100, SeedLv = 10 }, [1101] = new() { Num = 1101, SeedLv = 20 } };
        Assert.Equal(new DetailMilestones.Step(10, 20, false), DetailMilestones.Next(seeds, 1100, r => r.SeedLv, 12));
        Assert.True(DetailMilestones.Next(seeds, 1100, r => r.SeedLv, 20).Last);
        Assert.True(DetailMilestones.Next(new Dictionary<int, Seed_Up>(), 1100, r => r.SeedLv, 1).Last);

        // A passed step of type 0 ends the Zefra steps.
        var ended = new Dictionary<int, Zefra_Up> { [1000] = new() { Num = 1000, ZefraLv = 5, Type = 0 }, [1001] = new() { Num = 1001, ZefraLv = 9, Type = 1 } };
        Assert.True(DetailMilestones.ZefraNext(ended, 6).Last);
    }
}
