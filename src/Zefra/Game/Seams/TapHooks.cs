using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Tables;
using Zefra.UI;
using Zefra.UI.Windows;

namespace Zefra.Game.Seams;

/// <summary>
/// What the tap and the seeds call of the step tutorial, which is not built yet. Each does nothing
/// until the tutorial assigns its own.
/// </summary>
public static class TapHooks
{
    static TapHooks()
    {
        StaticReset.Register(Reset);
        Reset();
    }


    /// <summary>The step tutorial hears of a quest reward of that id.</summary>
    public static Action<int> QuestRewardTutorial { get; set; } = null!;

    /// <summary>The step tutorial hears that seeds were used.</summary>
    public static Action SeedUsedTutorial { get; set; } = null!;

    private static void Reset()
    {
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
