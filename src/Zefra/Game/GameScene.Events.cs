using System.Numerics;
using Zefra.Engagement.Tutorial;
using Zefra.Engine.Runtime;
using Zefra.Framework;
using Zefra.Framework.Events;
using Zefra.Framework.Resources;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game.Economy;
using Zefra.Game.Seams;
using Zefra.Persistence;
using Zefra.Progression.Menu;
using Zefra.UI;
using Zefra.UI.Hud;
using Zefra.World.Cameras;
using Zefra.World.Events;
using Zefra.World.Sound;

namespace Zefra.Game;

/// <summary>
/// The land's tappable events and the note keys: two repeating checks turn idle spots over the
/// land's objects into note or speech-bubble icons, the icons' rewards, and the played notes that
/// switch the time of day and the weather when they hold a tune of the music-code table.
/// </summary>
public partial class GameScene
{
    /// <summary>The note letters in the order of their keys.</summary>
    public const string NoteLetters = "cdefgabz";

    /// <summary>The most notes kept; a longer tune can never match.</summary>
    public const int KeptNotes = 7;

    /// <summary>Seconds after the last note until the played notes are forgotten.</summary>
    public const float ClearNoteSeconds = 5;

    public const int TuneRewardTimes = 30;
    public const int BubbleRewardTimes = 10;

    private static readonly string[] s_noteNames = ["Note_C", "Note_D", "Note_E", "Note_F", "Note_G", "Note_A", "Note_B", "Note_Z"];

    public List<EventImageController> event_objs = new();

    /// <summary>Restarts both repeating checks, each first after one period.</summary>
    public void StartEventMusicDialog()
    {
        CancelInvoke(nameof(CheckEventMusic));
        CancelInvoke(nameof(CheckEventDialog));
        InvokeRepeating(nameof(CheckEventMusic), musicLoopSec, musicLoopSec);
        InvokeRepeating(nameof(CheckEventDialog), dialogLoopSec, dialogLoopSec);
    }

    public void CheckEventMusic()
    {
        if (CameraManager.instance is not { } rig || rig.CAM_MODE == CameraManager.CAMERA_MODE.AR || ActTutoMgr.TUTORIAL_ON)
        {
            return;
        }

        var r = GameRandom.Range(1, 100);
        if (m_ArtifactData.Artifact17Lv > 0)
        {
            musicChance += (int)m_ArtifactData.Artifact17Effect;
        }

        if (musicChance < r)
        {
            return;
        }

        if (EventImageController.MUSIC_CNT < musicMax && !g_isGrow)
        {
            SetEventMusic(true, 0);
        }
    }

    public void CheckEventDialog()
    {
        if (CameraManager.instance is not { } rig || rig.CAM_MODE == CameraManager.CAMERA_MODE.AR)
        {
            return;
        }

        var r = GameRandom.Range(1, 100);
        if (m_ArtifactData.Artifact19Lv > 0)
        {
            dialogChance += (int)m_ArtifactData.Artifact19Effect;
        }

        if (dialogChance < r)
        {
            return;
        }

        if (EventImageController.DIALOG_CNT < dialogMax && !g_isGrow)
        {
            SetEventDialog(true, false);
        }
    }

    /// <summary>A random idle spot; <paramref name="animal"/> keeps only spots riding on a walking animal.</summary>
    public EventImageController? GetEventImageController(bool reset, bool animal)
    {
        if (reset)
        {
            event_objs = EventImageController.GetAvailableList();
        }

        if (event_objs.Count == 0)
        {
            return null;
        }

        if (animal)
        {
            event_objs = event_objs.FindAll(EventImageController.RidesAnAnimal);
            if (event_objs.Count == 0)
            {
                return null;
            }
        }

        return event_objs[GameRandom.Range(0, event_objs.Count)];
    }

    /// <summary>Turns a random idle spot into a note icon for tune <paramref name="id"/> (0: the icon picks).</summary>
    public EventImageController? SetEventMusic(bool reset, int id)
    {
        while (GetEventImageController(reset, false) is { } spot)
        {
            if (spot.setMusic(id))
            {
                return spot;
            }

            Refused(spot);
            reset = false;
            id = 0;
        }

        return null;
    }

    /// <summary>Turns a random idle spot into a speech bubble; <paramref name="animal"/> only on a walking animal.</summary>
    public EventImageController? SetEventDialog(bool reset, bool animal)
    {
        while (GetEventImageController(reset, animal) is { } spot)
        {
            if (spot.setDialog())
            {
                return spot;
            }

            Refused(spot);
            reset = false;
            animal = false;
        }

        return null;
    }

    /// <summary>A random text id of the current seasonal event's lines, 0 when it has none.</summary>
    public int GetEventDialog()
    {
        if (listEventDialog == null)
        {
            var season = (int)Public_Argument.GET.EVENT_TYPE;
            listEventDialog = new List<int>();
            foreach (var row in Table.Dialog_Event.Values)
            {
                if (row.Event == season)
                {
                    listEventDialog.Add(row.Info);
                }
            }
        }

        return listEventDialog.Count == 0 ? 0 : listEventDialog[GameRandom.Range(0, listEventDialog.Count)];
    }

    public static EventImageController? GetFirstEvent(bool music, bool animal) => EventImageController.GetFirstEvent(music, animal);

    /// <summary>One note key: its glow and sound, then the tune check; the notes are forgotten 5 s after the last.</summary>
    public void PlayNote(string name)
    {
        CancelInvoke(nameof(ClearNote));
        NoteEffect(name, false);
        SoundManager.PlayAction(name);
        SoundNote += name;
        CheckNote();
        Invoke(nameof(ClearNote), ClearNoteSeconds);
        UIControlManager.Instance?.UpdateActiveTutorial(ActTutoMgr.eTRIGGER.KEYBOARD_PLAY, GetNoteIndex(name));
    }

    /// <summary>The first weather or day tune the played notes hold switches the world and empties them.</summary>
    public void CheckNote()
    {
        var notes = SoundNote ?? string.Empty;
        var last = (int)DataStart.MusicCode - 1 + Table.MusicCode.Count;
        for (var key = FirstSwitchTune; key <= last; key++)
        {
            if (!Table.MusicCode.TryGetValue(key, out var row) || row.Code.Length == 0 || !notes.Contains(row.Code, StringComparison.Ordinal))
            {
                continue;
            }

            var root = SuperManager.Instance;
            var (name, day) = TuneSwitch(row.Type);
            if ((row.Type == 13 && !(root?.IsDayOn() ?? false)) || (row.Type == 14 && !(root?.IsNightOn() ?? false)))
            {
                break;
            }

            root?.ChangeEvironment(name, day, true, 0);
            SoundNote = string.Empty;
            break;
        }

        if (SoundNote is { Length: > KeptNotes } kept)
        {
            SoundNote = kept[1..];
        }
    }

    public void ClearNote() => SoundNote = string.Empty;

    /// <summary>The index 1..8 of a note letter, 0 for anything else.</summary>
    public static int GetNoteIndex(string? name) => name is { Length: 1 } ? NoteLetters.IndexOf(name[0], StringComparison.Ordinal) + 1 : 0;

    /// <summary>The key object's name of note index 1..8.</summary>
    public static string GetNoteName(int index) => s_noteNames[Math.Clamp(index, 1, s_noteNames.Length) - 1];

    /// <summary>A glow beside note key <paramref name="name"/>: the hint of the next note (<paramref name="only_effect"/>) or a played one.</summary>
    public void NoteEffect(string name, bool only_effect)
    {
        if (UIControlManager.Instance is not { } ui || ui.NoteKey(name) is not { } key || key.Find("Icon") is not { } icon)
        {
            return;
        }

        if (ResourceManager.Clone(only_effect ? NoteGlow.HintName : NoteGlow.PlayName) is not { } glow)
        {
            return;
        }

        glow.Transform.SetParent(icon.Parent, false);
        glow.Transform.LocalPosition = icon.LocalPosition + new Vector3(-9, -11, -1);
        glow.SetActive(true);
    }

    /// <summary>Every key glows, in order: a tune changed the world.</summary>
    public void NoteFullEffect()
    {
        foreach (var letter in NoteLetters)
        {
            NoteEffect(letter.ToString(), false);
        }
    }

    /// <summary>A note icon whose tune was played: the statistic, its achievements, the reward, and artifact 409 at its count.</summary>
    public void PayTuneReward(EventImageController spot)
    {
        ACH_PLAY_NOTE++;
        spot.playnoteAch = EventImageController.UnlockReached(ACH_PLAY_NOTE, 730, 734, spot.playnoteAch);
        var reward = EventRewardBase() * TuneRewardTimes;
        if (m_ArtifactData.Artifact16Lv > 0)
        {
            reward += Heart.TapHeart * (int)m_ArtifactData.Artifact16Effect;
        }

        PayEventReward(spot, reward);
        SoundNote = string.Empty;
        UnlockArtifactAt(409, ACH_PLAY_NOTE);
        SaveData.saveAchivement(string.Empty);
        UIControlManager.Instance?.UpdateActiveTutorial(ActTutoMgr.eTRIGGER.MUSIC_PLAY, 0);
    }

    /// <summary>A tapped bubble: the statistic, its game event and achievements, the reward, and artifact 410 at its count.</summary>
    public void PayDialogReward(EventImageController spot, bool animal)
    {
        ACH_TAP_DIALOG++;
        Logger.Log(animal ? Logger.EVENT_TYPE.TAP_DIALOG_ANIMAL : Logger.EVENT_TYPE.TAP_DIALOG_PLANTS, 0);
        spot.dialogAch = EventImageController.UnlockReached(ACH_TAP_DIALOG, 735, 739, spot.dialogAch);
        var reward = EventRewardBase() * BubbleRewardTimes;
        if (m_ArtifactData.Artifact18Lv > 0)
        {
            reward += Heart.TapHeart * (int)m_ArtifactData.Artifact18Effect;
        }

        PayEventReward(spot, reward);
        UnlockArtifactAt(410, ACH_TAP_DIALOG);
        UIControlManager.Instance?.UpdatePanelMenuByTab(MenuIndex.Artifact);
        SaveData.saveAchivement(string.Empty);
    }

    private const int FirstSwitchTune = 8177;

    private static (string Name, bool Day) TuneSwitch(int type) => type switch
    {
        7 => (nameof(SuperManager.DayOn), true),
        8 => (nameof(SuperManager.NightOn), true),
        9 => (nameof(SuperManager.DawnOn), true),
        11 => (nameof(SuperManager.RainOn), false),
        12 => (nameof(SuperManager.SnowOn), false),
        13 => (nameof(SuperManager.RainbowOn), false),
        14 => (nameof(SuperManager.AuroraOn), false),
        _ => (nameof(SuperManager.SunnyDayOn), false),
    };

    private void Refused(EventImageController spot)
    {
        EventImageController.RemoveAvailable(spot);
        event_objs.Remove(spot);
    }

    private BigInteger EventRewardBase() => Heart.TapHeart + Heart.SeedValue + GetTotalHeartPerSec(false, true);

    // Paid once: the icon closes in the same call, so a second look at the same notes finds no icon.
    private void PayEventReward(EventImageController spot, BigInteger reward)
    {
        CalcSystem.Instance?.CheckCalcType(0, reward, false);
        SoundManager.PlayEffect("get");
        if (CameraManager.instance?.GetMainCamera() is { } camera)
        {
            var p = camera.WorldToScreenPoint(spot.Transform.Position);
            TouchEffect(new Vector2(p.X, p.Y));
        }

        spot.CloseEvent();
    }
}
