namespace Zefra.World.Sound;

/// <summary>
/// What the sound manager needs of the game-state hub: the sound options, the chosen tune and the
/// play list, and the jukebox window's refresh. <c>GameScene</c> provides it, assigning
/// <see cref="SoundManager.GameState"/> when it wakes; before that, and in scenes without it,
/// <see cref="StandaloneSoundGameState"/> stands in.
/// </summary>
public interface ISoundGameState
{
    /// <summary>The player's music option.</summary>
    bool IsBgOn { get; }

    /// <summary>The player's effect-sound option.</summary>
    bool IsEffectOn { get; }

    /// <summary>The player's tap-sound option.</summary>
    bool IsTap { get; }

    /// <summary>The chosen tune; the setter replaces an id outside the <c>BGM</c> rows by the first one.</summary>
    int BG_MUSIC { get; set; }

    /// <summary>Clears <paramref name="queue"/> and refills it with the play list.</summary>
    void MakeMusicList(Queue<int> queue);

    /// <summary>Repaints the jukebox window when it is open.</summary>
    void RefreshMusicList();
}
