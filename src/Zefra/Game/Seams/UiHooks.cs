using Zefra.Engine.Runtime;

namespace Zefra.Game.Seams;

/// <summary>
/// The interface operations the game state calls of parts not built yet (the collection window). Each does nothing until its part assigns its own.
/// </summary>
public static class UiHooks
{
    static UiHooks()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    /// <summary>The open collection detail re-reads the balances (absolute when true).</summary>
    public static Action<bool> UpdateCollectionDetail { get; set; } = null!;

    public static Action<int, bool> UpdateCollection { get; set; } = null!;

    private static void Reset()
    {
        UpdateCollectionDetail = static _ => { };
        UpdateCollection = static (_, _) => { };
    }
}
