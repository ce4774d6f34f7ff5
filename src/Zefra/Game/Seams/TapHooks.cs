
namespace Zefra.Game.Seams;

/// <summary>The skill buttons' names under the heads-up display.</summary>
public static class TapHooks
{
    /// <summary>The heads-up display's child of skill id 102..105: "Skill1" .. "Skill4".</summary>
    public static string SkillChild(int id) => id switch
    {
        102 => "Skill1",
        103 => "Skill2",
        104 => "Skill3",
        _ => "Skill4",
    };
}
