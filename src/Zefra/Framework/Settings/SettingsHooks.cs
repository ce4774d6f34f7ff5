using Zefra.Engine.Runtime;
using Zefra.Platform.Os;
using Zefra.Platform.RemoteConfig;

namespace Zefra.Framework.Settings;

/// <summary>The one-button notice shown when the application is older than the remote minimum.</summary>
public sealed record UpdateNotice(int TitleTextId, string IconName, int MessageTextId, Action OnButton);

/// <summary>
/// Where <see cref="Public_Argument"/> reaches the services and game parts it leans on: the
/// remote-configuration service, the notice board, the window controller and the desktop. Each
/// defaults to the real part where it exists (the update notice) or to a safe stand-in (no event) that the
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

    /// <summary>Opens the update notice (the window controller's one-button notice).</summary>
    public static Action<UpdateNotice> ShowUpdateNotice { get; set; } = null!;

    /// <summary>Ends the application (the update notice's button).</summary>
    public static Action Quit { get; set; } = null!;

    /// <summary>Uploads the enciphered save before a support mail; the game-server exchange provides it.</summary>
    public static Action UploadSaveForSupport { get; set; } = null!;

    /// <summary>Opens web and mail links.</summary>
    public static ILinkOpener Links { get; set; } = null!;

    /// <summary>The computer's model, system and identifier for the support mail.</summary>
    public static Func<DeviceInfo> Device { get; set; } = null!;

    private static void Reset()
    {
        RemoteConfig = new FileRemoteConfig(static () => Path.Combine(Application.ConfigPath, FileRemoteConfig.FileName));
        ShowUpdateNotice = UI.UIControlManager.ShowUpdateNotice;
        Quit = Application.Quit;
        UploadSaveForSupport = static () => { };
        Links = new XdgLinkOpener();
        Device = static () => s_device ??= DeviceInfo.Current();
    }
}
