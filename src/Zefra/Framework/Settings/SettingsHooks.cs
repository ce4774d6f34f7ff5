using Zefra.Engine.Runtime;
using Zefra.Framework.Lifecycle;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;
using Zefra.Framework.Texts;
using Zefra.Platform.Os;
using Zefra.Platform.RemoteConfig;

namespace Zefra.Framework.Settings;

/// <summary>The notice check that decides the seasonal event; the same shape as the notice board's own.</summary>
public delegate bool NoticeCheck(ref bool auto, bool reset);

/// <summary>The one-button notice shown when the application is older than the remote minimum.</summary>
public sealed record UpdateNotice(int TitleTextId, string IconName, int MessageTextId, Action OnButton);

/// <summary>
/// Where <see cref="Public_Argument"/> reaches the services and game parts it leans on: the
/// remote-configuration service, the root manager, the network clock, the notice board, the window
/// controller, texts and the desktop. Each defaults to the real part where it exists (the root, the
/// network clock, texts, the update notice) or to a safe stand-in (no event) that the
/// part providing the real thing replaces at start-up, so the settings never change when it arrives. Tests assign fakes and
/// reset with <see cref="StaticReset.ResetAll"/>.
/// </summary>
public static class SettingsHooks
{
    private static DeviceInfo? s_device;

    static SettingsHooks()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    /// <summary>The remote-configuration service; by default the override file in the host's config folder.</summary>
    public static IRemoteConfigService RemoteConfig { get; set; } = null!;

    /// <summary>True when the root manager exists and has loaded its templates (no event is read before).</summary>
    public static Func<bool> IsTemplateLoaded { get; set; } = null!;

    /// <summary>True once the network clock has a time (the event reads None before).</summary>
    public static Func<bool> IsNetworkTimeSet { get; set; } = null!;

    /// <summary>The notice board's check; by default it decides that no seasonal event runs.</summary>
    public static NoticeCheck CheckNotices { get; set; } = null!;

    /// <summary>Opens the update notice (the window controller's one-button notice).</summary>
    public static Action<UpdateNotice> ShowUpdateNotice { get; set; } = null!;

    /// <summary>Ends the application (the update notice's button).</summary>
    public static Action Quit { get; set; } = null!;

    /// <summary>The text of an id in the current language (<see cref="EditText.Text(int)"/>).</summary>
    public static Func<int, string> Text { get; set; } = null!;

    /// <summary>The name of the system language as the language filters use it, such as "Korean" (<see cref="LanguageSetting.GetSystemLang"/>).</summary>
    public static Func<string> SystemLanguageName { get; set; } = null!;

    /// <summary>Uploads the enciphered save before a support mail; the game-server exchange provides it.</summary>
    public static Action UploadSaveForSupport { get; set; } = null!;

    /// <summary>Opens web and mail links.</summary>
    public static ILinkOpener Links { get; set; } = null!;

    /// <summary>The computer's model, system and identifier for the support mail.</summary>
    public static Func<DeviceInfo> Device { get; set; } = null!;

    /// <summary>The notice check used until the notice board provides its own: the event is None.</summary>
    public static bool DecideNoEvent(ref bool auto, bool reset)
    {
        Public_Argument.GET._event_type = Public_Argument.eEVENT.None;
        return false;
    }

    private static void Reset()
    {
        RemoteConfig = new FileRemoteConfig(static () => Path.Combine(Application.ConfigPath, FileRemoteConfig.FileName));
        // Before the first broadcast the root's remembered phase is Count, which LOADED_TEMPLATE alone
        // would read as loaded.
        IsTemplateLoaded = static () => SuperManager.Instance is { } root
            && root.EVENT_TYPE != Updater.eEVENT_TYPE.Count && root.LOADED_TEMPLATE;
        IsNetworkTimeSet = static () => CWebManager.IsClockLoaded;
        CheckNotices = DecideNoEvent;
        ShowUpdateNotice = UI.UIControlManager.ShowUpdateNotice;
        Quit = Application.Quit;
        Text = EditText.Text;
        SystemLanguageName = static () => LanguageSetting.GetSystemLang().ToString();
        UploadSaveForSupport = static () => { };
        Links = new XdgLinkOpener();
        Device = static () => s_device ??= DeviceInfo.Current();
    }
}
