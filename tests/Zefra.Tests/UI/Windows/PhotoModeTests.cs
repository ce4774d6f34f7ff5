/*
 * Drives the screen modes of a booted game by clicking display buttons through their scene paths,
 * then reads the result from the camera manager, the UI manager and the open windows. Photo mode
 * comes first in the capture tests, because the capture button sits on its panel. No real display
 * writes a picture, so Shoot plays that part: it waits for the host's request, writes a PNG at the
 * requested path and waits for the share window to pick it up. The picture folder variable and the
 * link opener are process-wide state that a test sets before the click that uses them.
 */
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Framework.Settings;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Platform.Os;
using Zefra.Tests.Platform;
using Zefra.UI;
using Zefra.UI.Windows;
using Zefra.World.Cameras;
using static Zefra.World.Cameras.CameraManager;

namespace Zefra.Tests.UI.Windows;

/// <summary>
/// The screen's modes in a booted game: photo mode and its way back, the screenshot and its share
/// window (the file is kept where the window says), the fly view, the screen saver and the weather
/// window.
/// </summary>
public sealed class PhotoModeTests : NoticeFixture
{
    private const string Hud = "StaticPanel/HideUIs/";

    /// <summary>
    /// Looked up at each use, so it follows whichever camera manager is current; with no game
    /// running it fails on null.
    /// </summary>
    private static CameraManager Rig => CameraManager.instance!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Photo_mode_hides_the_display_and_closing_its_panel_by_any_means_returns_to_the_game(bool backKey)
    {
        Game.Click(Hud + "Left/Buttons/IconButton_Pic");
        Assert.False(UI.IsOnUI());
        Assert.True(Rig.bCameraMode);
        // Popups that ask to wait are queued while the hold is Stack, so none of them covers the
        // picture.
        Assert.Equal(HOLD_TYPE.Stack, UI.HOLD_POPUP);
        // The panel is fetched while it is open and kept, because this lookup gives null once a
        // window has closed and the check below needs the closed object.
        var panel = UI.GetPopup<WindowPanel>(UIControlManager.CameraPanel, true)!;
        Assert.NotNull(panel);

        if (backKey)
        {
            Game.PressBack();
        }
        else
        {
            Game.Click(Path(UIControlManager.CameraPanel + "/Btn_Close"));
        }

        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.True(UI.IsOnUI());
        Assert.False(Rig.bCameraMode);
        Assert.Equal(CAMERA_MODE.MAIN, Rig.CAM_MODE);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_screenshot_is_shown_in_the_share_window_and_save_keeps_it_where_the_window_says(bool picturesDir)
    {
        using var pictures = new TempFolder();
        // The variable belongs to the whole process, so its old value is put back in the finally
        // block even when an assertion fails. Setting null removes it, which is the case where the
        // window must fall back to the game's own screenshot folder.
        var old = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", picturesDir ? pictures.Path : null);
        try
        {
            Game.Click(Hud + "Left/Buttons/IconButton_Pic");
            var first = Shoot(Color.FromBytes(200, 40, 90));
            var window = UI.GetPopup<Capture_Popup>(Capture_Popup.TemplateName, true)!;
            var shown = (Texture2D)window.Transform.Find(Capture_Popup.PathImage)!.SceneObject.GetComponent<RawImage>()!.Texture!;
            // Shoot fills the whole 4 by 3 picture with one colour and PNG is lossless, so a
            // single inner pixel proves that this shot was loaded, with exact equality.
            Assert.Equal(Color.FromBytes(200, 40, 90), shown.GetPixel(1, 1));

            Game.Click(Path(Capture_Popup.TemplateName + "/" + Capture_Popup.PathSave));
            // Copied to a local because the same window serves the second shot and its SavedPath
            // then changes.
            var kept = window.SavedPath!;
            var folder = picturesDir ? pictures.Path : Game.Folders.Screenshots;
            Assert.Equal(folder, System.IO.Path.GetDirectoryName(kept));
            Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(kept));
            Assert.Equal(EditText.Text(Capture_Popup.SavedText, kept), Text(window, Capture_Popup.PathInfo));

            // A second shot in the same second gets a name of its own, and so does its copy.
            Game.Click(Path(Capture_Popup.TemplateName + "/" + Capture_Popup.PathOk));
            var second = Shoot(Color.FromBytes(20, 200, 90));
            Assert.NotEqual(first, second);
            Game.Click(Path(Capture_Popup.TemplateName + "/" + Capture_Popup.PathSave));
            Assert.NotEqual(kept, window.SavedPath);
            Assert.Equal(File.ReadAllBytes(second), File.ReadAllBytes(window.SavedPath!));
            Assert.True(File.Exists(first) && File.Exists(kept), "no shot overwrote another");
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", old);
        }
    }

    [Fact]
    public void The_social_buttons_open_the_services_web_share_pages()
    {
        var links = new RecordingLinkOpener();
        // The recorder has to be in place before the buttons are clicked; it keeps the addresses
        // in click order, which the indexes below rely on.
        SettingsHooks.Links = links;
        Game.Click(Hud + "Left/Buttons/IconButton_Pic");
        Shoot(Color.White);
        foreach (var button in new[] { Capture_Popup.PathFacebook, Capture_Popup.PathInstagram, Capture_Popup.PathTwitter })
        {
            Game.Click(Path(Capture_Popup.TemplateName + "/" + button));
        }

        Assert.Equal(3, links.Opened.Count);
        // Facebook and Twitter are compared by prefix because the shared content follows the base
        // address, while Instagram gets a plain page and must match exactly.
        Assert.StartsWith(Capture_Popup.FacebookShare, links.Opened[0]);
        Assert.Equal(Capture_Popup.InstagramPage, links.Opened[1]);
        Assert.StartsWith(Capture_Popup.TwitterShare, links.Opened[2]);
        Assert.Contains(Public_Argument.EscapeURL(EditText.Text(Capture_Popup.ShareText)), links.Opened[2]);
    }

    [Fact]
    public void Shots_of_different_days_at_the_same_time_and_two_in_one_second_never_share_a_file()
    {
        using var folder = new TempFolder();
        // The two dates differ only in the day, 18 against 1. The day is padded to two digits,
        // giving 20261218 and 20261201, so names keep one length.
        var a = GameScene.ScreenshotPath(folder.Path, new DateTime(2026, 12, 18, 18, 53, 7));
        var b = GameScene.ScreenshotPath(folder.Path, new DateTime(2026, 12, 1, 18, 53, 7));
        Assert.Equal(("s20261218185307.png", "s20261201185307.png"), (System.IO.Path.GetFileName(a), System.IO.Path.GetFileName(b)));
        // The name is taken by the file being there, so one byte is enough to make the next call
        // for the same second move on to the suffix _2.
        File.WriteAllBytes(a, [1]);
        Assert.Equal("s20261218185307_2.png", System.IO.Path.GetFileName(GameScene.ScreenshotPath(folder.Path, new DateTime(2026, 12, 18, 18, 53, 7))));
    }

    [Fact]
    public void The_fly_view_toggles_and_the_screen_saver_returns_to_the_mode_before_it_at_a_click()
    {
        Game.Click(Hud + "Left/Buttons/IconButton_View");
        Assert.Equal((true, CAMERA_MODE.FLY), (UIControlManager.bFly, Rig.CAM_MODE));

        // Started from the fly view rather than the main one, so that coming back to FLY proves
        // the earlier mode was remembered and not just reset to MAIN.
        UI.ShowScreenSaver(true);
        Assert.Equal(CAMERA_MODE.SAVER, Rig.CAM_MODE);
        Assert.True(UI.IsScreenSaverOn());
        Game.Click("ScreenSaver");
        Assert.Equal((false, CAMERA_MODE.FLY), (UI.IsScreenSaverOn(), Rig.CAM_MODE));

        Game.Click(Hud + "Left/Buttons/IconButton_View");
        Assert.Equal((false, CAMERA_MODE.MAIN), (UIControlManager.bFly, Rig.CAM_MODE));
    }

    /// <summary>
    /// Each row gives a level and the lock state of weathers 1 to 6. Locks open in pairs from the
    /// front: at 40 the first two are open, at 100 the first four, at 450 all six.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { true, true, true, true, true, true })]
    [InlineData(40, new[] { false, false, true, true, true, true })]
    [InlineData(100, new[] { false, false, false, false, true, true })]
    [InlineData(450, new[] { false, false, false, false, false, false })]
    public void The_weather_window_lifts_two_locks_for_each_music_level_reached(int level, bool[] locked)
    {
        // Set before the click, since the window is opened after it and shows the locks for the
        // level it finds.
        GameScene.Instance!.m_LvSave.ZefraLv = level;
        Game.Click(Hud + "Right/Buttons/IconButton_Weather");
        var window = UI.GetPopup<WindowPanel>(UIControlManager.WeatherPopup, true)!;
        // The object found here is the lock itself, so active means still locked.
        Assert.Equal(locked, Enumerable.Range(1, 6).Select(i => window.Transform.Find("Info/Weather" + i)!.SceneObject.ActiveSelf).ToArray());
    }

    // Takes a shot in photo mode as the display would write it, and gives its file once the share window shows it.
    private string Shoot(Color color)
    {
        // Counted before the click, so the wait ends on a new request and not on one left from an
        // earlier shot; the newest is then the last in the list.
        var requests = Game.Host.ScreenshotRequests.Count;
        Game.Click(Path(UIControlManager.CameraPanel + "/IconButton_Capture"));
        Game.StepUntil(() => Game.Host.ScreenshotRequests.Count > requests, "the screenshot is asked for");
        var path = Game.Host.ScreenshotRequests[^1];
        var picture = new Texture2D(4, 3);
        picture.Fill(color);
        File.WriteAllBytes(path, PngCodec.Encode(picture));
        // Compares the path and not just the window's presence, because a window from an earlier
        // shot may still hold the old picture. While there is no window the left side is null and
        // the wait goes on.
        Game.StepUntil(() => UI.GetPopup<Capture_Popup>(Capture_Popup.TemplateName, true)?.CapturePath == path, "the share window shows the shot");
        return path;
    }
}
