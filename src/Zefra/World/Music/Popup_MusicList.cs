/*
 * Shows the tunes GameScene offers and lets the player pick one, turn music on or off and change
 * the play order. Open runs SetData, which binds the two switches and rebuilds the rows, then
 * UpdateList paints them from the game's current state. Presses change GameScene first, then drive
 * the sound and repaint, so what is shown follows the stored state. The rows and bgm_ids run in
 * parallel, child i of the scroll content showing tune bgm_ids[i], and must be rebuilt together.
 */
using Zefra.Engine.Rendering;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Events;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Persistence;
using Zefra.UI.Widgets;
using Zefra.UI.Windows;
using Zefra.World.Music.Builders;
using Zefra.World.Sound;

namespace Zefra.World.Music;

/// <summary>
/// The jukebox window: the tunes the player's language is offered, in number order, the one that
/// plays marked and not pressable, a music switch and a play-order switch.
/// </summary>
public class Popup_MusicList : WindowPanel
{
    public const string TemplateName = "Popup_MusicList";
    public const string PathShutDown = "Title/ShutDown";
    public const string PathSuffle = "Title/Suffle";
    public const string PathScroll = "Info/Scroll View";
    public const string PathSample = "Info/ALine";
    public const string PathLabel = "Text";

    public static readonly Color CurrentColor = new(1f, 0.866f, 0.251f, 1f);
    public static readonly Color MutedColor = new(0.5f, 0.5f, 0.5f, 1f);

    public ScrollRect? scroll;
    public RectTransform? sample;
    /// <summary>
    /// Tune numbers in row order; UpdateList finds a row's tune by its child index, so anything
    /// that adds, removes or reorders rows has to do the same here.
    /// </summary>
    public readonly List<int> bgm_ids = new();

    private static GameScene? Game => GameScene.Instance;

    public override void Open()
    {
        SetData();
        base.Open();
    }

    public override void Close(bool absolute)
    {
        // The save is requested once, as the window closes, rather than at each tune or play-order
        // press.
        base.Close(absolute);
        Game?.GameSave(false, false);
    }

    /// <summary>Binds the two switches and builds a row per tune.</summary>
    public void SetData()
    {
        var game = Game;
        if (Util.Find_N_Get<StateChangeBtn>(Transform, PathShutDown) is { } shutDown)
        {
            // The switch counts the other way round from the flag: state 0 is music on, 1 is music
            // off. Without a game it shows 0.
            shutDown.SetAction(ChangeMusicOn, -1, game is { IsBgOn: false } ? 1 : 0);
        }

        if (Util.Find_N_Get<StateChangeBtn>(Transform, PathSuffle) is { } suffle)
        {
            suffle.SetAction(ChangePlayType, -1, game?.BGM_PLAY_TYPE ?? 0);
        }

        bgm_ids.Clear();
        scroll ??= Util.Find_N_Get<ScrollRect>(Transform, PathScroll);
        // The sample row is looked up until it is found, and hidden only that first time; later
        // openings skip this.
        if (sample == null && Util.Find_N_Get<RectTransform>(Transform, PathSample) is { } found)
        {
            sample = found;
            sample.SceneObject.SetActive(false);
        }

        if (scroll?.Content is { } list)
        {
            var content = list.Transform;
            // Old rows go at once and from the last to the first, so the indices still to visit
            // stay valid and no old child is left to shift the new rows against bgm_ids.
            for (var i = content.ChildCount - 1; i >= 0; i--)
            {
                SceneObject.DestroyImmediate(content.GetChild(i).SceneObject);
            }

            foreach (var tune in GameScene.GetBGMList().OrderBy(b => b.Num))
            {
                var row = MusicWindows.TuneRow(list).Transform;
                bgm_ids.Add(tune.Num);
                AddListener(row.SceneObject.GetComponent<Button>(), tune.Num);
                var label = Util.Find_N_SetText(row, PathLabel, EditText.Text(tune.Num));
                LanguageSetting.ApplyFont(label);
            }
        }

        UpdateList();
    }

    /// <summary>Repaints the rows: the tune that plays in gold and not pressable, every row grey while music is off.</summary>
    public void UpdateList()
    {
        PaintSwitchLabels();
        if (scroll?.Content?.Transform is not { } content)
        {
            return;
        }

        var game = Game;
        // Without a game music counts as off, so musicOn being true also proves that game is not
        // null in the loop below.
        var musicOn = game?.IsBgOn ?? false;
        // The double bound stops at the shorter of the two, so a child without a tune number is
        // left unpainted.
        for (var i = 0; i < content.ChildCount && i < bgm_ids.Count; i++)
        {
            var row = content.GetChild(i);
            // No row is current while music is off, even the one matching BG_MUSIC; the rows then
            // stay pressable, but PlayTune ignores the press.
            var current = musicOn && bgm_ids[i] == game!.BG_MUSIC;
            if (Util.Find_N_Get<Text>(row, PathLabel) is { } label)
            {
                label.Color = current ? CurrentColor : musicOn ? Color.White : MutedColor;
            }

            if (row.SceneObject.GetComponent<Button>() is { } button)
            {
                button.Interactable = !current;
            }
        }
    }

    /// <summary>Binds <paramref name="btn"/> to play tune <paramref name="idx"/>, in place of any earlier binding.</summary>
    public void AddListener(Button? btn, int idx)
    {
        if (btn == null)
        {
            return;
        }

        // Clearing first keeps one press from starting a tune twice when a button is bound again.
        btn.OnClick.RemoveAllListeners();
        btn.OnClick.AddListener(() => PlayTune(idx));
    }

    /// <summary>The switches name what they stand at: music on or off, and the play order.</summary>
    private void PaintSwitchLabels()
    {
        var game = Game;
        var music = EditText.Text(game is { IsBgOn: false } ? MusicWindows.MusicOffText : MusicWindows.MusicOnText);
        LanguageSetting.ApplyFont(Util.Find_N_SetText(Transform, PathShutDown + "/" + PathLabel, music));
        // The text is picked by the play order's value, so a new order needs a text of its own; no
        // game counts as order 0.
        var order = EditText.Text(MusicWindows.OneTuneText + (game?.BGM_PLAY_TYPE ?? 0));
        LanguageSetting.ApplyFont(Util.Find_N_SetText(Transform, PathSuffle + "/" + PathLabel, order));
    }

    private void PlayTune(int id)
    {
        if (Game is not { IsBgOn: true } game)
        {
            return;
        }

        // BG_MUSIC is set before the repaint because UpdateList compares it with each row to move
        // the mark.
        game.BG_MUSIC = id;
        game.PlayJukeBox(id);
        Logger.Log(Logger.EVENT_TYPE.BGM_CHANGE, 0);
        UpdateList();
    }

    private void ChangeMusicOn(int state)
    {
        if (Game is not { } game)
        {
            return;
        }

        // State 0 switches on, matching the state given in SetData. The option is stored and its
        // tag saved before the sound is started or stopped.
        game.m_Option.IsBgOn = state == 0;
        SaveData.SaveTag(SavedTag.OpEx2);
        if (state == 0)
        {
            SoundManager.Instance?.StartBGMList(0);
        }
        else
        {
            SoundManager.Instance?.PlayBgStop();
        }

        UpdateList();
    }

    private void ChangePlayType(int state)
    {
        if (Game is not { } game)
        {
            return;
        }

        // The order is stored before the list is started again with the current tune. No row
        // changes its mark, so only the switch labels are repainted.
        game.BGM_PLAY_TYPE = state;
        SoundManager.Instance?.StartBGMList(game.BG_MUSIC);
        PaintSwitchLabels();
    }
}
