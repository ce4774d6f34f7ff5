/*
 * Drives the meditation popup of a booted game and checks its track rows, the background sound,
 * the camera mode and the notice banner. The game tests call Play and OpenMedi before they read a
 * row, because the helpers look inside the opened window. Tapping a row's play button sets
 * CUR_MEDI_ID, which is 0 while no track is chosen, and the track sounds through the same source
 * as the music. StepSeconds runs the game's frames, while Clock.Advance jumps the clock to the
 * next day.
 */
using Zefra.Engine.UI;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Platform.Storage;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.UI.Widgets;
using Zefra.UI.Windows;
using Zefra.World.Cameras;
using Zefra.World.Music;
using static Zefra.Tests.World.Music.MusicGame;

namespace Zefra.Tests.World.Music;

/// <summary>The meditation window in the real game on a fake clock: its rows, a track's gauge, the fly camera, the end of a track and the daily banner.</summary>
public sealed class MeditationWindowTests : IDisposable
{
    private const string MediButton = "StaticPanel/HideUIs/Right/Buttons/IconButton_Medi";

    private readonly MusicGame _music = new();

    public void Dispose() => _music.Dispose();

    private static Popup_Medi Window => WindowPanel.GetOpened<Popup_Medi>() ?? throw new InvalidOperationException("the meditation window is not open");

    /// <summary>
    /// The button's state reads 1 while the row's track plays and 0 once it has ended or another
    /// has taken over; row 0 is track 1.
    /// </summary>
    private static StateChangeBtn PlayOf(int row) => Window.slots[row].Transform.Find(MediSlot.PathPlay)!.SceneObject.GetComponent<StateChangeBtn>()!;

    private static bool ProgressShown(int row) => Window.slots[row].Transform.Find(MediSlot.PathProgress)!.SceneObject.ActiveSelf;

    private static float Gauge(int row) => Window.slots[row].Transform.Find(MediSlot.PathGauge)!.SceneObject.GetComponent<Image>()!.FillAmount;

    private static CameraManager.CAMERA_MODE CameraMode => CameraManager.Instance!.CAM_MODE;

    private static bool BannerShown => Window.Transform.Find(Popup_Medi.PathBanner)!.SceneObject.ActiveSelf;

    private static string? CentreMessage => GameHarness.FindUI("CenterMessage") is { ActiveSelf: true } m ? m.Transform.Find("Text")?.SceneObject.GetComponent<Text>()?.Value : null;

    private void OpenMedi()
    {
        _music.Game.Click(MediButton);
        Assert.IsType<Popup_Medi>(WindowPanel.LastWindow());
    }

    [Fact]
    public void A_track_flies_the_camera_its_gauge_follows_the_time_left_and_its_end_says_so_without_the_music()
    {
        _music.Play();
        Assert.NotNull(Playing);
        OpenMedi();

        // Opening stops the music and hides the game's display.
        Assert.Null(Playing);
        Assert.False(UIControlManager.Instance!.IsOnUI());
        // The row reads 3 minutes although the clip lasts 4 seconds; the gauge below goes by the
        // clip.
        Assert.Equal(["Breathing Sea", "03:00"], [Text(0, MediSlot.PathTitle), Text(0, MediSlot.PathTime)]);

        _music.Tap(PlayOf(0));
        Assert.Equal((1, 1), (State.CUR_MEDI_ID, PlayOf(0).STATE));
        Assert.Equal(Table.Medi[1].FileName, Playing);
        Assert.Equal(CameraManager.CAMERA_MODE.FLY, CameraMode);
        Assert.True(ProgressShown(0));

        // One of 4 seconds gone leaves 3/4 = 0.75; the frames run by Tap take it slightly lower.
        _music.Game.StepSeconds(1);
        Assert.InRange(Gauge(0), 0.72f, 0.76f);

        // A pause keeps the gauge and lands the camera; resuming flies on.
        _music.Tap(PlayOf(0));
        Assert.Equal(CameraManager.CAMERA_MODE.MAIN, CameraMode);
        // Had the track run on during the pause, the gauge would be near 0.5 by now.
        _music.Game.StepSeconds(1);
        Assert.InRange(Gauge(0), 0.72f, 0.76f);
        _music.Tap(PlayOf(0));
        Assert.Equal(CameraManager.CAMERA_MODE.FLY, CameraMode);

        // About 3 seconds are left, so stepping 4 passes the end of the track with time to spare.
        _music.Game.StepSeconds(MediSeconds);

        Assert.Equal(0, State.CUR_MEDI_ID);
        Assert.Equal(CameraManager.CAMERA_MODE.MAIN, CameraMode);
        Assert.Equal(0, PlayOf(0).STATE);
        Assert.False(ProgressShown(0));
        Assert.Equal(EditText.Text(UIControlManager.MediEndText), CentreMessage);
        Assert.Null(Playing);
    }

    [Fact]
    public void A_second_track_starts_from_its_beginning_and_closing_brings_back_the_music_the_display_and_the_orbit_camera()
    {
        _music.Play();
        OpenMedi();
        _music.Tap(PlayOf(0));
        _music.Game.StepSeconds(1);

        _music.Tap(PlayOf(1));

        Assert.Equal((2, 0, 1), (State.CUR_MEDI_ID, PlayOf(0).STATE, PlayOf(1).STATE));
        Assert.Equal(Table.Medi[2].FileName, Playing);
        // The first track was about a second in, so a time near zero shows that its position was
        // not carried over.
        Assert.InRange(MusicGame.Manager.audioBGSource!.Time, 0f, 0.1f);
        Assert.Equal((false, true), (ProgressShown(0), ProgressShown(1)));
        // Other events share the log, hence the filter; the switch of tracks adds one play event
        // and no new opening.
        Assert.Equal(["Medi_Open", "Medi_Play", "Medi_Play"], AnalyticsNames().Where(n => n.StartsWith("Medi_", StringComparison.Ordinal)));

        Window.Close(false);

        Assert.Equal(0, State.CUR_MEDI_ID);
        Assert.Equal(Table.BGM[State.BG_MUSIC].FileName, Playing);
        Assert.Equal(CameraManager.CAMERA_MODE.MAIN, CameraMode);
        Assert.True(UIControlManager.Instance!.IsOnUI());
    }

    [Fact]
    public void The_banner_shows_at_every_opening_until_dismissed_and_again_the_next_day()
    {
        _music.Play();
        OpenMedi();
        Assert.True(BannerShown);
        Window.Close(false);
        OpenMedi();
        Assert.True(BannerShown);

        _music.Tap(Window.Transform.Find(Popup_Medi.PathBannerClose)!.SceneObject.GetComponent<Button>()!);
        Assert.False(BannerShown);
        // Dismissing stores the day as a number whose digits are year, month and day; the clock is
        // still on the starting day.
        Assert.Equal(GameHarness.StartUtc.ToString("yyyyMMdd"), Preferences.GetInt(Popup_Medi.BannerPreference).ToString());
        Window.Close(false);
        OpenMedi();
        Assert.False(BannerShown);

        Window.Close(false);
        _music.Game.Clock.Advance(86_400);
        _music.Game.StepSeconds(1);
        OpenMedi();
        Assert.True(BannerShown);

        // Without its notice the banner never shows.
        Window.Close(false);
        // The banner showed a moment ago on this same day, so only the missing notice can keep it
        // away.
        Table.Notice.Remove(Popup_Medi.NOTICE_ID);
        OpenMedi();
        Assert.False(BannerShown);
    }

    /// <summary>
    /// 605 is 10 × 60 + 5, giving 10:05; both parts are padded to two digits, so 0 gives 00:00.
    /// </summary>
    [Theory]
    [InlineData(605, "10:05")]
    [InlineData(59, "00:59")]
    [InlineData(0, "00:00")]
    public void A_track_length_shows_as_minutes_and_seconds(int seconds, string shown) => Assert.Equal(shown, MediSlot.TimeText(seconds));

    private static string Text(int row, string path) => Window.slots[row].Transform.Find(path)!.SceneObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// The log holds one JSON object a line, so lines are parsed one by one and the names keep the
    /// order in which they stand there.
    /// </summary>
    private List<string> AnalyticsNames() =>
        File.ReadAllLines(Path.Combine(_music.Game.Folders.State, Zefra.Platform.Analytics.JsonLinesAnalytics.FileName))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!)
            .ToList();
}
