using Zefra.Engine.Runtime;

namespace Zefra.Engine.UI;

/// <summary>
/// Plugs the UI into the frame: the <see cref="EventSystem"/> at the input stage and the layout of
/// every canvas after LateUpdate (so what Update and LateUpdate changed is laid out before drawing).
/// Installed by the first canvas that is enabled; a static reset takes it out with the loop's systems.
/// </summary>
public sealed class UISystems : IFrameSystem
{
    private static UISystems? s_installed;

    static UISystems() => StaticReset.Register(() => s_installed = null);

    /// <summary>Registers the UI systems with the loop once.</summary>
    public static void Install()
    {
        EventSystem.Install();
        if (s_installed == null)
        {
            s_installed = new UISystems();
            GameLoop.AddSystem(s_installed, FrameStage.Late, order: 100);
        }
    }

    /// <inheritdoc/>
    public void Run(FrameStage stage)
    {
        if (stage == FrameStage.Late)
        {
            Canvas.ForceUpdateCanvases();
        }
    }
}
