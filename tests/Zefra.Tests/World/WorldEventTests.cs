/*
 * Each test works on a game booted to PlayingGame and raised to level 50, with the random icon
 * chances at 0, so the icons are those it opens itself. It opens one with SetEventMusic or
 * SetEventDialog, answers with notes or taps, and reads the pay as the change in
 * CalcSystem.SAVE_HEART. EventImageController keeps the counts of open icons and the list of idle
 * spots. Frames are stepped between acting and checking, so that the game can take up the change.
 */
using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.World.Cameras;
using Zefra.World.Events;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.World;

/// <summary>
/// The note and speech-bubble icons over the land's objects and the note keys, in a booted game:
/// what an icon pays and that it pays once, across a restart too, and the tunes that switch the time
/// of day and the weather.
/// </summary>
public sealed class WorldEventTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the restart test puts the restarted game here, and Dispose must then
    /// close that one.
    /// </summary>
    private GameHarness _game;

    public WorldEventTests()
    {
        _game = GameHarness.Boot(new StartupStandIns { SaveSeconds = 0.1 });
        _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "play");
        _game.StepSeconds(2.5);

        // The flowers and the bushes grow in behind the level-up's fade, each group with a spot for
        // icons; the random checks make none of their own.
        State.ZEFRA_LV = 50;
        State.musicChance = State.dialogChance = 0;
        _game.StepSeconds(5);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use, so after a restart the tests reach the new scene and not the old one.
    /// </summary>
    private static GameScene State => GameScene.Instance!;

    /// <summary>
    /// The amount that rewards multiply: a played tune pays it TuneRewardTimes over and a bubble
    /// BubbleRewardTimes over. It depends on the current income, so the tests work it out before
    /// the reward is paid.
    /// </summary>
    private static BigInteger Base => Heart.TapHeart + Heart.SeedValue + State.GetTotalHeartPerSec(false, true);

    [Fact]
    public void A_played_tune_pays_its_note_icon_once_and_a_restart_brings_neither_the_icon_nor_the_pay_back()
    {
        Assert.NotEmpty(EventImageController.GetAvailableList());
        // 8000 asks for one known tune, the one played as "dec". Passing 0 leaves the choice to
        // the game.
        var spot = State.SetEventMusic(true, 8000)!;
        Assert.NotNull(spot);
        Assert.Equal((1, 8000), (EventImageController.MUSIC_CNT, spot.MUSIC_CODE_ID));
        _game.Step(2);
        var expected = Base * GameScene.TuneRewardTimes;
        var before = CalcSystem.SAVE_HEART;

        // The tune "dec" on the three first keys, with a note before it: the test is a substring test.
        foreach (var key in "cdec")
        {
            // The letter becomes an index and then the name of the key's object, so this goes
            // through the real button. Later notes call PlayNote directly.
            _game.Click("StaticPanel/HideUIs/Bottom/Panel_Notes/" + GameScene.GetNoteName(GameScene.GetNoteIndex(key.ToString())));
        }

        // The match is exact, so the four key presses themselves pay nothing.
        Assert.Equal(before + expected, CalcSystem.SAVE_HEART);
        Assert.Equal((0, 1), (EventImageController.MUSIC_CNT, State.ACH_PLAY_NOTE));
        Assert.False(spot.SceneObject.ActiveSelf);

        // The same notes again: no icon asks for them any more.
        foreach (var key in "dec")
        {
            State.PlayNote(key.ToString());
            _game.Step();
        }

        Assert.Equal(before + expected, CalcSystem.SAVE_HEART);

        // With SaveSeconds at 0.1, this second leaves room for the pay and the closed icon to be
        // saved before the restart.
        _game.StepSeconds(1);
        _game = _game.Restart(TimeSpan.FromMinutes(1), new StartupStandIns { SaveSeconds = 0.1 });
        _game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "play after the restart");
        // Read afresh after the restart, so that anything earned over the minute away does not
        // count as pay for the notes below.
        var afterRestart = CalcSystem.SAVE_HEART;
        Assert.Equal((0, 1), (EventImageController.MUSIC_CNT, State.ACH_PLAY_NOTE));
        foreach (var key in "dec")
        {
            State.PlayNote(key.ToString());
            _game.Step();
        }

        Assert.Equal(afterRestart, CalcSystem.SAVE_HEART);
    }

    [Fact]
    public void A_tapped_bubble_pays_ten_times_and_speaks_and_a_second_tap_there_pays_only_the_tap()
    {
        // A spot the display's buttons do not cover, so the taps reach the land.
        EventImageController spot;
        Vector2 screen;
        // Opens a bubble, looks where it lands and stops at the first one clear of the display.
        // Otherwise the spot is closed and dropped, and the loop ends when no idle spot is left;
        // the assert after it then fails with a clear message.
        do
        {
            spot = State.SetEventDialog(true, false)!;
            _game.Step(2);
            screen = ScreenPoint(spot);
            if (InTheOpen(screen))
            {
                break;
            }

            spot.CloseEvent();
            // Closing makes the spot idle again, so it is removed after that; otherwise the next
            // pass could pick it again.
            EventImageController.RemoveAvailable(spot);
        }
        while (EventImageController.GetAvailableList().Count > 0);

        Assert.True(InTheOpen(screen), "a spot stands clear of the display");
        // The message of the note key the level opened would take the taps.
        UIControlManager.Instance!.CloseCenterMessage();
        var tap = Heart.TapHeart;
        // The tap that answers the bubble also pays as an ordinary tap, so it is added once on top
        // of the reward.
        var expected = (Base * GameScene.BubbleRewardTimes) + tap;
        var before = CalcSystem.SAVE_HEART;

        _game.Host.Tap(screen);
        _game.Step(2);
        Assert.Equal(before + expected, CalcSystem.SAVE_HEART);
        Assert.Equal((0, 1), (EventImageController.DIALOG_CNT, State.ACH_TAP_DIALOG));
        // A missing object anywhere on the path gives null, which the check below treats like an
        // empty line.
        var bubble = UIControlManager.Instance!.Transform.Find(EventBubble.Chat)?.Find(EventBubble.TextPath)?.SceneObject.GetComponent<Engine.UI.Text>();
        Assert.False(string.IsNullOrEmpty(bubble?.Value), "the bubble says its line");

        _game.StepSeconds(0.5);
        // The baseline is taken again, so this tap is measured alone: the bubble is gone and only
        // the plain tap pays.
        before = CalcSystem.SAVE_HEART;
        _game.Host.Tap(screen);
        _game.Step(2);
        Assert.Equal(before + tap, CalcSystem.SAVE_HEART);
    }

    [Fact]
    public void An_icon_nobody_answers_closes_at_its_hold_time_and_its_spot_is_idle_again()
    {
        var idle = EventImageController.GetAvailableList().Count;
        var spot = State.SetEventMusic(true, 0)!;
        Assert.InRange(spot.MUSIC_CODE_ID, 8000, 8044);
        Assert.Equal(idle - 1, EventImageController.GetAvailableList().Count);

        // Half a second beyond the hold time, so the icon has closed by itself and both the count
        // and the idle list are back where they began.
        _game.StepSeconds(State.musicHoldSec + 0.5);
        Assert.Equal((0, idle), (EventImageController.MUSIC_CNT, EventImageController.GetAvailableList().Count));
    }

    /// <summary>
    /// A null day or weather means that value must stay as it was, and empties tells whether the
    /// match clears the kept notes. The last row plays the aurora tune without night, so no aurora
    /// comes and the notes stay.
    /// </summary>
    [Theory]
    [InlineData("gzgzg", "DayOn", null, true)]
    [InlineData("aazgecz", "NightOn", null, true)]
    [InlineData("cegab", "DawnOn", null, true)]
    [InlineData("egzge", null, "SunnyDayOn", true)]
    [InlineData("zbagf", null, "RainOn", true)]
    [InlineData("zzaag", null, "SnowOn", true)]
    [InlineData("cdegabz", null, "RainbowOn", true)]
    [InlineData("zaecgz", null, "SunnyDayOn", false)]
    public void A_tune_switches_its_time_of_day_or_weather_and_a_sky_tune_needs_its_time(string notes, string? day, string? weather, bool empties)
    {
        var root = SuperManager.Instance!;
        var dayBefore = State.day_saved;
        var weatherBefore = State.weather_saved;

        foreach (var note in notes)
        {
            State.PlayNote(note.ToString());
        }

        _game.Step(2);
        Assert.Equal(day ?? dayBefore, State.day_saved);
        Assert.Equal(weather ?? weatherBefore, State.weather_saved);
        // Without a match the last KeptNotes notes remain. Math.Min keeps the slice in range when
        // fewer were played: with a limit above 6, all six notes of "zaecgz" are expected.
        Assert.Equal(empties ? string.Empty : notes[^Math.Min(notes.Length, GameScene.KeptNotes)..], State.SoundNote);
        if (day == "NightOn")
        {
            Assert.True(root.IsNightOn());
        }
    }

    [Fact]
    public void The_aurora_plays_only_at_night_and_the_notes_are_forgotten_five_seconds_after_the_last()
    {
        // The first aurora tune comes before night and is refused, "zgecz" then brings the night,
        // and the same aurora tune now works. The notes left by the refused try do not get in the
        // way.
        foreach (var notes in new[] { "zaecgz", "zgecz", "zaecgz" })
        {
            foreach (var note in notes)
            {
                State.PlayNote(note.ToString());
            }

            _game.Step(2);
        }

        Assert.Equal(("NightOn", "AuroraOn"), (State.day_saved, State.weather_saved));

        State.PlayNote("c");
        // 4.5 s is still inside the five seconds, and the further second brings the silence to 5.5
        // s.
        _game.StepSeconds(4.5);
        Assert.Equal("c", State.SoundNote);
        _game.StepSeconds(1);
        Assert.Equal(string.Empty, State.SoundNote);
    }

    [Fact]
    public void The_note_keys_open_with_the_music_levels_and_each_new_one_is_announced()
    {
        var bar = UIControlManager.Instance!.HIDE_ROOT!.Find(UIControlManager.NoteBar)!;
        // Reads the eight keys anew on each call, so the same check serves before and after the
        // level changes.
        bool[] Open() => Enumerable.Range(1, 8).Select(i => bar.Find(GameScene.GetNoteName(i))!.SceneObject.ActiveSelf).ToArray();
        Assert.Equal([true, true, true, true, false, false, false, false], Open());

        // Level 50 from the constructor leaves four keys open; at 150 the fifth opens as well.
        State.ZEFRA_LV = 150;
        UIControlManager.Instance.SetOpenedNote(10);
        Assert.Equal([true, true, true, true, true, false, false, false], Open());
        Assert.Equal(Zefra.Framework.Texts.EditText.Text(110005), GameHarness.FindUI("CenterMessage/Text")?.GetComponent<Engine.UI.Text>()?.Value);
    }

    /// <summary>
    /// The middle half of the width, and the height from a quarter to four fifths, with the borders
    /// left out. On a screen 1000 wide, x has to lie between 250 and 750.
    /// </summary>
    private bool InTheOpen(Vector2 p) =>
        p.X > _game.Host.Width * 0.25f && p.X < _game.Host.Width * 0.75f && p.Y > _game.Host.Height * 0.25f && p.Y < _game.Host.Height * 0.8f;

    /// <summary>
    /// Projects the spot's world position through the main camera and drops the depth, giving the
    /// point a tap has to hit. The camera must exist by then.
    /// </summary>
    private static Vector2 ScreenPoint(EventImageController spot)
    {
        var p = CameraManager.instance!.GetMainCamera()!.WorldToScreenPoint(spot.Transform.Position);
        return new Vector2(p.X, p.Y);
    }
}
