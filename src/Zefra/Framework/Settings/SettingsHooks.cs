using Zefra.Engine.Runtime;
using Zefra.Platform.Os;
using Zefra.Platform.RemoteConfig;

namespace Zefra.Framework.Settings;

/// <summary>The one-button notice shown when the application is older than the remote minimum.</summary>
public sealed record UpdateNotice(int TitleTextId, string IconName, int MessageTextId, Action OnButton);

/// <summary>
/// Where <see cref="Public_Argument"/> reaches the services it leans on: the remote-configuration
/// service and the desktop's links. Tests assign fakes and reset with <see cref="StaticReset.ResetAll"/>.
/// </summary>
public static class SettingsHooks
{
    static SettingsHooks()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    /// <summary>The remote-configuration service; by default the override file in the host's config folder.</summary>
    public static IRemoteConfigService RemoteConfig { get; set; } = null!;

    /// <summary>Opens web and mail links.</summary>
    public static ILinkOpener Links { get; set; } = null!;

    private static void Reset()
    {
        RemoteConfig = new FileRemoteConfig(static () => Path.Combine(Application.ConfigPath, FileRemoteConfig.FileName));
        Links = new XdgLinkOpener();
    }
}
