using Zefra.Engine.Runtime;

namespace Zefra.UI;

/// <summary>
/// Where the heads-up display reaches the parts of the game that build their own windows and panels
/// and are not built yet (the tutorial). Each does nothing, or
/// answers "no", until its part installs it; the reset point puts every one back.
/// </summary>
public static class UISeams
{
    static UISeams() => StaticReset.Register(Reset);

    /// <summary>The tutorial's skip button.</summary>
    public static Action SkipTutorial { get; set; } = Nothing;

    /// <summary>Whether a step tutorial runs (the login and cash buttons stay hidden then).</summary>
    public static Func<bool> IsTutorialOn { get; set; } = No;

    private static void Nothing()
    {
    }

    private static bool No() => false;

    private static void Reset()
    {
        SkipTutorial = Nothing;
        IsTutorialOn = No;
    }
}
