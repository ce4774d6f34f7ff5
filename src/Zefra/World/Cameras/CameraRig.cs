using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.World.Cameras;

/// <summary>
/// The camera rig's template "Prefabs/Base/BaseSet": the rig object with the main camera and one screen
/// fader of each kind. It is kept across scenes, so every land is seen through the same rig.
/// </summary>
public static class CameraRig
{
    public const string MainCameraName = "Main Camera";

    /// <summary>Where the main camera looks at a land from: above and behind its centre.</summary>
    public static readonly Vector3 MainCameraPosition = new(0, 7.5f, -13f);

    public static void Register() => Templates.Register(CameraManager.RigPath, Build);

    private static SceneObject Build()
    {
        var rig = new SceneObject("BaseSet");
        var manager = rig.AddComponent<CameraManager>();

        var cameraObject = new SceneObject(MainCameraName, rig.Transform) { Tag = Tags.MainCamera };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50;
        camera.ClearFlags = CameraClearFlags.Skybox;
        cameraObject.Transform.LocalPosition = MainCameraPosition;
        cameraObject.Transform.LookAt(new Vector3(0, 0.8f, 0));

        manager.SetFader(CameraManager.FADE_TYPE.INTRO, AddFader(rig, "Fade_Intro"));
        manager.SetFader(CameraManager.FADE_TYPE.INGAME, AddFader(rig, "Fade_InGame"));
        return rig;
    }

    private static ScreenFade AddFader(SceneObject rig, string name) =>
        new SceneObject(name, rig.Transform).AddComponent<ScreenFade>();
}
