using Zefra.Engine.Audio;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Lifecycle;

namespace Zefra.World.Sound;

/// <summary>
/// The game's one sound component: background music (the jukebox and meditation, in
/// SoundManager.Music.cs), one-shot effects and notes on sources of their own that are swept away every
/// 3 s once finished, and the tap sound on its own source. Windows and panels call the static
/// operations; they do nothing while there is no sound manager.
/// </summary>
public partial class SoundManager : Behaviour
{
    public enum BGM_PLAY_TYPE
    {
        eOneLoop = 0,
        eAllLoop = 1,
        eAllShuffle = 2,
    }

    private const string EffectPath = "Sound/Effect/{0}";
    private const string NotePath = "Sound/Note/{0}";

    // The tap sounds ring many times a second while the land is tapped; their paths are made once.
    private static readonly Dictionary<string, string> s_touchPaths = new(StringComparer.Ordinal);
    private const float SweepInterval = 3f;

    private static SoundManager? instance;
    private static ISoundGameState? s_gameState;

    public AudioSource? audioBGSource;
    public AudioSource? touchSource;
    public readonly List<AudioSource> m_actionSoundList = new();
    public float lastUpdate;
    public float m_BgVolume = 0.7f;
    public float m_EffectVolume = 0.35f;
    public readonly Queue<int> bgmQueue = new();

    static SoundManager() => StaticReset.Register(() =>
    {
        instance = null;
        s_gameState = null;
    });

    /// <summary>The sound manager, or none before it wakes and after the application quits.</summary>
    public static SoundManager? Instance => instance;

    /// <summary>The game state the manager reads its options and play list from.</summary>
    public static ISoundGameState GameState
    {
        get => s_gameState ??= new StandaloneSoundGameState();
        set => s_gameState = value;
    }

    public static void PlayEffect(string? key)
    {
        if (instance == null || string.IsNullOrEmpty(key))
        {
            return;
        }

        instance.PlayEffectSound(key, 0f, false);
    }

    public static void PlayBtnSound() => PlayEffect("button");

    public static void PlayTouchSound() => PlayEffect("menu_touch");

    /// <summary>The note letters of note tunes and the note keyboard.</summary>
    public static void PlayAction(string? key)
    {
        if (instance == null || string.IsNullOrEmpty(key))
        {
            return;
        }

        instance.PlayActionSound(key);
    }

    /// <summary>
    /// Plays effect <paramref name="key"/> once on a new source at <see cref="m_EffectVolume"/> (the
    /// <paramref name="volume"/> argument is not used); silent before play has started and with effects off.
    /// </summary>
    public void PlayEffectSound(string key, float volume, bool bLoop)
    {
        if (!IsGamePlaying() || string.IsNullOrEmpty(key) || !GameState.IsEffectOn)
        {
            return;
        }

        PlayOneShotSource(string.Format(EffectPath, key), bLoop);
    }

    /// <summary>Plays note <paramref name="key"/> once; unlike effects it does not wait for play to start.</summary>
    public void PlayActionSound(string key)
    {
        if (string.IsNullOrEmpty(key) || !GameState.IsEffectOn)
        {
            return;
        }

        PlayOneShotSource(string.Format(NotePath, key), false);
    }

    /// <summary>Plays effect <paramref name="key"/> on the tap source; silent with effects or tap sounds off.</summary>
    public void PlayTouchSound(string key, bool bLoop)
    {
        if (string.IsNullOrEmpty(key) || !GameState.IsEffectOn || !GameState.IsTap)
        {
            return;
        }

        if (touchSource == null || touchSource.IsDestroyed)
        {
            touchSource = AddFlatSource();
            touchSource.Volume = 0.35f;
            touchSource.Loop = bLoop;
        }

        var clip = Assets.Load<AudioClip>(TouchPath(key));
        touchSource.Loop = bLoop;
        if (bLoop)
        {
            touchSource.Clip = clip;
            touchSource.Play();
        }
        else
        {
            // Taps come faster than the sound lasts; overlaid, each rings out instead of cutting the last.
            touchSource.PlayOneShot(clip);
        }
    }

    /// <summary>
    /// The tap source's spectrum (channel 0, rectangular window); false unless it is playing.
    /// </summary>
    public bool GetSpectrumData(float[] datas)
    {
        if (touchSource == null || !touchSource.IsPlaying)
        {
            return false;
        }

        touchSource.GetSpectrumData(datas, 0, FftWindow.Rectangular);
        return true;
    }

    protected override void Awake()
    {
        instance = this;
        SoundLibrary.RegisterAssets();
        if (SoundLibrary.PrewarmOnStart)
        {
            SoundLibrary.Prewarm();
        }

        audioBGSource = AddFlatSource();
        touchSource = AddFlatSource();
    }

    protected override void Update()
    {
        if (Time.TimeSinceStart < lastUpdate)
        {
            return;
        }

        lastUpdate = (float)Time.TimeSinceStart + SweepInterval;
        for (var i = m_actionSoundList.Count - 1; i >= 0; i--)
        {
            var source = m_actionSoundList[i];
            if (source == null || source.IsDestroyed || !source.IsPlaying)
            {
                Destroy(source);
                m_actionSoundList.RemoveAt(i);
            }
        }
    }

    protected override void OnApplicationQuit()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Effects wait for play: not before the first phase, and not before StartGame has passed.</summary>
    private static bool IsGamePlaying() =>
        Updater.Root is UpdaterRoot root && root.EVENT_TYPE != Updater.eEVENT_TYPE.Count && root.PLAYING;

    /// <summary>A new source for one effect or note; a missing clip still makes one (silent), which the sweep removes.</summary>
    private void PlayOneShotSource(string path, bool loop)
    {
        var clip = Assets.Load<AudioClip>(path);
        var source = AddFlatSource();
        source.Volume = m_EffectVolume;
        source.Stop();
        source.Clip = clip;
        source.Loop = loop;
        m_actionSoundList.Add(source);
        source.Play();
    }

    /// <summary>Every source the manager sets up is flat and ignores the listener volume.</summary>
    private AudioSource AddFlatSource()
    {
        var source = AddComponent<AudioSource>();
        source.SpatialBlend = 0f;
        source.IgnoreListenerVolume = true;
        source.PlayOnAwake = false;
        return source;
    }

    private static string TouchPath(string key)
    {
        if (!s_touchPaths.TryGetValue(key, out var path))
        {
            path = string.Format(System.Globalization.CultureInfo.InvariantCulture, EffectPath, key);
            s_touchPaths[key] = path;
        }

        return path;
    }
}
