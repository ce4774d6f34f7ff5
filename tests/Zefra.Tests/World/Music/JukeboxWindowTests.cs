/*
 * Plays the jukebox popup of a booted game by tapping its rows and switches, then checks the saved
 * state, the sound manager and the look of the rows. Each test owns a MusicGame, made with the
 * test class instance and disposed with it. Play must come before OpenJukebox, and OpenJukebox
 * before a lookup, since rows and switches are found inside the opened window. The lookups search
 * again at each use, so they also work on the window opened after a restart.
 */
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Tests.Harness;
using Zefra.UI.Widgets;
using Zefra.World.Music;
using Zefra.World.Sound;
using static Zefra.Tests.World.Music.MusicGame;

namespace Zefra.Tests.World.Music;

/// <summary>The jukebox window in the real game: its list, the tune chosen, the two switches, and what a restart keeps.</summary>
public sealed class JukeboxWindowTests : IDisposable
{
    private const string MusicButton = "StaticPanel/HideUIs/Right/Buttons/IconButton_Music";

    private readonly MusicGame _music = new();

    public void Dispose() => _music.Dispose();

    /// <summary>
    /// Throws when the jukebox is closed, so a lookup made too early fails with a clear message
    /// instead of a null reference.
    /// </summary>
    private static Popup_MusicList Window => WindowPanelOpened() ?? throw new InvalidOperationException("the jukebox is not open");

    private static Transform Rows => Window.scroll!.Content!.Transform;

    private static Zefra.UI.Windows.WindowPanel? Open => Zefra.UI.Windows.WindowPanel.LastWindow();

    private static Popup_MusicList? WindowPanelOpened() => Zefra.UI.Windows.WindowPanel.GetOpened<Popup_MusicList>();

    /// <summary>
    /// Row numbers are child positions in the scroll content and follow the tune numbers: row 0 is
    /// tune 800, row 2 is 802.
    /// </summary>
    private static Text Label(int row) => Rows.GetChild(row).Find(Popup_MusicList.PathLabel)!.SceneObject.GetComponent<Text>()!;

    private static Button Row(int row) => Rows.GetChild(row).SceneObject.GetComponent<Button>()!;

    private StateChangeBtn Switch(string path) => Window.Transform.Find(path)!.SceneObject.GetComponent<StateChangeBtn>()!;

    private void OpenJukebox()
    {
        _music.Game.Click(MusicButton);
        Assert.IsType<Popup_MusicList>(Open);
    }

    [Fact]
    public void The_list_holds_the_tunes_in_number_order_and_a_tapped_tune_plays_at_once_marked_and_not_pressable()
    {
        _music.Play();
        OpenJukebox();

        Assert.Equal(Table.BGM.Keys.Order(), Window.bgm_ids);
        Assert.Equal(EditText.Text(802), Label(2).Value);
        Assert.Equal(Popup_MusicList.CurrentColor, Label(0).Color);
        Assert.False(Row(0).Interactable);

        _music.Tap(Row(2));

        Assert.Equal(802, State.BG_MUSIC);
        Assert.Equal(Table.BGM[802].FileName, Playing);
        // Five tunes, 800 to 804, make five rows; only row 2 may carry the current colour, so the
        // mark has left row 0.
        Assert.Equal([false, false, true, false, false], Enumerable.Range(0, 5).Select(i => Label(i).Color == Popup_MusicList.CurrentColor));
        Assert.Equal([true, true, false, true, true], Enumerable.Range(0, 5).Select(i => Row(i).Interactable));
        // The tune brings its rain; the saved weather is kept for the tunes that bring none.
        Assert.Equal("SunnyDayOn", State.weather_saved);
        Assert.Equal(1, State.section_Data._bgm_change);
    }

    [Fact]
    public void A_tune_brings_its_own_time_of_day_and_weather_and_one_without_brings_back_the_saved_ones()
    {
        _music.Play();
        OpenJukebox();
        var world = Zefra.Framework.Startup.SuperManager.Instance!;

        // Starlit Lullaby: night, the saved weather.
        _music.Tap(Row(1));
        Assert.Equal((true, false), (world.IsNightOn(), world.IsRainOn()));

        // Rain on Leaves: the saved time of day, rain; neither is saved as the player's own.
        _music.Tap(Row(2));
        // Night was on after the tap before, so day here shows the saved time coming back and not
        // a leftover.
        Assert.Equal((true, true), (world.IsDayOn(), world.IsRainOn()));
        Assert.Equal(("DayOn", "SunnyDayOn"), (State.day_saved, State.weather_saved));
    }

    [Fact]
    public void With_music_off_every_row_is_grey_taps_play_nothing_and_the_play_order_is_only_stored()
    {
        _music.Play();
        OpenJukebox();
        _music.Tap(Switch(Popup_MusicList.PathShutDown));
        Assert.False(State.IsBgOn);
        Assert.Null(Playing);
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(Popup_MusicList.MutedColor, Label(i).Color));

        _music.Tap(Row(3));
        _music.Tap(Switch(Popup_MusicList.PathSuffle));

        // Row 3 would have made the tune 803; it stays 800. The play order still moves on to 1
        // though nothing plays.
        Assert.Equal((800, 1, (string?)null), (State.BG_MUSIC, State.BGM_PLAY_TYPE, Playing));
        _music.Tap(Switch(Popup_MusicList.PathShutDown));
        Assert.Equal(Table.BGM[800].FileName, Playing);
    }

    [Fact]
    public void Switching_the_play_order_restarts_the_current_tune_and_the_order_continues_from_it()
    {
        _music.Play();
        OpenJukebox();
        _music.Tap(Row(3));
        // A second of play moves the position well off zero, so the restart below can be told from
        // a tune that simply plays on.
        _music.Game.StepSeconds(1);
        Assert.True(Manager.audioBGSource!.Time > 0.9f);

        _music.Tap(Switch(Popup_MusicList.PathSuffle));

        Assert.Equal(SoundManager.BGM_PLAY_TYPE.eAllLoop, Manager.CUR_BGM_TYPE);
        Assert.InRange(Manager.audioBGSource.Time, 0f, 0.1f);
        Assert.Equal(Table.BGM[803].FileName, Playing);
        // 12.5 seconds cover the 10 of tune 803 and the gap after it, and end while 804 is still
        // playing.
        _music.Game.StepSeconds(TuneSeconds + 2.5);
        Assert.Equal(Table.BGM[804].FileName, Playing);
    }

    [Fact]
    public void The_chosen_tune_the_play_order_and_music_off_are_kept_across_a_restart()
    {
        _music.Play();
        OpenJukebox();
        _music.Tap(Row(3));
        _music.Tap(Switch(Popup_MusicList.PathSuffle));
        _music.Tap(Switch(Popup_MusicList.PathSuffle));
        // One tap gives order 1, two give order 2, the shuffle.
        Assert.Equal(2, State.BGM_PLAY_TYPE);

        _music.Restart();

        // The shuffle starts from the chosen tune.
        Assert.Equal((803, 2), (State.BG_MUSIC, State.BGM_PLAY_TYPE));
        Assert.Equal(SoundManager.BGM_PLAY_TYPE.eAllShuffle, Manager.CUR_BGM_TYPE);
        Assert.Equal(Table.BGM[803].FileName, Playing);

        _music.Play();
        OpenJukebox();
        // The switch in the newly opened window must take its state from the loaded play order.
        Assert.Equal(2, Switch(Popup_MusicList.PathSuffle).STATE);
        _music.Tap(Switch(Popup_MusicList.PathShutDown));
        Window.Close(false);
        _music.Restart();
        _music.Play();

        Assert.False(State.IsBgOn);
        Assert.Null(Playing);
    }
}
