using System.Numerics;
using Zefra.Engagement.Tutorial;
using Zefra.Engine.Runtime;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.Progression.Menu;
using Zefra.UI;
using Zefra.World.Sound;

namespace Zefra.Game.Economy;

/// <summary>
/// Seeds: a tap may drop one; the seed button spends all seeds held on a run that pays the seed value
/// every "SEED_GAIN_TICK" seconds for "SEED_P_COOL_S" seconds per seed. The run is kept as absolute
/// times on the network clock, so it goes on while the game is closed and pays on return, up to its end.
/// </summary>
public partial class CalcSystem
{
    /// <summary>Seconds a run of every seed held lasts.</summary>
    public static int SAVE_SEED_COOL => Heart.saveSeedCnt * Public_Argument.GET.SEED_P_COOL_S;

    /// <summary>Seconds a run of a full seed stock lasts: no run is ever longer.</summary>
    public static int MAX_SEED_COOL => Public_Argument.GET.SEED_MAX * Public_Argument.GET.SEED_P_COOL_S;

    public DateTime SEED_END => seed_end;

    public DateTime SEED_PRE => seed_pre;

    public int SEED_GAIN => seed_gain;

    /// <summary>
    /// The fraction of the running seed run still to go (1 at its start), 0 when none runs. Reading it
    /// changes nothing: the run is ended by the ledger's frame, after its last ticks are paid, however
    /// often the display reads the gauge in between.
    /// </summary>
    public float SEED_RATE => SeedClock.Rate(seed_end, Now, seed_gain, Public_Argument.GET.SEED_P_COOL_S);

    /// <summary>Hearts a seed tick pays: the seed value, plus the wind skill's percent while it blows.</summary>
    public BigInteger SEED_HEART => isUsingWind ? Heart.SeedValue + (Heart.SeedValue * WindValue / 100) : Heart.SeedValue;

    private static DateTime Now => CWebManager.Instance.CLIENT_T;

    public static void AddSeed(int seed) => SAVE_SEED = Heart.saveSeedCnt + seed;

    /// <summary>
    /// One drop attempt, made for every world tap: with a full stock nothing; otherwise a draw out of
    /// <c>SEED_RAND_MAX</c> at or under "SEED_RAND" (raised by artifact 404) drops "SEED_GAIN" seeds.
    /// </summary>
    public void GetSeed()
    {
        var args = Public_Argument.GET;
        if (Heart.saveSeedCnt >= args.SEED_MAX || GameScene.Instance is not { } game)
        {
            return;
        }

        var r = GameRandom.Range(0, args.SEED_RAND_MAX);
        var threshold = args.SEED_RAND;
        var artifacts = game.m_ArtifactData;
        if (artifacts.Artifact6Lv > 0)
        {
            threshold += LevelSteps.Percent(artifacts.Artifact6Effect * (args.SEED_RAND_MAX / 100));
        }

        if (r > threshold)
        {
            return;
        }

        // The drop count goes on counting once artifact 404 is owned: missions and unlocks read it too.
        game.ACH_SEED_TOTAL += 1;
        SAVE_SEED = Heart.saveSeedCnt + args.SEED_GAIN;
        UnlockOrRefreshArtifact(game, 404, game.ACH_SEED_TOTAL);
        SaveData.SaveTag(AchievementTag);
    }

    /// <summary>The seed button: spends every seed held on a run, counting the use for achievements and artifact 403.</summary>
    public void ClickSeedbtn()
    {
        if (Heart.saveSeedCnt <= 0 || GameScene.Instance is not { } game)
        {
            return;
        }

        UIControlManager.Instance?.UpdateActiveTutorial(ActTutoMgr.eTRIGGER.SEED_USING, 0);
        game.ACH_SEED_USING += 1;
        var uses = game.ACH_SEED_USING;
        for (var key = 710; key <= 714; key++)
        {
            if (clickSeedAch < key && Table.Achieve.TryGetValue(key, out var row) && uses >= row.Value && GameServiceManager.Instance is { } services)
            {
                services.UnlockAchievement(key);
                clickSeedAch = key;
            }
        }

        UnlockOrRefreshArtifact(game, 403, uses);
        SoundManager.PlayEffect("skill1");
        StartSeed();
        SaveData.SaveTag(AchievementTag);
    }

    /// <summary>
    /// Starts a run of every seed held: it ends "SEED_P_COOL_S" seconds per seed from now. The seeds are
    /// spent, except that artifact 415 may keep half of them: its effect is the chance in percent.
    /// </summary>
    public void StartSeed()
    {
        SuperManager.Instance?.DandelionOn();
        var now = Now;
        seed_pre = now;
        seed_end = now.AddSeconds(SAVE_SEED_COOL);
        seed_gain = Heart.saveSeedCnt;
        SaveData.SaveTag(SeedUpdateTag);
        SaveData.SaveTag(SeedEndTag);
        SaveData.SaveTag(SeedGainTag);

        var kept = 0;
        if (GameScene.Instance?.m_ArtifactData is { Artifact7Lv: > 0 } artifacts)
        {
            var chance = LevelSteps.Percent(artifacts.Artifact7Effect);
            if (chance != 0 && GameRandom.Range(0, 100) < chance)
            {
                kept = Heart.saveSeedCnt / 2;
            }
        }

        SAVE_SEED = kept;
    }

    /// <summary>Ends the run: no seeds spent, the world's dandelions off, the gauge empty.</summary>
    public void StopSeed()
    {
        seed_gain = 0;
        SaveData.SaveTag(SeedEndTag);
        SaveData.SaveTag(SeedGainTag);
        SuperManager.Instance?.DandelionOff();
        _gaugeShown = -1;
        UIControlManager.Instance?.SetSeedGauge(0);
    }

    /// <summary>Forgets the run altogether (a cloud save is about to be applied).</summary>
    public void InitSeed()
    {
        seed_end = DateTime.MinValue;
        seed_pre = DateTime.MinValue;
        seed_gain = 0;
        loaded = false;
    }

    /// <summary>
    /// The next frame reads the run from the save again. The balance stays as it is in memory, so the
    /// earnings are written first: the stamp read back is the one that goes with that balance.
    /// </summary>
    public void LoadData()
    {
        if (loaded)
        {
            SaveData.saveEarnings();
        }

        loaded = false;
    }

    /// <summary>
    /// Reads the run from the save, each tag only when present. An end further away than a full seed
    /// stock allows (the clock went back since the run was saved) moves the whole run back with it, so
    /// what it had not paid yet is still owed, from now, and what it had paid is not paid again when
    /// the clock comes right.
    /// </summary>
    public void LoadSeedTime()
    {
        if (SaveTags.TryRead<DateTime>(SeedUpdateTag, out var pre))
        {
            seed_pre = pre;
        }

        if (SaveTags.TryRead<int>(SeedGainTag, out var gain))
        {
            seed_gain = gain;
        }

        if (SaveTags.TryRead<DateTime>(SeedEndTag, out var end))
        {
            seed_end = end;
            var now = Now;
            if ((end - now).TotalSeconds > MAX_SEED_COOL)
            {
                var start = end.AddSeconds(-(double)seed_gain * Public_Argument.GET.SEED_P_COOL_S);
                var unpaid = Math.Clamp((end - (seed_pre > start ? seed_pre : start)).TotalSeconds, 0, MAX_SEED_COOL);
                seed_end = now.AddSeconds(unpaid);
                seed_pre = now;

                // Stored at once: the pay-out stamp is stored as the run pays, and an end left as it
                // was would pay the moved run's ticks a second time once the clock is right.
                SaveData.SaveTag(SeedEndTag);
                SaveData.SaveTag(SeedUpdateTag);
            }
        }
    }

    /// <summary>
    /// The seed run's work in a frame: read the run once after loading, end it when its time is up,
    /// and pay every whole tick due since the last pay-out up to the run's end.
    /// </summary>
    protected override void Update()
    {
        if (GameScene.Instance is not { isLoading: true } game)
        {
            return;
        }

        if (!loaded)
        {
            LoadSeedTime();
            _gaugeShown = -1;
            UIControlManager.Instance?.SetSeedGauge(0);
            loaded = true;
        }

        if (seed_end == DateTime.MinValue)
        {
            return;
        }

        var args = Public_Argument.GET;
        var end = seed_end;
        var start = end.AddSeconds(-(double)seed_gain * args.SEED_P_COOL_S);
        var rate = SEED_RATE;
        if (rate <= 0)
        {
            seed_end = DateTime.MinValue;
            StopSeed();
        }
        else
        {
            ShowGauge(rate);
            game.InitHideSec();
        }

        var ticks = SeedClock.DueTicks(ref seed_pre, Now, start, end, args.SEED_GAIN_TICK);
        if (ticks <= 0)
        {
            return;
        }

        // The stamp is saved with the hearts it paid, among the earnings (SaveData.Earnings.cs).
        CheckCalcType(3, SEED_HEART * ticks, false);
    }

    // The gauge is a ring of under a few hundred pixels: redrawing it for a change of less than 1/512
    // shows nothing and costs the interface a rebuild every frame of a run.
    private const float GaugeStep = 1f / 512;

    private float _gaugeShown = -1;

    private void ShowGauge(float rate)
    {
        if (Math.Abs(rate - _gaugeShown) < GaugeStep)
        {
            return;
        }

        _gaugeShown = rate;
        UIControlManager.Instance?.SetSeedGauge(rate);
    }

    private static void UnlockOrRefreshArtifact(GameScene game, int id, int count)
    {
        if (!game.IsArtifactLocked(id) || !Table.Artifact.TryGetValue(id, out var row))
        {
            return;
        }

        if (count >= row.UnlockType)
        {
            UIControlManager.ShowArtifactNotice(id);
            game.SetArtifactLevel(id, 0, true);
        }
        else if ((int)PanelMenu.CUR_TAB == 4)
        {
            UIControlManager.Instance?.UnlockArtifact(id);
        }
    }

    public const SavedTag SeedUpdateTag = SavedTag.SeedUpdate;
    public const SavedTag SeedEndTag = SavedTag.SeedEnd;
    public const SavedTag SeedGainTag = SavedTag.SeedGain;
    private const SavedTag AchievementTag = SavedTag.Achievement;
}
