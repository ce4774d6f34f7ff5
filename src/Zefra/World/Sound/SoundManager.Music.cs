using System.Collections;
using Zefra.Engine.Audio;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Tables;

namespace Zefra.World.Sound;

/// <summary>The background source: the jukebox, meditation and the plain background tune.</summary>
public partial class SoundManager
{
    private const float GapBetweenTunes = 2f;
    private const float MediReportInterval = 0.025f;

    private readonly HashSet<string> _reportedMissing = new();
    private Routine? _bgmRoutine;
    private Routine? _mediRoutine;
    private BGM_PLAY_TYPE _cur_bgm_type = BGM_PLAY_TYPE.eOneLoop;
    private readonly HashSet<int> _passIds = new();

    /// <summary>The jukebox play order; a new value clears the queue of tunes still to play.</summary>
    public BGM_PLAY_TYPE CUR_BGM_TYPE
    {
        get => _cur_bgm_type;
        set
        {
            if (value != _cur_bgm_type)
            {
                bgmQueue.Clear();
            }

            _cur_bgm_type = value;
        }
    }

    /// <summary>Stops the music and starts the jukebox, with <paramref name="musicID"/> forced first (0: none); only while music is on.</summary>
    public void StartBGMList(int musicID)
    {
        if (!GameState.IsBgOn)
        {
            return;
        }

        PlayBgStop();
        _bgmRoutine = Hold(StartRoutine(JukeboxRoutine(musicID)));
    }

    /// <summary>Stops the music and plays meditation track <paramref name="mediID"/>, reporting its progress to <paramref name="update"/>.</summary>
    public void StartMedi(int mediID, Action<float>? update)
    {
        PlayBgStop();
        _mediRoutine = Hold(StartRoutine(MediRoutine(mediID, update)));
    }

    /// <summary>Plays the tune of <c>BGM</c> row <paramref name="id"/>, looped in the one-tune order; its time left, 0 when nothing plays.</summary>
    public float PlayJukeBox(int id)
    {
        if (!GameState.IsBgOn || audioBGSource == null || !Table.BGM.TryGetValue(id, out var row))
        {
            return 0f;
        }

        var clip = LoadTrack(row.FileName, $"BGM {id}");
        return PlayJukeBoxByClip(clip, CUR_BGM_TYPE == BGM_PLAY_TYPE.eOneLoop);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> on the background source and returns its length; when it is
    /// already playing it is left alone and the time left is returned. 0 without a clip or source.
    /// </summary>
    public float PlayJukeBoxByClip(AudioClip? clip, bool repeat)
    {
        var time = StartBackground(clip, repeat, out var restarted);
        if (restarted)
        {
            GameState.RefreshMusicList();
        }

        return time;
    }

    /// <summary>As <see cref="PlayJukeBoxByClip"/>, not looped, without the window refresh; <paramref name="total"/> gets the clip length.</summary>
    public float PlayMediByClip(AudioClip? clip, out float total)
    {
        var time = StartBackground(clip, false, out _);
        total = time > 0f ? clip!.Length : 0f;
        return time;
    }

    public bool IsPlaying() => audioBGSource != null && audioBGSource.IsPlaying;

    public void PlayBgPause() => audioBGSource?.Pause();

    public void PlayBgResume() => audioBGSource?.UnPause();

    /// <summary>Stops the background source and the jukebox and meditation routines.</summary>
    public void PlayBgStop()
    {
        audioBGSource?.Stop();
        _bgmRoutine?.Stop();
        _bgmRoutine = null;
        _mediRoutine?.Stop();
        _mediRoutine = null;
    }

    /// <summary>Plays "Sound/bgm0" looped on a new background source, while music is on.</summary>
    public void PlayBGMusic()
    {
        if (!GameState.IsBgOn)
        {
            return;
        }

        audioBGSource = AddFlatSource();
        audioBGSource.Volume = m_BgVolume;
        audioBGSource.Loop = true;
        audioBGSource.Clip = LoadTrack(SoundLibrary.DefaultBackgroundPath, "background");
        audioBGSource.Play();
    }

    public float BGMFlowTime() => audioBGSource == null ? 0f : audioBGSource.Time;

    public bool IsBGPlaying() => IsPlaying() && _bgmRoutine != null;

    public bool IsMediPlaying() => IsPlaying() && _mediRoutine != null;

    private float StartBackground(AudioClip? clip, bool repeat, out bool restarted)
    {
        restarted = false;
        var source = audioBGSource;
        if (clip == null || source == null)
        {
            return 0f;
        }

        if (source.IsPlaying && ReferenceEquals(source.Clip, clip))
        {
            return clip.Length - source.Time;
        }

        var previous = source.Clip;
        source.Enabled = true;
        source.Volume = m_BgVolume;
        source.Loop = repeat;
        source.PlayOnAwake = true;
        source.Clip = clip;
        source.Play();
        if (previous is { IsDeferred: true } && !ReferenceEquals(previous, clip))
        {
            // Long tunes are tens of megabytes; the old one renders again if it comes round.
            previous.UnloadAudioData();
        }

        restarted = true;
        return clip.Length;
    }

    private IEnumerator JukeboxRoutine(int force)
    {
        var forced = force;
        if (CUR_BGM_TYPE == BGM_PLAY_TYPE.eOneLoop)
        {
            PlayJukeBox(force != 0 ? force : GameState.BG_MUSIC);
            _bgmRoutine = null;
            yield break;
        }

        if (force != 0)
        {
            var first = PlayJukeBox(force);
            if (first == 0f)
            {
                GameState.BG_MUSIC = force;
            }

            if (bgmQueue.Count == 0)
            {
                FillQueue();
            }

            PrepareNext();
            yield return Wait.Seconds(first + GapBetweenTunes);
        }

        var silent = new HashSet<int>();
        while (true)
        {
            if (bgmQueue.Count == 0)
            {
                forced = 0;
                FillQueue();
            }

            var id = NextTrack(ref forced);
            GameState.BG_MUSIC = id;
            var time = PlayJukeBox(id);
            if (time == 0f)
            {
                // A tune that cannot play is skipped; the jukebox ends only when every tune of the
                // list failed in a row (or the order names no tune at all).
                GameState.BG_MUSIC = id;
                silent.Add(id);
                if (id == 0 || silent.IsSupersetOf(_passIds))
                {
                    _bgmRoutine = null;
                    yield break;
                }

                continue;
            }

            silent.Clear();
            PrepareNext();
            yield return Wait.Seconds(time + GapBetweenTunes);
        }
    }

    /// <summary>The next tune of the play order; a forced tune is passed over as the order says.</summary>
    private int NextTrack(ref int forced)
    {
        switch (CUR_BGM_TYPE)
        {
            case BGM_PLAY_TYPE.eAllLoop:
                if (forced != 0)
                {
                    // The list continues after the forced tune, wherever it stood.
                    for (var n = bgmQueue.Count; n > 0 && bgmQueue.Count > 0; n--)
                    {
                        if (bgmQueue.Dequeue() == forced)
                        {
                            break;
                        }
                    }

                    forced = 0;
                }

                return Take(ref forced);
            case BGM_PLAY_TYPE.eAllShuffle:
                var id = Take(ref forced);
                return id == forced && forced != 0 ? Take(ref forced) : id;
            default:
                return 0;
        }
    }

    private int Take(ref int forced)
    {
        if (bgmQueue.Count == 0)
        {
            forced = 0;
            FillQueue();
        }

        return bgmQueue.Count == 0 ? 0 : bgmQueue.Dequeue();
    }

    private void FillQueue()
    {
        GameState.MakeMusicList(bgmQueue);
        _passIds.Clear();
        _passIds.UnionWith(bgmQueue);
    }

    /// <summary>Starts rendering the tune that comes next, so it is ready when its turn comes.</summary>
    private void PrepareNext()
    {
        if (bgmQueue.TryPeek(out var next) && Table.BGM.TryGetValue(next, out var row))
        {
            Assets.Load<AudioClip>(row.FileName)?.LoadAudioData();
        }
    }

    private IEnumerator MediRoutine(int mediID, Action<float>? update)
    {
        if (mediID == 0 || audioBGSource == null || !Table.Medi.TryGetValue(mediID, out var row))
        {
            _mediRoutine = null;
            yield break;
        }

        var left = PlayMediByClip(LoadTrack(row.FileName, $"Medi {mediID}"), out var total);
        if (update == null || total == 0f)
        {
            _mediRoutine = null;
            yield break;
        }

        while (left > 0f)
        {
            update(left / total);
            yield return Wait.Seconds(MediReportInterval);
            left = total - audioBGSource.Time;
        }

        update(-1f);
        _mediRoutine = null;
    }

    /// <summary>A tune's clip; a row naming a clip that does not exist is reported once.</summary>
    private AudioClip? LoadTrack(string path, string what)
    {
        var clip = Assets.Load<AudioClip>(path);
        if (clip == null && _reportedMissing.Add(path))
        {
            ErrorLog.Report("Sound", $"{what} names the clip '{path}', which does not exist; it is skipped.");
        }

        return clip;
    }

    /// <summary>A routine that finished before its first yield is not held.</summary>
    private static Routine? Hold(Routine routine) => routine.IsDone ? null : routine;
}
