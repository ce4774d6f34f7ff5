using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Game;

namespace Zefra.Framework.Startup;

/// <summary>
/// The one component of the boot scene: it marks that the boot ran, asks for the network time early,
/// and two seconds later replaces itself with the main scene "Canvas".
/// </summary>
public sealed class Boot : Behaviour
{
    public const float StartDelaySeconds = 2f;

    /// <summary>Asks the network clock for the time; the clock installs it when the scenes are registered.</summary>
    public static Action? RequestNetworkTime;

    static Boot() => StaticReset.Register(() =>
    {
        RequestNetworkTime = null;
    });

    /// <summary>Tells the game state that the boot ran and has asked for the network time.</summary>
    protected override void Awake() => GameScene.boot_on = true;

    protected override void Start()
    {
        RequestNetworkTime?.Invoke();
        Invoke(nameof(StartScene), StartDelaySeconds);
    }

    public void StartScene() => Scenes.LoadAsync(SceneRegistry.Canvas);
}
