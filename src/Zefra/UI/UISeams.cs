using Zefra.Engine.Runtime;

namespace Zefra.UI;

/// <summary>
/// Where the heads-up display reaches the parts of the game that build their own windows and panels
/// and are not built yet (the collection). Each does nothing, or
/// answers "no", until its part installs it; the reset point puts every one back.
/// </summary>
public static class UISeams
{
    static UISeams() => StaticReset.Register(Reset);

    /// <summary>The collection button.</summary>
    public static Action OpenCollection { get; set; } = Nothing;

    /// <summary>Whether the collection is open.</summary>
    public static Func<bool> IsCollectionOpen { get; set; } = No;

    /// <summary>Closes the collection.</summary>
    public static Action CloseCollection { get; set; } = Nothing;

    public static Action CollectionTabNew { get; set; } = Nothing;

    private static void Nothing()
    {
    }

    private static bool No() => false;

    private static void Reset()
    {
        OpenCollection = Nothing;
        CloseCollection = Nothing;
        CollectionTabNew = Nothing;
        IsCollectionOpen = No;
    }
}
