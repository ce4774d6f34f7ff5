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

    /// <summary>Whether the interface's fly toggle is on.</summary>
    public static Func<bool> FlyMode { get; set; } = null!;

    /// <summary>Shows a screenshot just taken (its path and the file's bytes) in the capture window.</summary>
    public static Action<string, byte[]> ShowCapture { get; set; } = null!;

    /// <summary>The game state's full-note effect, shown when a tune changes the world.</summary>
    public static Action NoteFullEffect { get; set; } = null!;

    private static void Reset()
    {
        FlyMode = static () => false;
        ShowCapture = static (_, _) => { };
        NoteFullEffect = static () => { };
    }
}
