/*
 * Plays through the settings, language, quit and achievements windows of a running game and checks
 * both the visible text and the state behind it. The constructor boots a game and steps it into
 * play; tests then open a window, click its rows by path and read options, sound or labels. Where
 * keeping matters, the game is restarted and stepped into play again before the same values are
 * read. The managers are reached through static instances, so they are looked up afresh after a
 * restart and not held across it.
 */
using System.Numerics;
using Zefra.Engine.UI;
using Zefra.Framework.Startup;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Records;
using Zefra.Persistence;
using Zefra.Persistence.Windows;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.UI.Windows;
using Zefra.World.Sound;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.UI.Windows;

/// <summary>The settings, language and quit windows in the running game, clicked as a player clicks them.</summary>
public sealed class SettingsWindowTests : IDisposable
{
    private const string Option = "PopupPanel/" + Option_Popup.TemplateName + "/";
    /// <summary>
    /// Not readonly, because a restart returns a new harness that must replace this one; Dispose
    /// then ends whichever is current.
    /// </summary>
    private GameHarness _game;

    public SettingsWindowTests()
    {
        _game = GameHarness.Boot(new StartupStandIns { SaveSeconds = 0.1 });
        StepToPlay();
    }

    private static UIControlManager UI => UIControlManager.Instance!;

    private static OptionDataEX2 Options => GameScene.Instance!.m_Option;

    /// <summary>
    /// Null when the settings window is not open, even while its closed object still exists in the
    /// scene.
    /// </summary>
    private static Option_Popup? Window => UI.GetPopup<Option_Popup>(Option_Popup.TemplateName, true);

    public void Dispose() => _game.Dispose();

    private void StepToPlay()
    {
        // Both conditions are needed: the event type tells that play has begun, and the pattern
        // also fails while there is no scene instance.
        _game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame && GameScene.Instance is { isLoading: true }, "play");
        // Past the fade into play, which takes the taps until it ends, and the notices of a first start.
        _game.StepSeconds(2.5);
        // Start notices would otherwise lie over the game and be found among the open windows; the
        // steps after it let the closing take effect.
        WindowPanel.CloseAll(true);
        _game.Step(2);
    }

    private void OpenSettings()
    {
        UI.PopupOption();
        _game.Step(2);
    }

    /// <summary>
    /// Rows come in two shapes, one with its own row text and one with a button label. The first is
    /// tried, then the second, and a row with neither fails on null.
    /// </summary>
    private static string Label(string row) =>
        GameHarness.FindUI(Option + row + "/" + Option_Popup.RowText)?.GetComponent<Text>()?.Value
        ?? GameHarness.FindUI(Option + row + "/" + Notice_Popup.ButtonLabel)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// A source that is missing, destroyed or silent all count as no sound.
    /// </summary>
    private static bool TapSounded() => SoundManager.Instance!.touchSource is { IsDestroyed: false, IsPlaying: true };

    private void TapLand()
    {
        // Stopped first, so that a sound still playing from an earlier click is not taken for the
        // sound of this tap.
        if (SoundManager.Instance!.touchSource is { } source)
        {
            source.Stop();
        }

        _game.Host.Tap(new Vector2(800, 400));
        _game.Step(2);
    }

    /// <summary>
    /// Each row is paired with the text id it shows when off. The id for on is the next number, so
    /// music reads 100026 when off and 100027 when on.
    /// </summary>
    public static TheoryData<string, int> Switches() => new()
    {
        { Option_Popup.PathBG, 100026 },
        { Option_Popup.PathEffect, 100024 },
        { Option_Popup.PathShadow, 100022 },
        { Option_Popup.PathTouch, 100300 },
        { Option_Popup.PathSaver, 100317 },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_takes_effect_at_once_and_is_kept_across_a_restart(string row, int offText)
    {
        OpenSettings();
        // The switch must start on, or the single click below would turn it on and the off checks
        // would mean nothing.
        Assert.Equal(EditText.Text(offText + 1), Label(row));
        _game.Click(Option + row);

        Assert.Equal(EditText.Text(offText), Label(row));
        switch (row)
        {
            case Option_Popup.PathBG:
                Assert.False(Options.IsBgOn);
                Assert.False(SoundManager.Instance!.IsPlaying());
                break;
            case Option_Popup.PathEffect:
                Assert.False(Options.IsEffectOn);
                Assert.Equal(0, SoundManager.Instance!.m_EffectVolume);
                Assert.False(AudioOptionPlayer.SOUND);
                // The tap-sound row shows the tap sound off with the effects, though its own switch stays.
                Assert.Equal(EditText.Text(100300), Label(Option_Popup.PathTouch));
                Assert.True(Options.IsTap);
                break;
            case Option_Popup.PathShadow:
                Assert.False(Options.IsShadowOn);
                Assert.False(SuperManager.Instance!.compDayLight!.Shadows);
                break;
            case Option_Popup.PathTouch:
                Assert.False(Options.IsTap);
                // An open window would take the tap, so the windows are closed before the land is
                // touched.
                WindowPanel.CloseAll(false);
                _game.Step(2);
                TapLand();
                Assert.False(TapSounded());
                break;
            case Option_Popup.PathSaver:
                Assert.False(Options.IsSaver);
                break;
        }

        // The restart shows that the choice was saved and not merely held in memory. All managers
        // read after this line belong to the new game.
        _game = _game.Restart(TimeSpan.FromMinutes(1), new StartupStandIns { SaveSeconds = 0.1 });
        StepToPlay();
        OpenSettings();
        Assert.Equal(EditText.Text(offText), Label(row));
        // Exactly the clicked switch may be off. For the shadow row, for example, this and the
        // other lines expect true while the shadow line expects false.
        Assert.Equal(row != Option_Popup.PathBG, Options.IsBgOn);
        Assert.Equal(row != Option_Popup.PathEffect, Options.IsEffectOn);
        Assert.Equal(row != Option_Popup.PathShadow, Options.IsShadowOn);
        Assert.Equal(row != Option_Popup.PathTouch, Options.IsTap);
        Assert.Equal(row != Option_Popup.PathSaver, Options.IsSaver);
        // Checks the light itself, since a loaded option that was not applied at the start would
        // pass the checks above.
        Assert.Equal(row != Option_Popup.PathShadow, SuperManager.Instance!.compDayLight!.Shadows);
    }

    [Fact]
    public void Switched_back_on_music_plays_the_tap_sounds_again_and_with_effects_off_the_tap_switch_stays()
    {
        OpenSettings();
        // Two clicks, off and on again, so the music must restart and not just have its option
        // set.
        _game.Click(Option + Option_Popup.PathBG);
        _game.Click(Option + Option_Popup.PathBG);
        Assert.True(SoundManager.Instance!.IsPlaying());

        _game.Click(Option + Option_Popup.PathEffect);
        // With effects off this click must change nothing. If it did flip the option, turning
        // effects on again would leave the tap sound off.
        _game.Click(Option + Option_Popup.PathTouch);
        Assert.True(Options.IsTap);
        Assert.Equal(EditText.Text(100300), Label(Option_Popup.PathTouch));
        _game.Click(Option + Option_Popup.PathEffect);
        Assert.Equal(EditText.Text(100301), Label(Option_Popup.PathTouch));
        Assert.Equal(Option_Popup.EffectVolume, SoundManager.Instance.m_EffectVolume);

        WindowPanel.CloseAll(false);
        _game.Step(2);
        TapLand();
        Assert.True(TapSounded());
    }

    [Fact]
    public void Back_closes_the_credits_first_then_the_window()
    {
        OpenSettings();
        _game.Click(Option + Option_Popup.PathCreater);
        Assert.True(GameHarness.FindUI(Option + Option_Popup.PathCredit)!.ActiveSelf);

        // The credits lie inside the settings window, so the first press must be used up by them
        // and leave the window open.
        _game.PressBack();
        Assert.False(GameHarness.FindUI(Option + Option_Popup.PathCredit)!.ActiveSelf);
        Assert.NotNull(Window);

        _game.PressBack();
        Assert.Null(Window);
    }

    [Fact]
    public void A_new_language_rewrites_the_open_windows_and_closing_reopens_the_settings_in_it()
    {
        // The language is fixed before the window is opened, so that the label taken below is
        // English whatever language the game booted with.
        LanguageSetting.SetLang(LanguageSetting.US);
        GameScene.Instance!.ChangeLangSet();
        OpenSettings();
        var english = Label(Option_Popup.PathBG);
        Assert.False(GameHarness.FindUI(Option + Option_Popup.PathTwitter)!.ActiveSelf);
        var balance = GameHarness.FindUI("StaticPanel")!;
        _game.Click(Option + Option_Popup.PathLang);
        Assert.Null(Window);
        var lang = UI.GetPopup<Option_Lang>(Option_Lang.TemplateName, true)!;
        Assert.Equal(LanguageSetting.Count, lang.lstBtn.Count);
        Assert.True(lang.lstBtn.Single(b => b.active).index == LanguageSetting.US);

        // Buttons are named by language index; 2 is Japanese, as the title text below confirms.
        _game.Click("PopupPanel/" + Option_Lang.TemplateName + "/Buttons/2");
        Assert.Equal(2, LanguageSetting.GetLang());
        Assert.Equal(EditText.Text(100213), GameHarness.FindUI("PopupPanel/" + Option_Lang.TemplateName + "/Title/Text")!.GetComponent<Text>()!.Value);
        Assert.Equal("言語", EditText.Text(100213));
        Assert.True(lang.lstBtn.Single(b => b.active).index == 2);
        // The closed settings window is still in the scene with its old texts. It is kept here to
        // show that leaving the language window destroys it and builds a new one, instead of
        // showing the stale one again.
        var old = GameHarness.FindUI("PopupPanel/" + Option_Popup.TemplateName)!;

        _game.Click("PopupPanel/" + Option_Lang.TemplateName + "/Title/" + Option_Lang.ExitName);
        Assert.True(old.IsDestroyed);
        Assert.True(lang.IsDestroyed);
        Assert.NotNull(Window);
        Assert.Equal([Option_Popup.TemplateName], WindowPanel.list_modaless.Select(w => w.SceneObject.Name));
        Assert.NotEqual(english, Label(Option_Popup.PathBG));
        Assert.Equal(EditText.Text(100027), Label(Option_Popup.PathBG));
        Assert.Same(LanguageSetting.GetFont(), GameHarness.FindUI(Option + Option_Popup.PathBG + "/" + Option_Popup.RowText)!.GetComponent<Text>()!.Font);
        // The Japanese players' social page.
        Assert.True(GameHarness.FindUI(Option + Option_Popup.PathTwitter)!.ActiveSelf);
        Assert.NotNull(balance);
    }

    [Fact]
    public void Yes_to_the_quit_question_quits_with_an_essential_save_and_no_goes_on()
    {
        UI.OnBackKey();
        _game.Step(2);
        var quit = UI.GetPopup<QuitPopup>(QuitPopup.TemplateName, true)!;
        Assert.Equal(EditText.Text(100148), GameHarness.FindUI("PopupPanel/Popup_Quit/" + QuitPopup.PathMsg)!.GetComponent<Text>()!.Value);
        // The window grows as it opens: under half size after two steps, close to full size half a
        // second later.
        Assert.True(quit.Transform.LocalScale.X < 0.5f);
        _game.StepSeconds(0.5);
        Assert.InRange(quit.Transform.LocalScale.X, 0.9f, 1f);

        _game.Click("PopupPanel/Popup_Quit/" + QuitPopup.PathNo);
        Assert.False(GameScene.isQuit);
        Assert.False(Zefra.Engine.Runtime.Application.QuitRequested);
        Assert.Null(UI.GetPopup<QuitPopup>(QuitPopup.TemplateName, true));

        Zefra.Game.Economy.CalcSystem.Instance!.AddHeart(4321);
        // Read after the hearts are added, so the figure includes the 4321 that the save on
        // quitting has to keep.
        var hearts = Zefra.Game.Economy.Heart.saveHeart;
        UI.OnBackKey();
        // Gives the window time to finish growing before its button is clicked.
        _game.StepSeconds(0.6);
        _game.Click("PopupPanel/Popup_Quit/" + QuitPopup.PathYes);
        Assert.True(GameScene.isQuit);
        Assert.True(Zefra.Engine.Runtime.Application.QuitRequested);

        _game = _game.Restart(TimeSpan.FromSeconds(1), new StartupStandIns { SaveSeconds = 0.1 });
        StepToPlay();
        // At least, not equal: the check is for hearts lost in the restart, and a gain since then
        // does not matter.
        Assert.True(Zefra.Game.Economy.Heart.saveHeart >= hearts);
    }

    [Fact]
    public void The_achievements_window_shows_the_unlocked_ones_and_leads_to_the_leaderboard()
    {
        var services = GameServiceManager.Instance!;
        services.UnlockAchievement(700);
        services.UnlockAchievement(749);
        // One past the end of the range. The window covers 50 keys, 700 to 749, so this unlock
        // must not raise the count above 2.
        services.UnlockAchievement(750);
        OpenSettings();
        _game.Click(Option + Option_Popup.PathAchievement);

        var window = UI.GetPopup<Achievement_Popup>(Achievement_Popup.TemplateName, true)!;
        Assert.Equal("2 / 50", GameHarness.FindUI("PopupPanel/" + Achievement_Popup.TemplateName + "/" + Achievement_Popup.PathCount)!.GetComponent<Text>()!.Value);
        Image Tile(int key) => window.Transform.Find(Achievement_Popup.TilePath(key))!.SceneObject.GetComponent<Image>()!;
        Assert.Equal(Achievement_Popup.Unlocked, Tile(700).Color);
        Assert.Equal(Achievement_Popup.Unlocked, Tile(749).Color);
        Assert.Equal(Achievement_Popup.Locked, Tile(701).Color);

        // The score goes in before the leaderboard opens, so the first row has something to show
        // and the notice for an empty board stays hidden.
        services.Services.ReportScore("hearts", 1234);
        _game.Click("PopupPanel/" + Achievement_Popup.TemplateName + "/" + Achievement_Popup.PathLeaderboard);
        Assert.NotNull(UI.GetPopup<Leaderboard_Popup>(Leaderboard_Popup.TemplateName, true));
        Assert.Equal("1,234", GameHarness.FindUI("PopupPanel/" + Leaderboard_Popup.TemplateName + "/Info/Row0/Score")!.GetComponent<Text>()!.Value);
        Assert.False(GameHarness.FindUI("PopupPanel/" + Leaderboard_Popup.TemplateName + "/" + Leaderboard_Popup.PathEmpty)!.ActiveSelf);
    }
}
