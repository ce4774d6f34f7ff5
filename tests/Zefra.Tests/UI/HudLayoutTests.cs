/*
 * Measures the display of the running game that the fixture supplies, finding its objects by path.
 * One test turns the groups on, resizes the window and compares their screen rectangles with the
 * window and with each other. The other switches language, shows two messages and compares the
 * size each text needs with the size of its box. In both, the layout has to be forced after the
 * last change and before anything is measured, or old rectangles would be read.
 */
using Zefra.Engine.Mathematics;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Texts;
using Zefra.Tests.Harness;

namespace Zefra.Tests.UI;

/// <summary>
/// The heads-up display with every button, strip and message shown, at the window sizes the desktop
/// meets: each group lies inside the window and no two overlap, and each text fits its box in the
/// languages with the longest and the tallest lines.
/// </summary>
public sealed class HudLayoutTests : UiFixture
{
    private const string Hud = "StaticPanel/HideUIs/";

    // The groups that must never cover one another (a group's own children may overlap it).
    private static readonly string[] Groups =
    [
        "StaticPanel/Panel_Money/Money", "StaticPanel/Panel_Money/Gem", "StaticPanel/Panel_Money/Piece",
        Hud + "Left/Buttons/IconButton_Menu", Hud + "Left/Buttons/IconButton_Pic", Hud + "Left/Buttons/IconButton_View", Hud + "Left/Buttons/Mission",
        Hud + "Right/Buttons/IconButton_Login", Hud + "Right/Buttons/IconButton_Event", Hud + "Right/Buttons/IconButton_Ach",
        Hud + "Right/Buttons/IconButton_Medi", Hud + "Right/Buttons/IconButton_Save", Hud + "Right/Buttons/IconButton_Opt",
        Hud + "Right/Buttons/IconButton_Music", Hud + "Right/Buttons/IconButton_Weather",
        Hud + "RightFolder/IconButton_Cash", Hud + "RightFolder/IconButton_Collection", Hud + "RightFolder/Seed",
        Hud + "RightFolder/MissionGuide", Hud + "RightFolder/Panel_Explore_Slider", Hud + "RightFolder/SkipTutorial",
        Hud + "Panel_Skill/Skill1", Hud + "Panel_Skill/Skill2", Hud + "Panel_Skill/Skill3", Hud + "Panel_Skill/Skill4",
        Hud + "Bottom/Panel_Notes",
    ];

    /// <summary>
    /// The shapes run from 5:4 (1280x1024) through 16:9 to the very wide 2560x1080, so both a
    /// narrow and a stretched display are tried.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1366, 768)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void Every_group_lies_inside_the_window_and_none_overlaps_another(int width, int height)
    {
        ShowEverything();
        Game.Host.Resize(width, height);
        Game.Step(2);
        Canvas.ForceUpdateCanvases();

        // ScreenRect fails on a hidden group, so one that was not switched on cannot pass
        // unnoticed.
        var rects = Groups.Select(path => (Path: path, Rect: ScreenRect(path))).ToArray();
        foreach (var (path, rect) in rects)
        {
            // Nothing touches the window's edge: the display keeps its margin all round.
            const float edge = 8;
            // At 1280x720 a group must lie between 8 and 1272 across and between 8 and 712 down.
            Assert.True(rect.X >= edge && rect.Y >= edge && rect.X + rect.Width <= width - edge && rect.Y + rect.Height <= height - edge,
                $"{path} at {rect} comes within {edge} px of the {width}x{height} window's edge");
        }

        for (var i = 0; i < rects.Length; i++)
        {
            // Starting after i compares each pair once and never a group with itself.
            for (var j = i + 1; j < rects.Length; j++)
            {
                // The tutorial's skip button stands where the mission guide would while the tutorial runs: never both.
                if (rects[i].Path == Hud + "RightFolder/MissionGuide" && rects[j].Path == Hud + "RightFolder/SkipTutorial")
                {
                    // Only this order is tested, because MissionGuide stands before SkipTutorial
                    // in Groups. Swapping them there would bring the pair back into the check, and
                    // ShowEverything shows both.
                    continue;
                }

                Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Path} {rects[i].Rect} overlaps {rects[j].Path} {rects[j].Rect} at {width}x{height}");
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(6)]
    [InlineData(14)]
    public void The_centre_message_and_the_bubble_keep_their_texts_inside(int language)
    {
        // The language is set first because the texts are looked up as the messages are shown.
        LanguageSetting.SetLang(language);
        UI.ShowCenterMessage(EditText.Text(100324), 10);
        UI.ShowInfoMessage(EditText.Text(110008), System.Numerics.Vector3.Zero);
        Canvas.ForceUpdateCanvases();

        foreach (var path in new[] { "CenterMessage/Text", "InfoMessage/Bubble/Text" })
        {
            var text = GameHarness.FindUI(path)!.GetComponent<Text>()!;
            var layout = text.GetLayout();
            var box = text.GetComponent<RectTransform>()!.Size;
            // One unit of slack absorbs rounding: in a box 300 wide a line of 301 passes and one
            // of 302 fails.
            Assert.True(layout.Width <= box.X + 1 && layout.Height <= box.Y + 1, $"{path} needs {layout.Width}x{layout.Height} in a {box} box in language {language}");
        }
    }

    /// <summary>
    /// Whatever is listed in Groups must be active after this, so a new group there may need its
    /// own call here.
    /// </summary>
    private static void ShowEverything()
    {
        UI.ShowLoginBtn(true, true);
        UI.ShowEventBtn(true);
        UI.ShowGoogleLogin(true);
        UI.ShowMediBtn(true);
        UI.ShowCloudSaveBtn(true);
        UI.ShowCashShopBtn(true);
        UI.ShowCameraBtn(true);
        UI.ShowFollowBtn(true);
        UI.ShowOptionBtn(true);
        UI.ShowMusicBtn(true);
        UI.ShowWeatherBtn(true);
        UI.ShowMissionBtn(true);
        UI.ShowSkillButton();
        for (var i = 1; i <= 4; i++)
        {
            UI.ShowSkillChild("Skill" + i, true);
        }

        // These paths start at HIDE_ROOT, so they go without the Hud prefix that Groups uses.
        Util.Find_N_Active(UI.HIDE_ROOT, "RightFolder/Panel_Explore_Slider", true);
        Util.Find_N_Active(UI.HIDE_ROOT, "RightFolder/SkipTutorial", true);
    }

    /// <summary>
    /// A wrong path throws and a hidden object fails the assertion, which keeps the two causes
    /// apart in the test output.
    /// </summary>
    private static Rect ScreenRect(string path)
    {
        var obj = GameHarness.FindUI(path) ?? throw new InvalidOperationException($"no {path}");
        Assert.True(obj.ActiveInHierarchy, $"{path} is not shown");
        return obj.GetComponent<RectTransform>()!.GetScreenRect();
    }

    /// <summary>
    /// The comparisons are strict, so groups that merely touch do not overlap: one ending at x =
    /// 100 and another starting there pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
