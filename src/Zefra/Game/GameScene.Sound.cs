using Zefra.Commerce.Analytics;
using Zefra.Framework;
using Zefra.Framework.Lifecycle;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Persistence;
using Zefra.UI;
using Zefra.UI.Windows;
using Zefra.World.Cameras;
using Zefra.World.Music;
using Zefra.World.Sound;

namespace Zefra.Game;

/// <summary>
/// The music choices: the player's sound options, the chosen tune (kept under "BgNum"), the play
/// order (kept in the options record, so it survives a restart), the language-filtered play list, a
/// tune's own time of day and weather, and the meditation track that plays instead of the music.
/// </summary>
public partial class GameScene : ISoundGameState
{
    private static readonly string[] s_dayOfTune = [string.Empty, "DayOn", "NightOn", "DawnOn"];
    private static readonly string[] s_weatherOfTune = [string.Empty, "SunnyDayOn", "RainOn", "SnowOn", "RainbowOn", "AuroraOn"];

    private int _bgMusic = (int)DataStart.Bgm;

    /// <inheritdoc/>
    public bool IsBgOn => m_Option.IsBgOn;

    /// <inheritdoc/>
    public bool IsEffectOn => m_Option.IsEffectOn;

    /// <inheritdoc/>
    public bool IsTap => m_Option.IsTap;

    /// <summary>The chosen tune; an id outside the <c>BGM</c> rows becomes the first one. Written at once while playing.</summary>
    public int BG_MUSIC
    {
        get => _bgMusic;
        set
        {
            _bgMusic = StandaloneSoundGameState.ClampToTable(value);
            if (Updater.Root is UpdaterRoot { PLAYING: true })
            {
                SaveData.SaveTag(SavedTag.BgNum);
            }
        }
    }

    /// <summary>
    /// The play order (0 the chosen tune looped, 1 the list in order, 2 shuffled), passed on to the
    /// sound manager. It lives in the options record; a value out of range reads as 0.
    /// </summary>
    public int BGM_PLAY_TYPE
    {
        get => m_Option.PlayType;
        set
        {
            var type = value is >= 0 and <= 2 ? value : 0;
            var changed = m_Option.PlayType != type;
            m_Option.PlayType = type;
            if (SoundManager.Instance is { } sound)
            {
                sound.CUR_BGM_TYPE = (SoundManager.BGM_PLAY_TYPE)type;
            }

            if (changed && Updater.Root is UpdaterRoot { PLAYING: true })
            {
                SaveData.SaveTag(SavedTag.OpEx2);
            }
        }
    }

    /// <summary>The meditation track that plays (or is paused), or none.</summary>
    public int CUR_MEDI_ID => cur_medi?.Num ?? 0;

    public bool IS_MEDI_ON => cur_medi != null;

    /// <summary>The tunes, in the table's order, whose language filter admits the device's language.</summary>
    public static List<BGM> GetBGMList()
    {
        var system = LanguageSetting.GetSystemLang().ToString();
        return Table.BGM.Values.Where(b => Util.CheckLanguage(system, b.Lang)).ToList();
    }

    /// <inheritdoc/>
    public void MakeMusicList(Queue<int> queue) =>
        StandaloneSoundGameState.FillMusicList(queue, GetBGMList().Select(b => b.Num), (SoundManager.BGM_PLAY_TYPE)BGM_PLAY_TYPE, BG_MUSIC);

    /// <inheritdoc/>
    public void RefreshMusicList() => WindowPanel.GetOpened<Popup_MusicList>()?.UpdateList();

    /// <summary>
    /// The loaded options take over the music: the play order goes to the sound manager, and the
    /// tune that started with the defaults stops when music is off, or starts again in the loaded order.
    /// </summary>
    public void ApplyMusicOptions()
    {
        var sound = SoundManager.Instance;
        var running = sound?.CUR_BGM_TYPE;
        BGM_PLAY_TYPE = m_Option.PlayType;
        if (sound == null)
        {
            return;
        }

        if (!IsBgOn)
        {
            sound.PlayBgStop();
        }
        else if (running != sound.CUR_BGM_TYPE && sound.IsPlaying())
        {
            sound.StartBGMList(BG_MUSIC);
        }
    }

    /// <summary>
    /// With music on: applies the tune's time of day and weather and, for an id other than -1,
    /// starts that tune's play list.
    /// </summary>
    public void PlayJukeBox(int musicID)
    {
        if (!IsBgOn)
        {
            return;
        }

        ChangeWeatherDay();
        if (musicID != -1)
        {
            SoundManager.Instance?.StartBGMList(musicID);
        }
    }

    /// <summary>The chosen tune's time of day and weather; 0 brings back the saved one.</summary>
    public void ChangeWeatherDay()
    {
        if (CameraManager.Instance == null || !Table.BGM.TryGetValue(BG_MUSIC, out var row))
        {
            return;
        }

        if (row.DayType == 0)
        {
            LoadDay();
        }
        else if (row.DayType > 0 && row.DayType < s_dayOfTune.Length)
        {
            SuperManager.Instance?.InvokeSwitch(s_dayOfTune[row.DayType], 0);
        }

        if (row.WeatherType == 0)
        {
            LoadWeather();
        }
        else if (row.WeatherType > 0 && row.WeatherType < s_weatherOfTune.Length)
        {
            SuperManager.Instance?.InvokeSwitch(s_weatherOfTune[row.WeatherType], 0);
        }
    }

    /// <summary>Opens the jukebox window.</summary>
    public void PlayNextBGMusic() =>
        UIControlManager.Instance?.ShowChild<WindowPanel>(Popup_MusicList.TemplateName, null, true, false, true);

    /// <summary>
    /// Meditation control: none forgets the track (and with <paramref name="play"/> brings the music
    /// back); the current track pauses with <paramref name="play"/> and resumes without; another
    /// track starts, its progress driving the meditation gauge.
    /// </summary>
    public void PlayMedi(Medi? medi, bool play)
    {
        var sound = SoundManager.Instance;
        if (sound == null)
        {
            return;
        }

        if (medi == null)
        {
            cur_medi = null;
            if (play)
            {
                PlayJukeBox(0);
            }

            return;
        }

        if (cur_medi != null && cur_medi.Num == medi.Num)
        {
            if (play)
            {
                sound.PlayBgPause();
            }
            else
            {
                sound.PlayBgResume();
            }
        }
        else
        {
            OnlineLogger.EventLog("Medi_Play", medi.Num);
            sound.StartMedi(medi.Num, UIControlManager.Instance is { } ui ? ui.UpdateMediGauge : null);
        }

        cur_medi = medi;
    }
}
