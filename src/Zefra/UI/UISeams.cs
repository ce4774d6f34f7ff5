using Zefra.Engine.Runtime;
using Zefra.UI.Windows;

namespace Zefra.UI;

/// <summary>
/// Where the heads-up display reaches the parts of the game that build their own windows and panels
/// and are not built yet (the collection, the shops, the camera modes, missions, the tutorial, the
/// notices, the jukebox and cloud saves). Each does nothing, or answers "no", until its
/// part installs it; the reset point puts every one back.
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

    /// <summary>The camera-mode button.</summary>
    public static Action CameraMode { get; set; } = Nothing;

    /// <summary>The fly-view button.</summary>
    public static Action FixCamara { get; set; } = Nothing;

    /// <summary>The weather button.</summary>
    public static Action ShowWeather { get; set; } = Nothing;

    /// <summary>The mission button.</summary>
    public static Action ShowHideMission { get; set; } = Nothing;

    /// <summary>The mission guide strip.</summary>
    public static Action ShowMissionOnGuide { get; set; } = Nothing;

    /// <summary>The meditation button.</summary>
    public static Action ShowMediPopup { get; set; } = Nothing;

    /// <summary>The notice-board button.</summary>
    public static Action ShowEventPopup { get; set; } = Nothing;

    /// <summary>The daily-login button.</summary>
    public static Action ShowLoginPopup { get; set; } = Nothing;

    /// <summary>The jukebox button.</summary>
    public static Action ShowJukebox { get; set; } = Nothing;

    /// <summary>The cloud-save button.</summary>
    public static Action ShowCloudSave { get; set; } = Nothing;

    /// <summary>The tutorial's skip button.</summary>
    public static Action SkipTutorial { get; set; } = Nothing;

    /// <summary>Whether a step tutorial runs (the login and cash buttons stay hidden then).</summary>
    public static Func<bool> IsTutorialOn { get; set; } = No;

    /// <summary>Fills the quit window when it opens.</summary>
    public static Action<WindowPanel> SetQuit { get; set; } = static _ => { };

    public static Action CollectionTabNew { get; set; } = Nothing;

    private static void Nothing()
    {
    }

    private static bool No() => false;

    private static void Reset()
    {
        OpenCollection = CameraMode = FixCamara = ShowWeather = Nothing;
        ShowHideMission = ShowMissionOnGuide = ShowMediPopup = ShowEventPopup = ShowLoginPopup = Nothing;
        ShowJukebox = ShowCloudSave = SkipTutorial = CloseCollection = Nothing;
        CollectionTabNew = Nothing;
        IsCollectionOpen = IsTutorialOn = No;
        SetQuit = static _ => { };
    }
}
