using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Framework.Startup;

/// <summary>
/// The one component of the boot scene: it marks that the boot ran, asks for the network time early,
/// and two seconds later replaces itself with the main scene "Canvas".
/// </summary>
public sealed class Boot : Behaviour
{
    public const float StartDelaySeconds = 2f;

    /// <summary>
    /// Set when the boot scene ran, so the game state knows the network time was already asked for
    /// (the game state reads it as its boot flag).
    /// </summary>
    public static bool boot_on;

    /// <summary>Asks the network clock for the time; the clock installs it when the scenes are registered.</summary>
    public static Action? RequestNetworkTime;

    static Boot() => StaticReset.Register(() =>
    {
        boot_on = false;
        RequestNetworkTime = null;
    });

    protected override void Awake() => boot_on = true;

    protected override void Start()
    {
        RequestNetworkTime?.Invoke();
        Invoke(nameof(StartScene), StartDelaySeconds);
    }

    public void StartScene() => Scenes.LoadAsync(SceneRegistry.Canvas);
}
