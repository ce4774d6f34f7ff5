using Zefra.Engine.Runtime;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Tests.Harness;
using Zefra.World.Lands;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Game;

/// <summary>The land grows with the Zefra level in the real game: groups of the step rows appear in the land, and the world moves on to the next scene at its level.</summary>
public sealed class LandGrowthTests : IDisposable
{
    private readonly GameHarness _game;

    public LandGrowthTests()
    {
        _game = GameHarness.Boot(new StartupStandIns());
        StepToPlay();
        _game.StepSeconds(2.5);
    }

    public void Dispose() => _game.Dispose();

    private static GameScene State => GameScene.Instance!;

    private void StepToPlay() => _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "PlayingGame");

    /// <summary>
    /// False also when no land is loaded, the group is not in its tree or a parent is inactive, so
    /// a false result alone does not prove that the group exists.
    /// </summary>
    private static bool Shown(string group) => LandRoot.GET?.TREE?.Find(group) is { } g && g.SceneObject.ActiveInHierarchy;

    [Fact]
    public void A_group_grows_into_the_land_exactly_at_its_level()
    {
        Assert.False(Shown("Group_Flowers"));

        State.ZEFRA_LV = 24;
        Assert.False(Shown("Group_Flowers"));

        State.ZEFRA_LV = 25;
        Assert.True(Shown("Group_Flowers"));
        Assert.Equal(25, State.m_LvSave.BeforeZefraLv);
    }

    [Fact]
    public void A_strong_level_up_reveals_its_group_behind_the_fade()
    {
        State.ZEFRA_LV = 50;
        // Checked before a frame is stepped: the jump to 50 leaves both groups hidden until the
        // 2.2 s below have run.
        Assert.True(Shown("Group_Flowers") == false && Shown("Group_Bushes") == false);

        _game.StepSeconds(2.2);

        Assert.True(Shown("Group_Flowers"));
        Assert.True(Shown("Group_Bushes"));
    }

    [Fact]
    public void At_its_level_the_world_moves_on_to_the_land_s_next_scene_and_the_walk_goes_on_there()
    {
        State.ZEFRA_LV = 160;

        _game.StepUntil(() => Scenes.ActiveSceneName == "Land_02", "the next land");
        // The level is 160, but BeforeZefraLv stops at the land change of 150 until play resumes
        // there.
        Assert.Equal(150, State.m_LvSave.BeforeZefraLv);
        StepToPlay();
        _game.StepSeconds(3);

        Assert.Equal(160, State.m_LvSave.BeforeZefraLv);
        Assert.Equal("02", State.GetZefraLandLevel(State.ZEFRA_LV));
    }
}
