namespace Zefra.World.Sound;

/// <summary>
/// What the sound manager needs of the game-state hub: the sound options, the chosen tune and the
/// play list, and the jukebox window's refresh. <c>GameScene</c> provides it (assigning
/// <see cref="SoundManager.GameState"/>) once it exists; until then <see cref="StandaloneSoundGameState"/>
/// stands in.
/// </summary>
public interface ISoundGameState
{
    /// <summary>The music option (<c>m_Option.IsBgOn</c>).</summary>
    bool IsBgOn { get; }

    /// <summary>The effect-sound option (<c>m_Option.IsEffectOn</c>).</summary>
    bool IsEffectOn { get; }

    /// <summary>The tap-sound option (<c>m_Option.IsTap</c>).</summary>
    bool IsTap { get; }

    /// <summary>The chosen tune (<c>GameScene::BG_MUSIC</c>); the setter replaces an id outside the <c>BGM</c> rows by 800.</summary>
    int BG_MUSIC { get; set; }

    /// <summary>Clears <paramref name="queue"/> and refills it with the play list (<c>GameScene::MakeMusicList</c>).</summary>
    void MakeMusicList(Queue<int> queue);

    /// <summary>Repaints the jukebox window when it is open (<c>Popup_MusicList::UpdateList</c>).</summary>
    void RefreshMusicList();
}
