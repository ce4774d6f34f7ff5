/*
 * Builds the daily-login window in code and registers the builder under the windows folder and the
 * popup's template name. Build lays out the title, the texts and the get button, and calls Cell
 * once per day for each calendar, the loop on the left and the streak on the right.
 * Popup_DailyReward later finds these objects by path, so the names and nesting here must match
 * its path constants. Cells hold only placeholders and starting visibility; BuildDailyEventData
 * fills them from the rows.
 */
using System.Globalization;
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.UI;
using Zefra.UI.Windows;
using static Zefra.UI.Windows.Builders.WindowKit;

namespace Zefra.Engagement.DailyRewards;

/// <summary>The daily-login window's template: two calendars of seven day cells, the countdown, the streak line and the get button.</summary>
public static class DailyRewardTemplates
{
    /// <summary>Day cells of each calendar in the template.</summary>
    public const int Cells = 7;

    private static readonly Color CellColor = Color.FromBytes(255, 248, 232);
    private static readonly Color StreakColor = Color.FromBytes(236, 244, 255);

    public static void Register() =>
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + Popup_DailyReward.TemplateName, Build);

    private static SceneObject Build()
    {
        var root = Window(Popup_DailyReward.TemplateName, new Vector2(980, 610), Sun, out var title);
        TitleText(title, "Text");
        var info = Body(root, "Info");
        Text(info, "Txt_Info1", 8, new Vector2(900, 34), 24, color: SoftInk);
        var form = RectTransform.Create("Form", info);
        form.Stretch();
        Text(form, "Txt_Loop", 48, new Vector2(440, 36), 26, bold: true).RectTransform.AnchoredPosition = new Vector2(-236, -48);
        Text(form, "Txt_Streak", 48, new Vector2(440, 36), 26, bold: true).RectTransform.AnchoredPosition = new Vector2(236, -48);
        Text(info, "Txt_Info2", 344, new Vector2(440, 34), 22, color: SoftInk).RectTransform.AnchoredPosition = new Vector2(236, -344);
        // BuildDailyEventData skips a row whose cell it cannot find and does not queue it, so
        // Cells must cover the longest calendar.
        for (var i = 0; i < Cells; i++)
        {
            // The constants are full paths from the window's root, while a cell is a direct child
            // of Form; cutting the "Info/Form/" prefix leaves "D{0}" and "Loop{0}", so i = 0 gives
            // D1 and Loop1.
            Cell(form, string.Format(CultureInfo.InvariantCulture, Popup_DailyReward.LoopCell["Info/Form/".Length..], i + 1), -236, i, CellColor);
            Cell(form, string.Format(CultureInfo.InvariantCulture, Popup_DailyReward.StreakCell["Info/Form/".Length..], i + 1), 236, i, StreakColor);
        }

        Button(form, "Btn_Get", Leaf, new Vector2(0, 24), new Vector2(300, 74));
        root.AddComponent<Popup_DailyReward>()._win_type = eWINDOW_TYPE.Login;
        return root.SceneObject;
    }

    // Four days on the first line and three centred under them.
    private static void Cell(RectTransform form, string name, float centre, int i, Color color)
    {
        const float w = 100, h = 122, gap = 8;
        var line = i / 4;
        var inLine = line == 0 ? 4 : 3;
        // Centres each line on its calendar with a step of 108. For centre -236 the first line
        // runs from -236 - 1.5 * 108 = -398 to -74, and the second (i = 4 to 6) takes -344, -236
        // and -128. Dividing by 2f keeps the half step.
        var x = centre + ((i % 4) - ((inLine - 1) / 2f)) * (w + gap);
        var image = RectTransform.Create(name, form).AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>(UISprites.Panel);
        image.Type = ImageType.Sliced;
        image.Color = color;
        Place(image.RectTransform, new Vector2(0.5f, 1), new Vector2(x, -92 - (line * (h + gap))), new Vector2(w, h), new Vector2(0.5f, 1));
        // The popup looks each cell up by its Button, so a cell without one would be left
        // unfilled.
        image.AddComponent<Button>().TargetGraphic = image;
        var cell = image.RectTransform;
        Text(cell, "Text", 4, new Vector2(92, 24), 18, bold: true);
        Picture(cell, "Icon", 28, 56);
        Text(cell, "Value", 86, new Vector2(92, 26), 20, bold: true, color: Ink);
        var view = Label(cell, "view", 16, SoftInk, TextAnchor.MiddleRight);
        Place(view.RectTransform, new Vector2(1, 1), new Vector2(-6, -30), new Vector2(40, 20), new Vector2(1, 1));
        view.Value = "+";
        // Hidden until the popup finds that the day's reward is an animal, whose cell opens a
        // preview.
        view.SceneObject.SetActive(false);
        var disable = RectTransform.Create("Disable", cell).AddComponent<Image>();
        disable.Sprite = Assets.Load<Sprite>(UISprites.Panel);
        disable.Type = ImageType.Sliced;
        disable.Color = new Color(0.2f, 0.22f, 0.3f, 0.35f);
        // The tint covers the whole cell on days that are not pending, and animal cells stay
        // clickable on those days, so it must not catch the click.
        disable.RaycastTarget = false;
        disable.RectTransform.Stretch();
        var check = Picture(cell, "Check", 30, 60, UISprites.Check);
        check.Color = Color.FromBytes(84, 178, 96);
        check.SceneObject.SetActive(false);
    }
}
