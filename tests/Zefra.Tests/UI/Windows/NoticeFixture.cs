using Zefra.Engine.Rendering;
using Zefra.Engine.UI;
using Zefra.Framework.Startup;
using Zefra.Framework.Texts;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.UI.Windows;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.UI.Windows;

/// <summary>The real game booted to play with its own window templates, and short-hands to read a window.</summary>
public abstract class NoticeFixture : IDisposable
{
    protected NoticeFixture()
    {
        Game = GameHarness.Boot(new StartupStandIns { SaveSeconds = 0.1 });
        Game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame, "play");
        Game.StepSeconds(2.2);

        // The first minute of play opens the day's login calendar and pays it; the window tests start
        // from a screen without windows.
        for (var i = 0; i < 10 && (WindowPanel.IsAnyWindow() || UI.list_Popup.Count > 0); i++)
        {
            UI.list_Popup.Clear();
            WindowPanel.CloseAll(true);
            Game.Step(3);
        }
    }

    protected GameHarness Game { get; }

    protected static UIControlManager UI => UIControlManager.Instance!;

    public void Dispose() => Game.Dispose();

    protected static Notice_Popup ShowNotice(Action<Notice_Popup> fill) =>
        UI.ShowPopupNotice<Notice_Popup>(w => fill((Notice_Popup)w), true, true)!;

    protected static T Show<T>(string template, Action<T> fill)
        where T : WindowPanel => UI.ShowChild<T>(template, w => fill((T)w), true, false, true)!;

    protected static string Text(WindowPanel w, string path) => w.Transform.Find(path)?.SceneObject.GetComponent<Text>()?.Value ?? "<none>";

    protected static bool Shown(WindowPanel w, string path) => w.Transform.Find(path)?.SceneObject.ActiveInHierarchy ?? false;

    /// <summary>The name of the picture an image shows, or null when it shows none.</summary>
    protected static string? Picture(WindowPanel w, string path) =>
        w.Transform.Find(path)?.SceneObject.GetComponent<Image>() is { Enabled: true, Sprite: { } sprite } ? sprite.Name : null;

    protected static string T(int id) => EditText.Text(id);

    protected static string Path(string path) => "PopupPanel/" + path;
}
