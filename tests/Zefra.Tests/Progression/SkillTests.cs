using System.Numerics;
using Zefra.Engine.UI;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Progression.Skills;
using Zefra.Tests.Harness;
using Zefra.UI;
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

    private void Press(int id)
    {
        Assert.Equal(Status.eNormal, Skill(id).STATUS);
        _game.Click("StaticPanel/HideUIs/Panel_Skill/" + Zefra.Game.Seams.TapHooks.SkillChild(id));
        _game.Step();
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
        Assert.True(GameHarness.FindUI("StaticPanel/HideUIs/" + SkillButtonManager.BigHeart)!.ActiveSelf);
    }

    [Fact]
    public void A_run_and_a_cool_down_go_on_across_restarts()
    {
        var rain = Row(104);
        Press(104);
        _game = _game.Restart(TimeSpan.FromSeconds(10), new StartupStandIns());
        StepToPlay();
        Assert.Equal(Status.eUsing, Skill(104).STATUS);
        Assert.InRange(Skill(104).SKILL_REMAIN_S, 1, rain.RunTime - 10); // ten seconds away, and the start-up

        _game = _game.Restart(TimeSpan.FromSeconds(rain.RunTime), new StartupStandIns());
        StepToPlay();
        Assert.Equal(Status.eCooltime, Skill(104).STATUS);
        Assert.InRange(Skill(104).SKILL_COOL_REMAIN_S, 1, rain.CoolTime);

        _game = _game.Restart(TimeSpan.FromSeconds(rain.CoolTime), new StartupStandIns());
        StepToPlay();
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
    [InlineData(5)]
    [InlineData(-20)] // the clock moved back
    [InlineData(-3600)]
    public void The_cloud_pays_no_tap_twice_across_a_restart(int laterSeconds)
    {
        var cloud = Row(102);
        var tap = CalcSystem.TAP_HEART;
        var start = CalcSystem.SAVE_HEART;
        Press(102);
        _game.StepSeconds(10);
        GameScene.Instance!.GameSave(true, true);
        _game.StepSeconds(5); // paid after the last full save; the quit's essential save keeps its stamp

        _game = _game.Restart(TimeSpan.FromSeconds(laterSeconds), new StartupStandIns());
        StepToPlay();
        _game.StepSeconds(cloud.RunTime + 5);

        Assert.InRange(CalcSystem.SAVE_HEART, start, start + (tap * cloud.InitValue * cloud.RunTime));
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
