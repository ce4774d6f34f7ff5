/*
 * Boots a game for each menu test, waits until play has begun, then swaps in recorders for
 * analytics and game events. xUnit builds a new instance per test and disposes it afterwards, so
 * the recorders start empty each time. The helpers read the running game's singletons at each use,
 * so they work only between boot and disposal.
 */
using System.Numerics;
using Zefra.Commerce.Analytics;
using Zefra.Engine.UI;
using Zefra.Framework.Events;
using Zefra.Framework.Startup;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.Platform.Analytics;
using Zefra.Progression.Menu;
using Zefra.Tests.Harness;
using Zefra.UI;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Progression.Menu;

/// <summary>The real game booted to play with the menu built into its heads-up display; analytics and game events recorded.</summary>
public abstract class MenuFixture : IDisposable
{
    protected MenuFixture()
    {
        Game = GameHarness.Boot(new StartupStandIns { SaveSeconds = 0.1 });
        Game.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame, "play");
        Game.StepSeconds(2.2);
        // Recording starts only after play is reached, so what startup reports never shows up in a
        // test's lists.
        OnlineLogger.Service = Analytics;
        Logger.type_events += (type, value, _) => Events.Add((type, value));
    }

    protected GameHarness Game { get; }

    protected RecordingAnalytics Analytics { get; } = new();

    protected List<(Logger.EVENT_TYPE Type, int Value)> Events { get; } = [];

    protected static UIControlManager UI => UIControlManager.Instance!;

    protected static PanelMenu Menu => UI.PANEL_MENU!;

    protected static GameScene State => GameScene.Instance!;

    public void Dispose() => Game.Dispose();

    protected static void Open(MenuIndex tab = MenuIndex.Zefra) => UI.ShowMenu(true, true, tab);

    /// <summary>
    /// Finds rows of the tab on show only; a key from another tab gives null, which surfaces at
    /// first use.
    /// </summary>
    protected static PanelController Row(int key) => Menu.GetPanelByIndex<PanelController>(key)!;

    /// <summary>
    /// Setting the balance through CalcSystem also updates the open rows' buttons, which a direct
    /// write to Heart.saveHeart does not.
    /// </summary>
    protected static void Hearts(BigInteger value) => CalcSystem.SAVE_HEART = value;

    protected static string T(int id) => EditText.Text(id);

    protected static string T(int id, params object[] args) => EditText.Text(id, args);

    protected static string Text(Text? text) => text?.Value ?? "<none>";
}
