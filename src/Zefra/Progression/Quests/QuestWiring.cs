using Zefra.Engine.Scene;
using Zefra.UI;

namespace Zefra.Progression.Quests;

/// <summary>How the menu reaches the quest parts that hang in it: the automation panel and the level-progress window.</summary>
public static class QuestWiring
{
    /// <summary>The automation offer on the menu's panel, made on first use.</summary>
    public static BuyQuestAuto? Auto(SceneObject? panel)
    {
        if (!SceneObject.IsAlive(panel))
        {
            return null;
        }

        return panel!.GetComponent<BuyQuestAuto>() ?? QuestTemplates.BuildAutoPanel(panel);
    }

    /// <summary>The shown level-progress window fills its Zefra or seed form.</summary>
    public static void FillDetail(DetailInfo.Form form, int key) =>
        UIControlManager.Instance?.GetPopup<DetailInfo>(DetailInfo.TemplateName, true)?.Fill(form, key);
}
