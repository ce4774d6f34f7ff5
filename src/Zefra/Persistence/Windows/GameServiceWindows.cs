/*
 * Builds the windows in code as trees of scene objects and hands one builder per window path to
 * the template registry. Each builder lays out a frame, a title band and an "Info" body, then
 * attaches the popup component once the children exist. The popup's OnEnable later finds those
 * children by name and fills in texts, colours and visibility, so renaming or re-nesting a child
 * here needs the matching path constant changed there.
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

namespace Zefra.Persistence.Windows;

/// <summary>
/// The templates of the cloud save's notices, the achievements and the leaderboard under "Windows/",
/// each with the child paths its window's code looks up.
/// </summary>
public static class GameServiceWindows
{
    /// <summary>Registers every template not registered yet.</summary>
    public static void Register()
    {
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + CloudPopup.SaveTemplate, () => BuildCloud(CloudPopup.SaveTemplate, 100140, 100152, eWINDOW_TYPE.CloudSave));
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + CloudPopup.LoadTemplate, () => BuildCloud(CloudPopup.LoadTemplate, 100141, 100153, eWINDOW_TYPE.CloudLoad));
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + Achievement_Popup.TemplateName, BuildAchievements);
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + Leaderboard_Popup.TemplateName, BuildLeaderboard);
    }

    /// <summary>
    /// Both cloud notices share this layout; the text numbers and window type are stored on the
    /// component, and its OnEnable turns the numbers into the title and message.
    /// </summary>
    private static SceneObject BuildCloud(string name, int title, int message, eWINDOW_TYPE kind)
    {
        var root = Window(name, new Vector2(600, 380), Leaf, out var band);
        TitleText(band, "Text");
        var info = Body(root, "Info");
        Picture(info, "Icon", 18, 72, UISprites.Check).Color = Leaf;
        Text(info, "Text", 100, new Vector2(540, 84), 28);
        Button(info, "Btn_ok", Leaf, new Vector2(0, 24), new Vector2(260, 74));
        var window = root.AddComponent<CloudPopup>();
        window._win_type = kind;
        window.TitleText = title;
        window.MessageText = message;
        return root.SceneObject;
    }

    /// <summary>
    /// The names form the path that Achievement_Popup.TilePath computes, so rows must run from 1 to
    /// 10 and tiles from 1 to 5. The eighth achievement, offset 7 from the first, gives 7 / 5 + 1 =
    /// 2 and 7 % 5 + 1 = 3, hence "Info/Rows/2/3".
    /// </summary>
    private static SceneObject BuildAchievements()
    {
        var root = Window(Achievement_Popup.TemplateName, new Vector2(760, 680), Sun, out var band);
        TitleText(band, "Text");
        var info = Body(root, "Info");
        Text(info, "Count", 8, new Vector2(300, 36), 26, bold: true, color: SoftInk);
        var rows = RectTransform.Create("Rows", info);
        rows.Stretch();
        const float tileWidth = 118, tileHeight = 36, gap = 7;
        for (var group = 1; group <= 10; group++)
        {
            var row = RectTransform.Create(group.ToString(CultureInfo.InvariantCulture), rows);
            // Rows step down by 43 (36 high plus a gap of 7): the first is offset 50, below the
            // count, and the tenth 437.
            Place(row, new Vector2(0.5f, 1), new Vector2(0, -(50 + ((group - 1) * (tileHeight + gap)))), new Vector2(700, tileHeight), new Vector2(0.5f, 1));
            var mark = Picture(row, "Icon", 0, tileHeight - 4, UISprites.Star);
            // Moves the star to the row's left end, where its 32 units span 10 to 42, clear of the
            // first tile at 60.
            Place(mark.RectTransform, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(tileHeight - 4, tileHeight - 4), new Vector2(0, 0.5f));
            mark.Color = Sun;
            for (var k = 1; k <= 5; k++)
            {
                var tile = RectTransform.Create(k.ToString(CultureInfo.InvariantCulture), row).AddComponent<Image>();
                tile.Sprite = Assets.Load<Sprite>(UISprites.Button);
                tile.Type = ImageType.Sliced;
                tile.RaycastTarget = false;
                // Tiles step by 125, so the fifth starts at 560 and ends at 678, inside the row's
                // 700.
                Place(tile.RectTransform, new Vector2(0, 0.5f), new Vector2(60 + ((k - 1) * (tileWidth + gap)), 0), new Vector2(tileWidth, tileHeight), new Vector2(0, 0.5f));
                var goal = Label(tile.RectTransform, Achievement_Popup.Goal, 20, Ink, TextAnchor.MiddleCenter, bold: true);
                goal.RectTransform.Stretch();
                goal.RectTransform.OffsetMin = new Vector2(8, 4);
                goal.RectTransform.OffsetMax = new Vector2(-8, -4);
            }
        }

        Button(info, "Btn_Leaderboard", Sky, new Vector2(-150, 22), new Vector2(260, 70));
        Button(info, "Btn_ok", Leaf, new Vector2(150, 22), new Vector2(260, 70));
        root.AddComponent<Achievement_Popup>();
        return root.SceneObject;
    }

    private static SceneObject BuildLeaderboard()
    {
        var root = Window(Leaderboard_Popup.TemplateName, new Vector2(600, 520), Sky, out var band);
        TitleText(band, "Text");
        var info = Body(root, "Info");
        // Shares its area with the score rows, which works because the popup shows it only when
        // there are no scores and every row is off.
        Text(info, "Empty", 140, new Vector2(520, 60), 28, color: SoftInk);
        for (var i = 0; i < Leaderboard_Popup.Rows; i++)
        {
            // Numbered from 0, unlike the achievement rows, to match the popup's RowPrefix plus
            // index.
            var row = RectTransform.Create("Row" + i.ToString(CultureInfo.InvariantCulture), info);
            Place(row, new Vector2(0.5f, 1), new Vector2(0, -(20 + (i * 50))), new Vector2(520, 44), new Vector2(0.5f, 1));
            var name = Label(row, "Name", 24, Ink, TextAnchor.MiddleLeft);
            // The name takes 320 from the left and the score 190 from the right, leaving 10 of the
            // row's 520 between them.
            Place(name.RectTransform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(320, 40), new Vector2(0, 0.5f));
            var score = Label(row, "Score", 24, Ink, TextAnchor.MiddleRight, bold: true);
            Place(score.RectTransform, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(190, 40), new Vector2(1, 0.5f));
            // Rows start hidden; the popup switches on one for each score it has, up to Rows.
            row.SceneObject.SetActive(false);
        }

        Button(info, "Btn_ok", Leaf, new Vector2(0, 24), new Vector2(260, 74));
        root.AddComponent<Leaderboard_Popup>();
        return root.SceneObject;
    }
}
