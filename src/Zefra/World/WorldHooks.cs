using Zefra.Engine.Runtime;

namespace Zefra.World;

/// <summary>
/// What the world asks of the game state and the interface, in one place: the game state and the UI
/// controller fill these in when they are built. Until then each does nothing (or answers a neutral
/// value), so the world runs on its own in the viewer and in tests.
/// </summary>
public static class WorldHooks
{
    static WorldHooks()
    {
        Reset();
        StaticReset.Register(Reset);
    }

    /// <summary>The Zefra level the growing objects check their conditions against.</summary>
    public static Func<int> ZefraLevel { get; set; } = null!;

    /// <summary>A grow-in ended: the game state clears its growing flag.</summary>
    public static Action GrowEnded { get; set; } = null!;

    /// <summary>Whether the interface's fly toggle is on.</summary>
    public static Func<bool> FlyMode { get; set; } = null!;

    /// <summary>Shows a screenshot just taken (its path and the file's bytes) in the capture window.</summary>
    public static Action<string, byte[]> ShowCapture { get; set; } = null!;

    /// <summary>The game state's full-note effect, shown when a tune changes the world.</summary>
    public static Action NoteFullEffect { get; set; } = null!;

    private static void Reset()
    {
        ZefraLevel = static () => Game.GameScene.Instance?.ZEFRA_LV ?? 0;
        GrowEnded = static () =>
        {
            if (Game.GameScene.Instance is { } game)
            {
                game.g_isGrow = false;
            }
        };
        FlyMode = static () => false;
        ShowCapture = static (_, _) => { };
        NoteFullEffect = static () => { };
    }
}
