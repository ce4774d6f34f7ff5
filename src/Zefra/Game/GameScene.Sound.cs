using Zefra.Framework.Tables;
using Zefra.World.Sound;

namespace Zefra.Game;

/// <summary>
/// The music choices the sound manager reads: the player's options (music, effects, tap sound), the
/// chosen tune, the play order and the play list.
/// </summary>
public partial class GameScene : ISoundGameState
{
    private int _bgMusic = (int)DataStart.Bgm;

    /// <inheritdoc/>
    public bool IsBgOn => m_Option.IsBgOn;

    /// <inheritdoc/>
    public bool IsEffectOn => m_Option.IsEffectOn;

    /// <inheritdoc/>
    public bool IsTap => m_Option.IsTap;

    /// <summary>The chosen tune; an id outside the <c>BGM</c> rows becomes the first one.</summary>
    public int BG_MUSIC
    {
        get => _bgMusic;
        set => _bgMusic = StandaloneSoundGameState.ClampToTable(value);
    }

    /// <inheritdoc/>
    public void MakeMusicList(Queue<int> queue) =>
        StandaloneSoundGameState.FillMusicList(queue, SoundManager.Instance?.CUR_BGM_TYPE ?? SoundManager.BGM_PLAY_TYPE.eOneLoop, BG_MUSIC);

    /// <inheritdoc/>
    public void RefreshMusicList()
    {
        // The jukebox window repaints here once it exists.
    }

    /// <summary>
    /// With music on: applies the tune's time of day and weather (once the world has its switches) and,
    /// for an id other than -1, starts that tune's play list.
    /// </summary>
    public void PlayJukeBox(int musicID)
    {
        if (!IsBgOn)
        {
            return;
        }

        if (musicID != -1)
        {
            SoundManager.Instance?.StartBGMList(musicID);
        }
    }
}
