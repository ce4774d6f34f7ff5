using Zefra.Engine.Runtime;
using Zefra.Platform.Os;
using Zefra.Platform.RemoteConfig;

namespace Zefra.Framework.Settings;

/// <summary>The notice check that decides the seasonal event; the same shape as the notice board's own.</summary>
public delegate bool NoticeCheck(ref bool auto, bool reset);

/// <summary>The one-button notice shown when the application is older than the remote minimum.</summary>
public sealed record UpdateNotice(int TitleTextId, string IconName, int MessageTextId, Action OnButton);

/// <summary>
/// Where <see cref="Public_Argument"/> reaches the services it leans on: the remote-configuration
/// service, the notice board and the desktop's links. Each defaults to the real part where it exists
/// or to a safe stand-in (no event) that the part providing the real thing replaces at start-up, so the
/// settings never change when it arrives. Tests assign fakes and reset with <see cref="StaticReset.ResetAll"/>.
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

    /// <summary>The notice board's check; by default it decides that no seasonal event runs.</summary>
    public static NoticeCheck CheckNotices { get; set; } = null!;

    /// <summary>Opens web and mail links.</summary>
    public static ILinkOpener Links { get; set; } = null!;

    /// <summary>The notice check used until the notice board provides its own: the event is None.</summary>
    public static bool DecideNoEvent(ref bool auto, bool reset)
    {
        Public_Argument.GET._event_type = Public_Argument.eEVENT.None;
        return false;
    }

    private static void Reset()
    {
        RemoteConfig = new FileRemoteConfig(static () => Path.Combine(Application.ConfigPath, FileRemoteConfig.FileName));
        CheckNotices = DecideNoEvent;
        Links = new XdgLinkOpener();
    }
}
