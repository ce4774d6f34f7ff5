using Zefra.Engine.Audio;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Tables;

namespace Zefra.World.Sound;

/// <summary>The background source, shared by the jukebox, meditation and the plain background tune.</summary>
public partial class SoundManager
{
    private readonly HashSet<string> _reportedMissing = new();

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
