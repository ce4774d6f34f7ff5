using Zefra.Framework.Tables;
using Zefra.Progression.Quests;

namespace Zefra.Tests.Progression.Quests;

/// <summary>The spans the level-progress bars run between.</summary>
public sealed class DetailMilestoneTests
{
    // As the land tables run: group steps (type 2 ones turn the camera to the group) and the steps
    // that name the next scene, whatever their type.
    private static readonly Dictionary<int, Zefra_Up> s_zefra = new()
    {
        [1000] = new() { Num = 1000, ZefraLv = 30, Type = 1, GroupName = "Group_Flowers" },
        [1001] = new() { Num = 1001, ZefraLv = 50, Type = 2, GroupName = "Group_Bushes" },
        [1002] = new() { Num = 1002, ZefraLv = 80, Type = 1, GroupName = "02" },
        [1003] = new() { Num = 1003, ZefraLv = 90, Type = 2, GroupName = "Group_Pond" },
        [1004] = new() { Num = 1004, ZefraLv = 95, Type = 1, GroupName = "03" },
    };

    [Theory]
    [InlineData(37, 30, 50, 0, 80)]   // no land change reached yet: from 0, past the camera step at 50
    [InlineData(50, 50, 80, 0, 80)]
    [InlineData(10, 0, 30, 0, 80)]
    [InlineData(80, 80, 90, 80, 95)]
    public void Zefra_bars_run_to_the_next_step_and_the_next_land_step(int level, int upFrom, int upTo, int downFrom, int downTo)
    {
        Assert.Equal(new DetailMilestones.Step(upFrom, upTo, false), DetailMilestones.ZefraNext(s_zefra, level));
        Assert.Equal(new DetailMilestones.Step(downFrom, downTo, false), DetailMilestones.ZefraLand(s_zefra, level));
    }

    [Fact]
    public void Past_the_last_row_or_without_rows_the_bar_is_at_its_last_milestone()
    {
        Assert.True(DetailMilestones.ZefraNext(s_zefra, 95).Last);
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
