using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Tables;
using Zefra.UI;
using Zefra.UI.Windows;

namespace Zefra.Game.Seams;

/// <summary>
/// What the frame loop, the tap and the seeds call of parts not built yet: the screen saver, notices,
/// daily rewards, missions, the treasure chest, the animals' unlocks, the tutorial and the rating
/// prompt. Each does nothing (or answers "none") until its owner assigns its own.
/// </summary>
public static class TapHooks
{
    static TapHooks()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    /// <summary>Shows (or hides) the screen saver.</summary>
    public static Action<bool> ShowScreenSaver { get; set; } = null!;

    /// <summary>Whether a daily-login reward is due today.</summary>
    public static Func<bool> CheckLogin { get; set; } = null!;

    /// <summary>The notice board is examined (reset on a first tick): whether a notice or event exists, and whether one asks to open by itself.</summary>
    public delegate bool NoticeCheck(bool reset, out bool auto);

    public static NoticeCheck CheckNoticeBoard { get; set; } = null!;

    /// <summary>On a new day: the automatic notice opens when it asks to, exists, was not shown today and none opened by itself this run.</summary>
    public static Action<bool, bool> AutoNotice { get; set; } = null!;

    /// <summary>On a new day: the daily-reward calendars are rebuilt and, when a reward is due, its window opens.</summary>
    public static Action<bool> DailyRewards { get; set; } = null!;

    /// <summary>Whether the second calendar exists with entries and no login counted yet.</summary>
    public static Func<bool> LoginCalendarWaits { get; set; } = null!;

    /// <summary>The missions start a new day.</summary>
    public static Action MissionsNewDay { get; set; } = null!;

    public static Action UpdateTreasure { get; set; } = null!;

    /// <summary>The step tutorial hears of a quest reward of that id.</summary>
    public static Action<int> QuestRewardTutorial { get; set; } = null!;

    /// <summary>The step tutorial hears that seeds were used.</summary>
    public static Action SeedUsedTutorial { get; set; } = null!;

    /// <summary>A level for the rating prompt was reached while playing: the prompt's first step opens when it is allowed now.</summary>
    public static Action OfferRating { get; set; } = null!;

    private static void Reset()
    {
        OfferRating = static () => { };
        ShowScreenSaver = static _ => { };
        CheckLogin = static () => false;
        CheckNoticeBoard = static (bool _, out bool auto) =>
        {
            auto = false;
            return false;
        };
        AutoNotice = static (_, _) => { };
        DailyRewards = static _ => { };
        LoginCalendarWaits = static () => false;
        MissionsNewDay = static () => { };
        UpdateTreasure = static () => { };
        QuestRewardTutorial = static _ => { };
        SeedUsedTutorial = static () => { };
    }

    /// <summary>The heads-up display's child of skill id 102..105: "Skill1" .. "Skill4".</summary>
    public static string SkillChild(int id) => id switch
    {
        102 => "Skill1",
        103 => "Skill2",
        104 => "Skill3",
        _ => "Skill4",
    };
}
