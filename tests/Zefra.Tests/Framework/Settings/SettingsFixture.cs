using Zefra.Engine.Runtime;
using Zefra.Framework.Settings;
using Zefra.Platform.Os;
using Zefra.Platform.RemoteConfig;
using Zefra.Tests.Platform;

namespace Zefra.Tests.Framework.Settings;

/// <summary>
/// Fresh settings over a remote-configuration file in a temporary folder, with the root and the
/// network clock ready and links recorded instead of opened.
/// </summary>
public class SettingsFixture : IDisposable
{
    private readonly TempFolder _folder = new();

    public SettingsFixture()
    {
        StaticReset.ResetAll();
        ConfigPath = _folder.File(FileRemoteConfig.FileName);
        SettingsHooks.RemoteConfig = new FileRemoteConfig(ConfigPath, () => Now);
        SettingsHooks.IsTemplateLoaded = () => TemplateLoaded;
        SettingsHooks.IsNetworkTimeSet = () => NetworkTimeSet;
        SettingsHooks.Links = Links;
        SettingsHooks.Device = () => new DeviceInfo("Test Model", "Test OS", "0123abcd");
        SettingsHooks.SystemLanguageName = () => "Korean";
    }

    public string Folder => _folder.Path;

    public string ConfigPath { get; }

    /// <summary>The service's clock; each <see cref="Activate"/> moves it past the one-minute cache.</summary>
    public DateTime Now { get; set; } = new(2026, 2, 14, 12, 0, 0, DateTimeKind.Utc);

    public bool TemplateLoaded { get; set; } = true;

    public bool NetworkTimeSet { get; set; } = true;

    public RecordingLinkOpener Links { get; } = new();

    public static Public_Argument Settings => Public_Argument.GET;

    /// <summary>Writes the override file, fetches it and makes it active, as start-up and play start do.</summary>
    public void Activate(string json)
    {
        File.WriteAllText(ConfigPath, json);
        Now += TimeSpan.FromMinutes(2);
        Settings.FetchAsync().GetAwaiter().GetResult();
        Settings.ActivateFetched();
    }

    /// <summary>Makes the notice check decide <paramref name="type"/>, counting its calls.</summary>
    public void DecideEvent(Public_Argument.eEVENT type)
    {
        SettingsHooks.CheckNotices = (ref bool auto, bool reset) =>
        {
            NoticeChecks++;
            Settings._event_type = type;
            return true;
        };
    }

    public int NoticeChecks { get; private set; }

    public void Dispose()
    {
        StaticReset.ResetAll();
        _folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
