using System.Collections;
using Zefra.Engine.Audio;
using Zefra.Engine.Runtime;
using Zefra.Framework.Tables;

namespace Zefra.World.Sound;

/// <summary>The jukebox: tunes one after another in the chosen play order, 2 s apart.</summary>
public partial class SoundManager
{
    private const float GapBetweenTunes = 2f;
    private Routine? _bgmRoutine;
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

    public bool IsBGPlaying() => IsPlaying() && _bgmRoutine != null;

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
}
