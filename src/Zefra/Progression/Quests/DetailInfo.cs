/*
 * Fills a window with one item's details and shows the one form of three that suits it. Fill picks
 * a filler by Form; each filler looks up the item's row, writes the texts, and shows its form
 * last. The Zefra, seed and quest fillers also call CalcSlider, which gets milestones from
 * DetailMilestones and draws them through Progress or Complete. The Zefra level and the quests
 * share Obj_Quest with its two bars, so each filler has to rewrite them. If the game scene or the
 * row is missing, a filler returns before changing anything.
 */
using System.Globalization;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Settings;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Game.Seams;
using Zefra.UI.Windows;

namespace Zefra.Progression.Quests;

/// <summary>
/// The level-progress window ("Popup_DetailInfo") of a menu row: the item's name, level, output and
/// description, and bars towards its next milestones (the Zefra level's next step and next land step,
/// the seed's next step, a quest's next step and the all-quest bonus) or an exploration's goal and
/// stars. Filled once per opening; it does not follow changes while open.
/// </summary>
public class DetailInfo : WindowPanel
{
    public const string TemplateName = "Popup_DetailInfo";

    /// <summary>The text of the last milestone's caption and progress.</summary>
    public const int MaxText = 100224;
    /// <summary>
    /// Replaces the "x / y" progress text once no further milestone is left.
    /// </summary>
    public const int CompleteText = 100013;

    public SceneObject? Obj_Quest;
    public SceneObject? Obj_Seed;
    public SceneObject? Obj_Explore;
    public Image? Img_Icon;
    public Text? Txt_CommName;
    public Text? Txt_CommInfo;
    public Text? Txt_CommDialog;
    public Image? Slider_Up;
    public Image? Slider_Down;
    public Text? Txt_QuestUp;
    public Text? Txt_QuestDown;
    public Text? Txt_QuestUpLevel;
    public Text? Txt_QuestDownLevel;
    public Image? Seed_Slider;
    public Text? Txt_SeedSkill;
    public Text? Txt_SeedSkillLv;
    public Text? Txt_SeedUp;
    public Text? Txt_SeedDown;
    public Text? Txt_ExploreUp;
    public Text? Txt_ExploreDown;
    /// <summary>
    /// Stars from left to right in index order; the exploration form uses at most the first five,
    /// and an empty array shows none.
    /// </summary>
    public SceneObject?[] obj_Star = [];

    /// <summary>Which form a filler chose.</summary>
    public enum Form
    {
        Zefra,
        Seed,
        Quest,
        Explore,
    }

    private static GameScene? Game => GameScene.Instance;

    /// <summary>Fills the form for item <paramref name="num"/>.</summary>
    public void Fill(Form form, int num)
    {
        switch (form)
        {
            case Form.Zefra: SetZefraDetailInfo(num); break;
            case Form.Seed: SetSeedDetailInfo(num); break;
            case Form.Quest: SetQuestDetailInfo(num); break;
            case Form.Explore: SetExploreDetailInfo(num); break;
        }
    }

    public void SetZefraDetailInfo(int num)
    {
        if (Game is not { } game || !Table.Zefra_Tab.TryGetValue(num, out var row))
        {
            return;
        }

        Header(game, num, row.More_Info, row.IconName);
        game.SetText(Txt_CommInfo, 100010, Public_Argument.GetBigIntStr(Heart.TapHeart, false));
        game.SetText(Txt_QuestUp, 100011);
        game.SetText(Txt_QuestDown, 100012);
        // Must follow the two captions above: CalcSlider writes them again with the next
        // milestone's level, or the final wording, attached.
        CalcSlider(num);
        ShowForm(Obj_Quest);
    }

    public void SetSeedDetailInfo(int num)
    {
        // The seed has its row in Zefra_Tab too, under its own key, so this lookup matches the one
        // for the Zefra level.
        if (Game is not { } game || !Table.Zefra_Tab.TryGetValue(num, out var row))
        {
            return;
        }

        Header(game, num, row.More_Info, row.IconName);
        game.SetText(Txt_CommInfo, 100003, Public_Argument.GetBigIntStr(Heart.SeedValue, false));
        // With artifact 6 owned, its effect plus one is shown with two decimals: an effect of 2.5
        // gives "3.50%". Otherwise the base SEED_RAND divided by 100 is used.
        var chance = game.m_ArtifactData.Artifact6Lv > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0,2:N2}", game.m_ArtifactData.Artifact6Effect + 1.0) + "%"
            : (Public_Argument.GET.SEED_RAND / 100).ToString(CultureInfo.InvariantCulture);
        game.SetText(Txt_SeedUp, 100004, chance);
        game.SetText(Txt_SeedDown, 100005);
        game.SetText(Txt_SeedSkill, 100006);
        CalcSlider(num);
        ShowForm(Obj_Seed);
    }

    public void SetQuestDetailInfo(int num)
    {
        if (Game is not { } game || !Table.Quest_Tab.TryGetValue(num, out var row))
        {
            return;
        }

        Header(game, num, row.More_Info, row.IconName);
        game.SetText(Txt_CommInfo, 100003, Public_Argument.GetBigIntStr(game.GetQuestHeartPerSec(num, false), false));
        game.SetText(Txt_QuestUp, 100006);
        game.SetText(Txt_QuestDown, 100009);
        CalcSlider(num);
        ShowForm(Obj_Quest);
    }

    public void SetExploreDetailInfo(int num)
    {
        if (Game is not { } game || !Table.Explore.TryGetValue(num, out var row))
        {
            return;
        }

        // An exploration puts its name and level in Txt_CommInfo, so the name line is blanked to
        // remove what an earlier item left there. This is why Header is not used here.
        Util.SetText(Txt_CommName, string.Empty);
        game.SetText(Txt_CommInfo, 100070, game.GetLevel(num), new sConv(num));
        game.SetText(Txt_CommDialog, row.SubInfo);
        SetIcon(row.IconName);
        game.SetText(Txt_ExploreUp, 100007, Public_Argument.GetBigIntStr(CalcSystem.GetExploreGoal(num), false));
        game.SetText(Txt_ExploreDown, 100008, new sConv(row.Info));
        // Saves are indexed from zero, so the key is reduced by the first exploration key. A
        // missing save array or a slot outside it counts as 0 percent, which lights no star.
        var slot = num - (int)DataStart.Explore;
        var saves = CalcSystem.Instance?.m_ExploreSave;
        var percent = saves != null && slot >= 0 && slot < saves.Length ? saves[slot].GetExplorePer() : 0;
        for (var i = 0; i < obj_Star.Length && i < 5; i++)
        {
            // One star for each 20 percent: at 60 the limit is 3, so stars 0, 1 and 2 light up; at
            // 100 all five do.
            obj_Star[i]?.SetActive(i < percent / 20);
        }

        ShowForm(Obj_Explore);
    }

    /// <summary>The bars of the Zefra level (100), the seed level (101) or a quest (any other key).</summary>
    public void CalcSlider(int index)
    {
        if (Game is not { } game)
        {
            return;
        }

        var level = game.GetLevel(index);
        switch (index)
        {
            case (int)ZefraTapIndex.Zefra:
                {
                    // The game's current step table takes precedence; the plain Zefra_Up table
                    // serves while none is set.
                    var steps = game.current_up ?? Table.Zefra_Up;
                    Progress(Slider_Up, Txt_QuestUp, Txt_QuestUpLevel, 100011, DetailMilestones.ZefraNext(steps, level), level);
                    Progress(Slider_Down, Txt_QuestDown, Txt_QuestDownLevel, 100012, DetailMilestones.ZefraLand(steps, level), level);
                    break;
                }

            case (int)ZefraTapIndex.Seed:
                Progress(Seed_Slider, Txt_SeedSkill, Txt_SeedSkillLv, 100006, DetailMilestones.Next(Table.Seed_Up, (int)DataStart.Seed_up, static r => r.SeedLv, level), level);
                break;
            default:
                {
                    Progress(Slider_Up, Txt_QuestUp, Txt_QuestUpLevel, 100006, DetailMilestones.Next(Table.Quest_Up, (int)DataStart.Quest_up, static r => r.QuestLv, level), level);
                    var count = CalcBonusCount();
                    // QuestBonus is the offset of the next all-quest step: 0 reads the first row,
                    // 3 the fourth. After the last step the key has no row, which leads to the
                    // else branch.
                    var bonusRow = (int)DataStart.Quest_All + game.m_LvSave.QuestBonus;
                    if (Table.Quest_All.TryGetValue(bonusRow, out var next))
                    {
                        // Dividing by 10f keeps the fraction: 7 quests fill 0.7 of the bar, where
                        // integer division would give 0.
                        SetFill(Slider_Down, count / 10f);
                        Util.SetText(Txt_QuestDownLevel, count.ToString(CultureInfo.InvariantCulture) + " / 10");
                        Util.SetText(Txt_QuestDown, EditText.Text(100009) + next.QuestAllLv.ToString(CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        // Every all-quest step is reached: there is no next row to read, so the last one shows complete.
                        Complete(Slider_Down, Txt_QuestDown, Txt_QuestDownLevel, 100009);
                    }

                    break;
                }
        }
    }

    /// <summary>How many of the ten quests have reached the level of the next all-quest step; none past the last step.</summary>
    public int CalcBonusCount()
    {
        if (Game is not { } game || !Table.Quest_All.TryGetValue((int)DataStart.Quest_All + game.m_LvSave.QuestBonus, out var row))
        {
            return 0;
        }

        var count = 0;
        for (var id = (int)DataStart.Quest; id < (int)DataStart.Quest + 10; id++)
        {
            // Reaching the level exactly counts: for a step at level 25, quests at 24, 25 and 30
            // add two to the count.
            if (game.GetLevel(id) >= row.QuestAllLv)
            {
                count++;
            }
        }

        return count;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Leaves no form active, so a later opening whose filler returns early does not show the
        // previous item's form.
        HideForms();
    }

    private void HideForms()
    {
        Obj_Quest?.SetActive(false);
        Obj_Seed?.SetActive(false);
        Obj_Explore?.SetActive(false);
    }

    /// <summary>
    /// Writes the part shared by the Zefra, seed and quest forms: name with level, description and
    /// icon.
    /// </summary>
    private void Header(GameScene game, int num, int moreInfo, string icon)
    {
        game.SetText(Txt_CommName, 100070, game.GetLevel(num), new sConv(num));
        game.SetText(Txt_CommDialog, moreInfo);
        SetIcon(icon);
    }

    private void SetIcon(string? path)
    {
        if (Img_Icon != null)
        {
            Img_Icon.Sprite = string.IsNullOrEmpty(path) ? null : Assets.Load<Sprite>(path);
            // The image is switched off when the path is empty or no sprite was loaded, and on
            // again for the next item that has one.
            Img_Icon.Enabled = Img_Icon.Sprite != null;
        }
    }

    private void ShowForm(SceneObject? form)
    {
        // Hiding all three first means the filler need not know which form was showing.
        HideForms();
        form?.SetActive(true);
    }

    /// <summary>
    /// Shows progress within the current step, not from level zero. With Previous 25, Next 50 and
    /// level 30, the caption ends in 50, the text reads "5 / 25" and the bar fills to 0.2.
    /// </summary>
    private static void Progress(Image? bar, Text? caption, Text? progress, int captionText, DetailMilestones.Step step, int level)
    {
        if (step.Last)
        {
            Complete(bar, caption, progress, captionText);
            return;
        }

        Util.SetText(caption, EditText.Text(captionText) + step.Next.ToString(CultureInfo.InvariantCulture));
        Util.SetText(progress, (level - step.Previous).ToString(CultureInfo.InvariantCulture) + " / " + (step.Next - step.Previous).ToString(CultureInfo.InvariantCulture));
        // A step of zero width counts as full. Dividing by it could give NaN, which the clamp in
        // SetFill would let through.
        SetFill(bar, step.Next == step.Previous ? 1f : (level - step.Previous) / (float)(step.Next - step.Previous));
    }

    /// <summary>
    /// The finished look, used by Progress for a last step and by CalcSlider when no all-quest row
    /// remains.
    /// </summary>
    private static void Complete(Image? bar, Text? caption, Text? progress, int captionText)
    {
        Util.SetText(caption, EditText.Text(captionText) + EditText.Text(MaxText));
        Util.SetText(progress, EditText.Text(CompleteText));
        SetFill(bar, 1f);
    }

    private static void SetFill(Image? bar, float fill)
    {
        if (bar != null)
        {
            // Keeps the bar within its range when the level lies outside the step: below Previous
            // the fraction is negative, above Next it exceeds 1.
            bar.FillAmount = Math.Clamp(fill, 0f, 1f);
        }
    }
}
