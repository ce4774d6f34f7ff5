using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Startup;
using Zefra.Tests.Harness;
using Zefra.UI;
using Zefra.UI.Windows;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.UI;

/// <summary>A window that records when it closes, for the tests' small window templates.</summary>
public sealed class RecordingWindow : WindowPanel
{
    public static readonly List<string> Log = new();

    public override void Close(bool absolute)
    {
        Log.Add("close " + SceneObject.Name);
        base.Close(absolute);
    }
}

/// <summary>
/// The real game booted to play, with its own windows and small window templates registered under
/// "Windows/": centred ones (which want the dim cover) and one stretched over the whole layer (which
/// does not), each with a close button "Btn_close".
/// </summary>
public abstract class UiFixture : IDisposable
{
    protected UiFixture()
    {
        Game = GameHarness.Boot(new StartupStandIns { SaveSeconds = 0.1 });
        // The notice board's window is not built yet: a small one stands in under its name, for its priority.
        foreach (var name in new[] { "Popup_A", "Popup_B", "Popup_C", "Popup_Event" })
        {
            Templates.Register("Windows/" + name, () => Window(name, stretched: false));
        }

        Templates.Register("Windows/Popup_Full", () => Window("Popup_Full", stretched: true));
        RecordingWindow.Log.Clear();
        Game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame, "play");

        // The land fades in with the canvas off; the interface takes clicks once it has.
        Game.StepSeconds(2.2);
    }

    protected GameHarness Game { get; }

    protected static UIControlManager UI => UIControlManager.Instance!;

    protected static List<string> Log => RecordingWindow.Log;

    protected static Transform Layer => UI.POPUP_ROOT!;

    protected static SceneObject Cover => UI.COVER!;

    protected static WindowPanel? Open(string name, Action<WindowPanel>? opened = null, bool dontCover = false) =>
        UI.ShowChild<WindowPanel>(name, opened, true, dontCover, true);

    protected static string[] Stack() => WindowPanel.list_modaless.Select(w => w.SceneObject.Name).ToArray();

    /// <summary>The names in the window layer, bottom first, the inactive ones left out.</summary>
    protected static string[] Drawn() =>
        Enumerable.Range(0, Layer.ChildCount).Select(Layer.GetChild).Where(t => t.SceneObject.ActiveSelf).Select(t => t.SceneObject.Name).ToArray();

    public void Dispose() => Game.Dispose();

    private static SceneObject Window(string name, bool stretched)
    {
        var rect = RectTransform.Create(name);
        if (stretched)
        {
            rect.Stretch();
        }
        else
        {
            rect.SizeDelta = new Vector2(500, 320);
        }

        rect.AddComponent<Image>();
        var window = rect.AddComponent<RecordingWindow>();
        var close = RectTransform.Create("Btn_close", rect);
        close.SizeDelta = new Vector2(80, 80);
        close.AddComponent<Image>();
        close.AddComponent<Button>().OnClick.AddListener(() => window.Close(false));
        return rect.SceneObject;
    }
}
