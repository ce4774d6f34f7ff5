using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Net;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;
using Zefra.Framework.Texts;
using Zefra.Platform.Os;
using Zefra.Platform.RemoteConfig;
using Zefra.Tests.Platform;
using Zefra.World.Cameras;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Framework.Settings;

/// <summary>
/// Fresh settings over a remote-configuration file in a temporary folder, with the root and the
/// network clock ready, the desktop in Korean and links recorded instead of opened.
/// </summary>
public class SettingsFixture : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly SuperManager _root;

    public SettingsFixture()
    {
        StaticReset.ResetAll();
        ConfigPath = _folder.File(FileRemoteConfig.FileName);
        SettingsHooks.RemoteConfig = new FileRemoteConfig(ConfigPath, () => Now);
        SettingsHooks.Links = Links;
        LanguageSetting.SystemLanguageSource = () => SystemLanguage.Korean;
        _ = new HeadlessHost();
        CameraRig.Register();
        _root = new SceneObject(nameof(SuperManager)).AddComponent<SuperManager>();
        TemplateLoaded = true;

        // Without time sources the real clock takes the computer's time at once, as a desktop offline does.
        NetSettings.Current = NetSettings.Current with { TimeSources = [] };
        NetworkTimeSet = true;
    }

    public string Folder => _folder.Path;

    public string ConfigPath { get; }

    /// <summary>The service's clock; each <see cref="Activate"/> moves it past the one-minute cache.</summary>
    public DateTime Now { get; set; } = new(2026, 2, 14, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>Moves the real root past its template phase, or back into it.</summary>
    public bool TemplateLoaded
    {
        get => SuperManager.IsTemplateLoaded;
        set => _root.RecurEvent(value ? eEVENT_TYPE.PlayingGame : eEVENT_TYPE.LoadTemplate, 0);
    }

    /// <summary>Gives the real network clock its time, or takes the web manager away so no clock has one.</summary>
    public bool NetworkTimeSet
    {
        get => CWebManager.IsClockLoaded;
        set
        {
            if (value)
            {
                CWebManager.Instance.TimeServer();
            }
            else
            {
                SceneObject.DestroyImmediate(CWebManager.Instance.SceneObject);
            }
        }
    }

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
        Zefra.Tests.Engagement.SeasonNotices.Decide(type);
    }

    /// <summary>How many times the notice check built its lists: 0 before the first, 1 after it.</summary>
    public static int NoticeChecks => Zefra.Engagement.Notices.Popup_Event.list_notice == null ? 0 : 1;

    public void Dispose()
    {
        StaticReset.ResetAll();
        _folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
