using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.World.Cameras;

/// <summary>
/// The camera rig: the cameras the world is seen through and the screen fades in front of them. The
/// root makes sure it exists when it wakes (<see cref="LoadCamera"/>) and fades through it before the
/// phases that change the visible world.
/// </summary>
public partial class CameraManager : Behaviour
{
    /// <summary>The kinds of fader: the start-up's and the one used in play.</summary>
    public enum FADE_TYPE
    {
        INTRO = 0,
        INGAME = 1,
        Count = 2,
    }

    /// <summary>The resource the rig is made from.</summary>
    public const string RigPath = "Prefabs/Base/BaseSet";

    public static CameraManager? instance;

    static CameraManager() => StaticReset.Register(() => instance = null);

    protected override void Awake()
    {
        instance = this;
        SceneObject.KeepAcrossScenes(SceneObject.Transform.Root.SceneObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Makes sure the camera rig exists, loading it from <see cref="RigPath"/> when there is none.</summary>
    public static void LoadCamera()
    {
        if (instance is { IsDestroyed: false })
        {
            return;
        }

        if (Templates.Instantiate(RigPath) == null)
        {
            ErrorLog.Report(nameof(CameraManager), $"the camera rig \"{RigPath}\" could not be made; the world has no camera");
        }
    }
}
