using System.Globalization;
using System.Numerics;
using Zefra.Engine.Scene;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game.Economy;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.UI;
using Zefra.World.Cameras;
using Zefra.World.Lands;
using Zefra.World.Sound;

namespace Zefra.Game;

/// <summary>
/// The tap value and the Zefra price, and what a change of the Zefra level does to the land: the
/// step rows reached for the first time reveal their object groups or move the world on to the land's
/// next scene, and the tap and seed values are recomputed.
/// </summary>
public partial class GameScene
{
    /// <summary>Seconds of each half of the fade around a land change or a strong level-up.</summary>
    public const float LevelFadeSeconds = 2f;

    private Dictionary<int, Zefra_Up>? _stepsOf;
    private LevelStep[] _zefraSteps = [];

    /// <summary>The price of the next Zefra level.</summary>
    public BigInteger ZEFRA_COST => zefra_cost;

    /// <summary>
    /// Recomputes the hearts a tap pays (<see cref="Heart.TapHeart"/>) and the price of the next Zefra
    /// level from the Zefra row of <c>Zefra_Tab</c>, the step rows of the current land and the bonuses.
    /// Without the row both stay as they are.
    /// </summary>
    public void RefreshTapHeart()
    {
        if (!Table.Zefra_Tab.TryGetValue((int)ZefraTapIndex.Zefra, out var row))
        {
            return;
        }

        var level = m_LvSave.ZefraLv;
        zefra_cost = LevelSteps.Price(row.CostH, row.CostIncrease, level);
        var v = LevelSteps.Value(row.TapPerH, row.HeartIncrease, ZefraSteps(), level);
        var artifact = m_ArtifactData.Artifact1Lv > 0 ? LevelSteps.Percent(m_ArtifactData.Artifact1Effect) : 0;
        Heart.TapHeart = LevelSteps.WithBonuses(v, artifact, m_ArtifactData.ArtifactTotalHeartEffect, GetCollectionEffectPercent(), HeartBoostFactor, HeartPackageFactor);
    }

    /// <summary>The whole percent of the owned animals' summed effects (both kinds), as the heart values and the collection window use it.</summary>
    public int GetCollectionEffectPercent() => (int)((GetCollectionEffect(0) + (double)GetCollectionEffect(1)) * 0.01);

    /// <summary>The heart boost's factor on heart values: "BOOSTER_HEART_RATE" while it runs, else 1.</summary>
    public int HeartBoostFactor => IS_HEART_BOOST ? Public_Argument.GET.BOOSTER_HEART_RATE : 1;

    /// <summary>The heart package's factor on heart values: "BOOSTER_HEART_RATE_P" once bought, else 1.</summary>
    public int HeartPackageFactor => isBuyHeartPkg || pkgBooster ? Public_Argument.GET.BOOSTER_HEART_RATE_P : 1;

    /// <summary>
    /// What a change of the Zefra level does: walks the step rows reached for the first time (groups to
    /// reveal, a land to move to), reveals or moves, unlocks the level achievements and recomputes the
    /// tap and seed values when the walked level changed (or always with <paramref name="absolute"/>).
    /// </summary>
    public void CheckZefraLv(bool absolute)
    {
        update_info = null;
        UpdateZefraNew(true);
        UpdateExploreNew(true);

        var steps = current_up ?? Table.Zefra_Up;
        for (var key = (int)DataStart.Zefra_up; key - (int)DataStart.Zefra_up < steps.Count; key++)
        {
            if (!steps.TryGetValue(key, out var row))
            {
                continue;
            }

            if (m_LvSave.ZefraLv < row.ZefraLv)
            {
                break;
            }

            if (m_LvSave.BeforeZefraLv < row.ZefraLv && UpdateZefra(key - (int)DataStart.Zefra_up))
            {
                break;
            }
        }

        if (update_info is { } info)
        {
            g_isZefraLevup = info.effect;
            if (info.CHANGE.Length > 0)
            {
                // The rest of the walk is done by the check that follows the new scene's fade-in.
                var change = info.CHANGE;
                FadeThen(() => ChangeScene(change));
                if (!IsReviewAsked)
                {
                    isReviewOn = m_Achievement.ResetCount == 0 && m_LvSave.ZefraLv <= Public_Argument.GET.REVIEW_LIMIT_LV;
                }

                return;
            }

            if (info.effect <= 0)
            {
                GroupOn();
            }
            else
            {
                FadeThen(() =>
                {
                    GroupOn();
                    CameraManager.instance?.FadeIn(CameraManager.FADE_TYPE.INGAME, LevelFadeSeconds, null);
                });
            }
        }

        var before = m_LvSave.BeforeZefraLv;
        for (var key = 700; key <= 704; key++)
        {
            if (Table.Achieve.TryGetValue(key, out var achieve) && before <= achieve.Value && achieve.Value <= m_LvSave.ZefraLv)
            {
                GameServiceManager.Instance?.UnlockAchievement(key);
            }
        }

        UIControlManager.Instance?.CheckRebirtBtn();
        UIControlManager.Instance?.SetOpenedNote(0);

        var changed = m_LvSave.BeforeZefraLv != m_LvSave.ZefraLv;
        m_LvSave.BeforeZefraLv = m_LvSave.ZefraLv;
        if (changed || absolute)
        {
            RefreshTapHeart();
            RefreshSeed();
        }
    }

    /// <summary>
    /// A step row reached for the first time (key 1000 + <paramref name="up"/>): gathers its group, or
    /// sets the land change and stops the walk there. True when the walk must stop.
    /// </summary>
    public bool UpdateZefra(int up)
    {
        var steps = current_up ?? Table.Zefra_Up;
        if (!steps.TryGetValue(up + (int)DataStart.Zefra_up, out var row) || row.Type == 0)
        {
            return false;
        }

        var info = update_info ??= new UpdateInfo();
        if (IsZefraUpGroup(row))
        {
            info.groups.Add(row.GroupName);
            if (row.Type == 2)
            {
                info.follow = row.GroupName;
            }
        }
        else if (IsZefraUpChangLand(row))
        {
            info.CHANGE = row.GroupName;
            m_LvSave.BeforeZefraLv = row.ZefraLv;
            info.effect = row.Increase / 100;
            return true;
        }

        if (info.effect == 0)
        {
            info.effect = row.Type == 2 ? row.Increase / 100 : 0;
        }

        return false;
    }

    /// <summary>Reveals the gathered groups in order, grows the followed one (else the last one) in, and saves.</summary>
    public void GroupOn()
    {
        if (update_info is not { } info)
        {
            return;
        }

        SceneObject? last = null;
        SceneObject? followed = null;
        foreach (var name in info.groups)
        {
            var group = ShowTreeObject(name);
            if (group == null)
            {
                continue;
            }

            last = group;
            if (info.follow.Length > 0 && group.Name == info.follow)
            {
                followed = group;
            }
        }

        growTreeEff(followed ?? last);
        if (info.groups.Count > 0)
        {
            CheckSkillOn(true);
            GameSave(false, false);
        }
    }

    /// <summary>Activates the object group <paramref name="Group"/> of the land and each of its direct children; null when the land has no such group.</summary>
    public SceneObject? ShowTreeObject(string Group)
    {
        var tree = LandTree();
        var group = tree?.Find(Group)?.SceneObject;
        if (group == null)
        {
            return null;
        }

        g_isGrow = true;
        group.SetActive(true);
        var tr = group.Transform;
        for (var i = 0; i < tr.ChildCount; i++)
        {
            tr.GetChild(i).SceneObject.SetActive(true);
        }

        g_isGrow = false;
        return group;
    }

    /// <summary>Shows the button of each skill whose Zefra level has been reached, hides the others.</summary>
    public void CheckSkillOn(bool bSkill)
    {
        for (var id = (int)ZefraTapIndex.Cloud; id <= (int)ZefraTapIndex.Wind; id++)
        {
            if (Table.Zefra_Tab.TryGetValue(id, out var row))
            {
                Progression.Skills.SkillButtonManager.ShowSkillButton(id, m_LvSave.ZefraLv >= row.Zefra_Level, bSkill);
            }
        }
    }

    /// <summary>Cycles the buy multiplier 1 → 10 → 100 → 1 and shows it.</summary>
    public void ChangeScope()
    {
        SoundManager.PlayEffect("button");
        Scope = Scope < 100 ? Scope * 10 : 1;
        UIControlManager.Instance?.PANEL_MENU?.UpdateScope(Scope);
        UIControlManager.Instance?.UpdateActiveTutorial();
    }

    /// <summary>Kept for the quest tab, which calls it when it is built; the multiplier needs nothing more.</summary>
    public void ApplyScope()
    {
    }

    /// <summary>
    /// The multiplier on the tap value shown on the Zefra tab's summary: the heart boost times the rain
    /// skill's share, exactly as a tap is paid (rain adds its percent to the boosted value); empty when
    /// nothing raises the value.
    /// </summary>
    public string GetHeartBuffRate()
    {
        var calc = CalcSystem.Instance;
        return BuffText(HeartBoostFactor, calc is { isUsingRain: true } ? calc.RainValue : 0);
    }

    /// <summary>"x{rate}" for a boost factor and a skill's percent on top, as values are paid; empty at x1 or below.</summary>
    public static string BuffText(int boostFactor, int skillPercent)
    {
        var rate = boostFactor * (100m + skillPercent) / 100m;
        return rate <= 1 ? string.Empty : "x" + rate.ToString("0.##", CultureInfo.InvariantCulture);
    }

    /// <summary>Moves the world on to the land scene with suffix <paramref name="change"/>: the land load starts again.</summary>
    public void ChangeScene(string change)
    {
        SceneNameSelecter.GET.MakeSceneName(change);
        SuperManager.Instance?.CustomLoadLand(0);
    }

    // The level's visual change happens behind the in-game fade; without a camera rig it happens at once.
    private static void FadeThen(Action then)
    {
        if (CameraManager.instance is { IsDestroyed: false } camera)
        {
            camera.FadeOut(CameraManager.FADE_TYPE.INGAME, LevelFadeSeconds, then);
        }
        else
        {
            then();
        }
    }

    /// <summary>Whether the player already answered the rating prompt (its bit in the research flags).</summary>
    private bool IsReviewAsked => (research & (1 << 4)) != 0;

    private ReadOnlySpan<LevelStep> ZefraSteps()
    {
        var steps = current_up ?? Table.Zefra_Up;
        if (!ReferenceEquals(steps, _stepsOf) || _zefraSteps.Length != steps.Count)
        {
            _stepsOf = steps;
            _zefraSteps = SortedSteps(steps.Values, static r => new LevelStep(r.ZefraLv, r.Increase), static r => r.Num);
        }

        return _zefraSteps;
    }

    internal static LevelStep[] SortedSteps<T>(IEnumerable<T> rows, Func<T, LevelStep> step, Func<T, int> num)
    {
        var list = new List<T>(rows);
        list.Sort((a, b) => num(a).CompareTo(num(b)));
        var result = new LevelStep[list.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = step(list[i]);
        }

        return result;
    }
}
