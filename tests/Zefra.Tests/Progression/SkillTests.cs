using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Effects;
using Zefra.Progression.Skills;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.World.Cameras;
using static Zefra.Framework.Lifecycle.Updater;
using Status = Zefra.Progression.Skills.SkillButtonControler.eBtnStatus;

namespace Zefra.Tests.Progression;

/// <summary>The four skills in the whole game: their effects, run and cool-down on the clock and across restarts, and the cloud's taps paid once.</summary>
public sealed class SkillTests : IDisposable
{
    private GameHarness _game;

    public SkillTests()
    {
        _game = GameHarness.Boot(new StartupStandIns());
        StepToPlay();
    }

    public void Dispose() => _game.Dispose();

    private static Zefra_Tab Row(int id) => Table.Zefra_Tab[id];

    private static SkillButtonControler Skill(int id) => SkillButtonManager.GetSkillButton(id - 102)!;

    private void StepToPlay()
    {
        _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "PlayingGame");
        // Past the land's fade-in, which keeps the screen from taking presses.
        _game.StepUntil(() => UIControlManager.Instance!.GetComponent<Canvas>()!.Enabled, "the screen takes presses");
        // Every skill's button is reached, with the tap value of that level (as a restart loads it).
        GameScene.Instance!.m_LvSave.ZefraLv = 300;
        GameScene.Instance.UpdateHeartValues();
        GameScene.Instance.CheckSkillOn(false);
        _game.Step(2);
    }

    // A later start that reads the save through the game's own loader, so only what was saved comes back.
    private void Restart(TimeSpan later)
    {
        _game = _game.Restart(later, new StartupStandIns { LandScene = null });
        StepToPlay();
    }

    private void Press(int id)
    {
        Assert.Equal(Status.eNormal, Skill(id).STATUS);
        _game.Click("StaticPanel/HideUIs/Panel_Skill/" + Zefra.Game.Seams.TapHooks.SkillChild(id));
        _game.Step();
    }

    [Fact]
    public void The_skill_buttons_follow_the_level_of_each_skill_row()
    {
        Row(102).Zefra_Level = 20;
        Row(104).Zefra_Level = 60;

        GameScene.Instance!.m_LvSave.ZefraLv = 20;
        GameScene.Instance.CheckSkillOn(false);

        Assert.Equal(
            (true, false),
            (UIControlManager.Instance!.GetSkillChild("Skill1")!.ActiveSelf, UIControlManager.Instance.GetSkillChild("Skill3")!.ActiveSelf));
    }

    [Fact]
    public void Rain_raises_the_tap_value_while_it_runs_then_cools_down_and_is_ready_again()
    {
        var tap = Heart.TapHeart;
        Press(104);
        var rain = Row(104);
        Assert.Equal(Status.eUsing, Skill(104).STATUS);
        Assert.Equal(tap + (tap * rain.InitValue / 100), CalcSystem.TAP_HEART);
        Assert.True(SuperManager.Instance!.objCherry!.ActiveSelf);
        Assert.False(Skill(104).g_Skillbtn!.Interactable);

        _game.StepSeconds(rain.RunTime + 1);
        Assert.Equal(Status.eCooltime, Skill(104).STATUS);
        Assert.Equal(tap, CalcSystem.TAP_HEART);
        Assert.False(SuperManager.Instance.objCherry.ActiveSelf);
        Assert.True(Skill(104).g_Text!.SceneObject.ActiveSelf);

        _game.StepSeconds(rain.CoolTime);
        Assert.Equal(Status.eNormal, Skill(104).STATUS);
        Assert.True(Skill(104).g_Skillbtn!.Interactable);
    }

    [Fact]
    public void Wind_and_waterhole_show_their_effects_and_the_waterhole_pays_its_taps_at_once()
    {
        Press(105);
        Assert.True(SuperManager.Instance!.objBuffDandelion!.ActiveSelf);
        Assert.Equal(Row(105).InitValue, CalcSystem.Instance!.WindValue);

        var before = CalcSystem.SAVE_HEART;
        Press(103);
        Assert.Equal(before + (CalcSystem.TAP_HEART * Row(103).InitValue), CalcSystem.SAVE_HEART);

        // The big heart swells at the centre of the screen on the effect layer, then goes.
        var heart = SceneObject.FindObjectsOfType<BigHeartEffect>(includeInactive: false).Single().SceneObject;
        Assert.Equal(Layers.Effect, heart.Layer);
        var camera = SceneObject.FindWithTag(CameraRig.EffectTag)!.GetComponent<Camera>()!;
        var seen = camera.WorldToScreenPoint(heart.Transform.Position);
        Assert.Equal(_game.Host.Width / 2, seen.X, 2);
        Assert.Equal(_game.Host.Height / 2, seen.Y, 2);
        Assert.Equal(SkillButtonManager.BigHeartDepth, seen.Z, 2);
        _game.StepSeconds(BigHeartEffect.Life + 0.1);
        Assert.True(heart.IsDestroyed);
    }

    [Fact]
    public void A_run_and_a_cool_down_go_on_across_restarts()
    {
        var rain = Row(104);
        Press(104);
        Restart(TimeSpan.FromSeconds(10));
        Assert.Equal(Status.eUsing, Skill(104).STATUS);
        Assert.InRange(Skill(104).SKILL_REMAIN_S, 1, rain.RunTime - 10); // ten seconds away, and the start-up

        Restart(TimeSpan.FromSeconds(rain.RunTime));
        Assert.Equal(Status.eCooltime, Skill(104).STATUS);
        Assert.InRange(Skill(104).SKILL_COOL_REMAIN_S, 1, rain.CoolTime);

        Restart(TimeSpan.FromSeconds(rain.CoolTime));
        Assert.Equal(Status.eNormal, Skill(104).STATUS);
    }

    [Fact]
    public void The_cloud_pays_its_value_a_second_over_its_run_and_all_it_owes_at_the_start_of_the_cool_down()
    {
        var cloud = Row(102);
        var tap = CalcSystem.TAP_HEART;
        var start = CalcSystem.SAVE_HEART;
        Press(102);
        Assert.True(SuperManager.Instance!.objCloudBuff!.ActiveSelf);

        _game.StepSeconds(10);
        var paid = (CalcSystem.SAVE_HEART - start) / tap;
        Assert.InRange((int)paid, (10 * cloud.InitValue) - cloud.InitValue, 10 * cloud.InitValue);

        _game.StepSeconds(cloud.RunTime);
        Assert.Equal(start + (tap * cloud.InitValue * cloud.RunTime), CalcSystem.SAVE_HEART);
        Assert.False(SuperManager.Instance.objCloudBuff.ActiveSelf);
    }

    [Theory]
    [InlineData(5, true)] // the taps from the saved stamp to the run's end are owed again
    [InlineData(-20, false)] // the clock moved back: the run is cut to one run time from now
    [InlineData(-3600, false)] // far back: the run is dropped
    public void The_cloud_pays_no_tap_twice_across_a_restart(int laterSeconds, bool wholeRun)
    {
        var cloud = Row(102);
        var start = CalcSystem.SAVE_HEART;
        Press(102);
        _game.StepSeconds(10);
        GameScene.Instance!.GameSave(true, true);
        _game.StepSeconds(5); // paid after the last full save; the quit's essential save keeps its stamp
        var quit = CalcSystem.SAVE_HEART;
        var before = (quit - start) / CalcSystem.TAP_HEART;

        Restart(TimeSpan.FromSeconds(laterSeconds));
        // The loaded level sets the tap value the rest of the run pays at.
        var tap = CalcSystem.TAP_HEART;
        _game.StepSeconds(cloud.RunTime + 5);
        var taps = before + ((CalcSystem.SAVE_HEART - quit) / tap);

        var run = cloud.InitValue * cloud.RunTime;
        if (wholeRun)
        {
            Assert.Equal(run, (int)taps);
        }
        else
        {
            Assert.InRange((int)taps, (int)before, run);
        }
    }

    [Fact]
    public void A_world_reset_stops_every_skill()
    {
        Press(104);
        Press(102);
        SkillButtonManager.StopAllSkill();
        _game.Step(2);
        Assert.Equal(Status.eNormal, Skill(104).STATUS);
        Assert.Equal(Status.eNormal, Skill(102).STATUS);
        Assert.False(SuperManager.Instance!.objCloudBuff!.ActiveSelf);
        Assert.Equal(0, CalcSystem.Instance!.RainValue);
    }
}
