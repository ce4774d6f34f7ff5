/*
 * Sets the seed rules through remote values, then drives the ledger on a fake clock and reads
 * hearts, counters and save tags. A tap may add a seed, the button turns the whole stock into one
 * run, and each tick of the run pays the seed value until its end time. With 10 s a seed and a
 * tick a second, a seed is worth 10 ticks of 5 hearts. Payment happens in stepped frames, so
 * advancing the clock alone pays nothing until the next one.
 */
using System.Numerics;
using Zefra.Framework.Net;
using Zefra.Game.Economy;

namespace Zefra.Tests.Game;

/// <summary>Seeds: the drop on a tap, the seed button, the run paying its ticks on a fake clock, an absence during a run, artifact 415.</summary>
public sealed class SeedRunTests : GameStateFixture
{
    public SeedRunTests()
    {
        // Every draw drops a seed; ten seconds of run per seed, a pay-out every second.
        Remote("""{ "SEED_RAND": 10000, "SEED_MAX": 30, "SEED_GAIN": 1, "SEED_P_COOL_S": 10, "SEED_GAIN_TICK": 1 }""");
        // Five hearts a tick, the factor in the expected sums below.
        Heart.SeedValue = 5;
    }

    private static DateTime Now => CWebManager.Instance.CLIENT_T;

    [Fact]
    public void A_full_stock_draws_nothing()
    {
        // 30 is the SEED_MAX set in the constructor. Since every draw would succeed, an unchanged
        // stock shows that none was made.
        CalcSystem.SAVE_SEED = 30;

        Calc.GetSeed();

        Assert.Equal(30, CalcSystem.SAVE_SEED);
        Assert.Equal(0, State.ACH_SEED_TOTAL);
    }

    [Fact]
    public void A_drop_adds_the_seeds_of_a_gain_and_counts_it()
    {
        Calc.GetSeed();
        Calc.GetSeed();

        Assert.Equal(2, CalcSystem.SAVE_SEED);
        Assert.Equal(2, State.ACH_SEED_TOTAL);
        Assert.Contains("Achievement", SavedTags);
    }

    [Fact]
    public void The_drop_count_goes_on_after_artifact_404_is_owned()
    {
        // The artifact is still locked after the first drop and unlocked after the second. The
        // counter must go on to 4 regardless, and the artifact stays at level 0.
        AddArtifact(404, 2);
        Calc.GetSeed();
        Assert.True(State.IsArtifactLocked(404));

        Calc.GetSeed();
        Assert.False(State.IsArtifactLocked(404));

        Calc.GetSeed();
        Calc.GetSeed();
        Assert.Equal(4, State.ACH_SEED_TOTAL);
        Assert.Equal(0, State.GetArtifactLevel(404));
    }

    [Fact]
    public void The_seed_button_spends_every_seed_on_a_run_of_ten_seconds_each()
    {
        CalcSystem.SAVE_SEED = 10;
        var start = Now;

        Calc.ClickSeedbtn();

        Assert.Equal(0, CalcSystem.SAVE_SEED);
        Assert.Equal(1, State.ACH_SEED_USING);
        // Ten seeds of 10 s make a run of 100 s. SEED_RATE is the share still left, so it is 1 at
        // the start and 0.5 after 50 s.
        Assert.Equal(100, (Calc.SEED_END - start).TotalSeconds, 1);
        Assert.Equal(10, Calc.SEED_GAIN);
        Assert.Equal(1f, Calc.SEED_RATE, 2);

        Clock.Advance(50);
        Host.Step();
        Assert.Equal(0.5f, Calc.SEED_RATE, 2);
    }

    [Fact]
    public void Without_seeds_the_button_does_nothing()
    {
        Calc.ClickSeedbtn();

        // MinValue is the mark for no run, also restored when a run ends.
        Assert.Equal(DateTime.MinValue, Calc.SEED_END);
        Assert.Equal(0, State.ACH_SEED_USING);
    }

    [Fact]
    public void A_run_pays_the_seed_value_every_tick_while_it_lasts()
    {
        CalcSystem.SAVE_SEED = 3;
        Calc.ClickSeedbtn();

        // The extra half second puts the check between the tenth and the eleventh tick, away from
        // the edge. After 40.5 s in all, the run of 30 s has paid 30 ticks and no more.
        Host.StepSeconds(10.5);
        Assert.Equal(new BigInteger(10 * 5), CalcSystem.SAVE_HEART);

        Host.StepSeconds(30);
        Assert.Equal(new BigInteger(30 * 5), CalcSystem.SAVE_HEART);
        Assert.Equal(DateTime.MinValue, Calc.SEED_END);
        Assert.Equal(0, Calc.SEED_GAIN);
        Assert.Contains("SeedUpdate", SavedTags);
    }

    [Fact]
    public void After_a_long_absence_a_run_pays_up_to_its_end_and_no_further()
    {
        CalcSystem.SAVE_SEED = 10;
        Calc.ClickSeedbtn();
        Host.StepSeconds(20.5);
        Assert.Equal(new BigInteger(20 * 5), CalcSystem.SAVE_HEART);

        // The game is away for an hour: no frames at all, then one.
        Clock.Advance(3600);
        Host.Step(2);

        // 20 ticks were paid before the absence, and the next frames add the 80 still owed, not
        // 3600.
        Assert.Equal(new BigInteger(100 * 5), CalcSystem.SAVE_HEART);
        Assert.Equal(DateTime.MinValue, Calc.SEED_END);
        Host.StepSeconds(5);
        Assert.Equal(new BigInteger(100 * 5), CalcSystem.SAVE_HEART);
    }

    [Fact]
    public void The_wind_skill_raises_each_tick_while_it_blows()
    {
        Calc.isUsingWind = true;
        Calc.WindValue = 40;
        CalcSystem.SAVE_SEED = 1;
        Calc.ClickSeedbtn();

        Host.StepSeconds(5.5);

        // 40 percent on top of 5 makes 7 a tick, over five ticks.
        Assert.Equal(new BigInteger(5 * 7), CalcSystem.SAVE_HEART);
    }

    /// <summary>
    /// With 15 seeds, half is 7.5 and 7 are kept.
    /// </summary>
    [Theory]
    [InlineData(-1, 100f, 0)] // not owned
    [InlineData(1, 0f, 0)] // owned with no effect yet
    [InlineData(1, 100f, 7)] // a certain chance keeps half, rounded down
    public void Artifact_415_keeps_half_the_seeds_with_its_effect_as_the_chance(int level, float effect, int kept)
    {
        State.m_ArtifactData.Artifact7Lv = level;
        State.m_ArtifactData.Artifact7Effect = effect;
        CalcSystem.SAVE_SEED = 15;

        Calc.StartSeed();

        Assert.Equal(kept, CalcSystem.SAVE_SEED);
        // The run is still paid for all 15 seeds, so the kept ones are a bonus and do not shorten
        // it.
        Assert.Equal(15, Calc.SEED_GAIN);
    }

    [Fact]
    public void The_seed_count_stays_within_its_bounds()
    {
        // The setter clamps instead of refusing: 99 becomes the maximum of 30, and -4 becomes 0.
        CalcSystem.SAVE_SEED = 99;
        Assert.Equal(30, CalcSystem.SAVE_SEED);

        CalcSystem.SAVE_SEED = -4;
        Assert.Equal(0, CalcSystem.SAVE_SEED);
    }
}
