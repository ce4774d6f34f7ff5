using Zefra.Engine.Runtime;

namespace Zefra.Game.Seams;

/// <summary>
/// The interface operations the game state calls of parts not built yet (the tutorial's
/// panels). Each does nothing until its part assigns its own.
/// </summary>
public static class UiHooks
{
    static UiHooks()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    public static Action UpdateActiveTutorial { get; set; } = null!;
    public static Action SetActiveTutorial { get; set; } = null!;

    private static void Reset()
    {
        UpdateActiveTutorial = static () => { };
        SetActiveTutorial = static () => { };
    }
}
