/*
 * Fills the result window from a single SetData call. The percent sets the goal text, the stars
 * and the level-up mark, while hearts and pieces go to their own texts. A widget that is null is
 * skipped, so a partly built window still fills. Once the window is filled, the exploration
 * progress is cleared and the menu is refreshed, in that order.
 */
using System.Numerics;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Settings;
using Zefra.Framework.Texts;
using Zefra.Progression.Menu;
using Zefra.UI;
using Zefra.UI.Windows;

namespace Zefra.Progression.Explore;

/// <summary>The result of a collected exploration: the percent reached with its stars, the hearts and pieces paid, and the level-up mark of a complete run.</summary>
public class Explore_Popup : WindowPanel
{
    public const string TemplateName = "Popup_Explore_Reward";

    /// <summary>The title band's text.</summary>
    public const int TitleText = 100079;

    public Text? T_Title;

    public SceneObject? obj_Levelup;
    public Text? T_Goal;
    public Text? T_Money;
    public Text? T_Gem;
    public SceneObject?[] obj_Star = [];
    public Button? B_btn;

    public void SetData(BigInteger money, BigInteger piece, int index, int Per)
    {
        var p = Math.Min(Per, 100);
        if (Game.GameScene.Instance is { } game)
        {
            game.SetText(T_Title, TitleText);
        }
        else if (T_Title != null)
        {
            T_Title.Value = EditText.Text(TitleText);
        }

        if (T_Goal != null)
        {
            T_Goal.Value = EditText.Text(100014, p);
        }

        if (T_Money != null)
        {
            T_Money.Value = Public_Argument.GetBigIntStr(money, false);
        }

        if (T_Gem != null)
        {
            T_Gem.Value = piece.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        for (var i = 0; i < obj_Star.Length; i++)
        {
            // One star for each full 20 percent: at 59, 59 / 20 gives 2, so stars 0 and 1 light
            // up. The cap of 100 lights at most five.
            obj_Star[i]?.SetActive(i < p / 20);
        }

        obj_Levelup?.SetActive(Per >= 100);
        ExpProgress.Clear(false);
        if (UIControlManager.Instance is { } ui)
        {
            // The explore list is rebuilt only while it is on screen; the menu update below runs
            // either way.
            if (ui.PANEL_MENU is { IS_ACTIVE: true } && PanelMenu.CUR_TAB == MenuIndex.Explore)
            {
                ui.SetExploreTabList();
            }

            ui.UpdatePanelMenu(-1);
        }
    }
}
