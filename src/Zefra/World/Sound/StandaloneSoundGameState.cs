using Zefra.Engine.Runtime;
using Zefra.Framework.Tables;

namespace Zefra.World.Sound;

/// <summary>
/// The sound manager's game state while no game-state hub provides one: every option on, the chosen
/// tune kept here, and the play list made from the whole <c>BGM</c> table as the hub makes it (no
/// language filter: that belongs to the hub).
/// </summary>
public sealed class StandaloneSoundGameState : ISoundGameState
{
    private int _bgMusic = (int)DataStart.Bgm;

    /// <inheritdoc/>
    public bool IsBgOn { get; set; } = true;

    /// <inheritdoc/>
    public bool IsEffectOn { get; set; } = true;

    /// <inheritdoc/>
    public bool IsTap { get; set; } = true;

    /// <inheritdoc/>
    public int BG_MUSIC
    {
        get => _bgMusic;
        set => _bgMusic = ClampToTable(value);
    }

    /// <summary>How often the jukebox window was asked to repaint.</summary>
    public int RefreshCount { get; private set; }

    /// <summary>An id outside 800 .. 799 + the number of <c>BGM</c> rows becomes 800.</summary>
    public static int ClampToTable(int id)
    {
        var first = (int)DataStart.Bgm;
        return id < first || id >= first + Table.BGM.Count ? first : id;
    }

    /// <summary>
    /// The play list of <paramref name="playType"/> over the tunes <paramref name="rows"/>: shuffled by
    /// a fresh random key per tune, by number ascending, or only <paramref name="current"/>.
    /// </summary>
    public static void FillMusicList(Queue<int>? queue, IEnumerable<int> rows, SoundManager.BGM_PLAY_TYPE playType, int current)
    {
        if (queue is null)
        {
            return;
        }

        queue.Clear();
        var ordered = playType switch
        {
            SoundManager.BGM_PLAY_TYPE.eAllShuffle => rows.Select(n => (Key: GameRandom.Value, Num: n)).OrderBy(x => x.Key).Select(x => x.Num),
            SoundManager.BGM_PLAY_TYPE.eAllLoop => rows.Order(),
            _ => [current],
        };
        foreach (var num in ordered)
        {
            queue.Enqueue(num);
        }
    }

    /// <inheritdoc/>
    public void MakeMusicList(Queue<int> queue) =>
        FillMusicList(queue, Table.BGM.Keys, SoundManager.Instance?.CUR_BGM_TYPE ?? SoundManager.BGM_PLAY_TYPE.eOneLoop, BG_MUSIC);

    /// <inheritdoc/>
    public void RefreshMusicList() => RefreshCount++;
}
