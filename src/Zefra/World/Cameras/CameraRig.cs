using System.Numerics;
using Zefra.Engine.Audio;
using Zefra.Engine.Cameras;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.World.Input;

namespace Zefra.World.Cameras;

/// <summary>
/// The camera rig's template "Prefabs/Base/BaseSet": the orbit, follow and fly cameras over a sky
/// camera, the fade camera with one fader of each kind, the audio listener, the orbit's default
/// target and the world's pointer catcher. It is kept across scenes, so every land is seen through the
/// same rig. The effect camera that draws effects over the world is built with the UI controller
/// (<see cref="BuildEffectCamera"/>), whose child it is.
/// </summary>
public static class CameraRig
{
    public const string OrbitCameraName = "Orbit Camera";
    public const string FollowCameraName = "Follow Camera";
    public const string FlyCameraName = "Fly Camera";
    public const string SkyCameraName = "Sky Camera";
    public const string FadeCameraName = "Camera";
    public const string AudioListenerName = "AudioListener";
    public const string DefaultTargetName = "xyz_cam";
    public const string EffectCameraName = "Effect_Camera";
    public const string FlyManagerName = "FlyThrough";
    public const string MainCameraName = "Main Camera";

    /// <summary>The tag of the effect camera's object.</summary>
    public const string EffectTag = "Effect";

    /// <summary>Drawing order of the effect camera: after the world cameras (0); the interface is drawn after every camera.</summary>
    public const float EffectCameraDepth = 10;

    /// <summary>Half the effect camera's view height in world units: on a 720-pixel screen a unit is 100 pixels.</summary>
    public const float EffectViewHalfHeight = 3.6f;

    /// <summary>
    /// What the world cameras draw: everything but the effects, which the effect camera draws over
    /// them, and the collection's picture stages, which only their own cameras draw.
    /// </summary>
    public const int WorldMask = Layers.Everything & ~(1 << Layers.Effect) & ~Collection.Window.PreviewStage.StageMask;

    /// <summary>Where the orbit camera starts: above and in front of the land's centre.</summary>
    public static readonly Vector3 MainCameraPosition = new(0, 23f, -46f);

    /// <summary>What the orbit camera circles at first: a little above the ground at the centre.</summary>
    public static readonly Vector3 TargetPosition = new(0, 1.5f, 0);

    /// <summary>
    /// Where the effect camera stands, looking along +Z at the world's origin, which is therefore the
    /// centre of its screen. It sees nothing but effects, and they stand 20 to 30 units in front of
    /// it, nearer than any fog begins.
    /// </summary>
    public static readonly Vector3 EffectCameraPosition = new(0, 0, -30);

    public static void Register() => Templates.Register(CameraManager.RigPath, Build);

    private static SceneObject Build()
    {
        var rig = new SceneObject("BaseSet");

        // The sky is drawn once behind every world camera; they only clear depth.
        var sky = new SceneObject(SkyCameraName, rig.Transform).AddComponent<Camera>();
        sky.ClearFlags = CameraClearFlags.Skybox;
        sky.CullingMask = 0;
        sky.Depth = -10;

        var target = new SceneObject(DefaultTargetName, rig.Transform);
        target.Transform.LocalPosition = TargetPosition;

        var orbitObject = new SceneObject(OrbitCameraName, rig.Transform);
        orbitObject.Transform.LocalPosition = MainCameraPosition;
        orbitObject.Transform.LookAt(TargetPosition);
        var orbit = orbitObject.AddComponent<OrbitController>();
        orbit.Target = target.Transform;
        WorldCamera(orbitObject, MainCameraName, CameraManager.PlayFieldOfView, Tags.MainCamera);

        var follow = new SceneObject(FollowCameraName, rig.Transform);
        WorldCamera(follow, null, 40, Tags.MainCamera);
        follow.SetActive(false);

        var fly = new SceneObject(FlyCameraName, rig.Transform);
        fly.AddComponent<FlyCamera>();
        WorldCamera(fly, null, 45, Tags.MainCamera);
        fly.SetActive(false);

        var fade = new SceneObject(FadeCameraName, rig.Transform);
        var intro = fade.AddComponent<ScreenFade>();
        var inGame = fade.AddComponent<ScreenFade>();
        intro.Color = Color.Black;
        inGame.Color = Color.Black;

        new SceneObject(AudioListenerName, rig.Transform).AddComponent<AudioListener>();
        new SceneObject(nameof(InputEventer), rig.Transform).AddComponent<InputEventer>();
        rig.AddComponent<CameraManager>();
        return rig;
    }

    /// <summary>
    /// The camera that draws effects over the world: "Effect_Camera" under <paramref name="parent"/>
    /// (the UI controller), tagged "Effect", orthographic so that an effect has the same size wherever
    /// it is placed, clearing only the depth.
    /// </summary>
    public static Camera BuildEffectCamera(Transform parent)
    {
        var holder = new SceneObject(EffectCameraName, parent) { Tag = EffectTag };

        // The controller's rectangle lays out the interface, not transforms: the camera is given its
        // pose in the world, so it stands there whatever the controller's own placement.
        holder.Transform.Position = EffectCameraPosition;
        holder.Transform.Rotation = Quaternion.Identity;
        var camera = holder.AddComponent<Camera>();
        camera.Projection = ProjectionKind.Orthographic;
        camera.OrthographicSize = EffectViewHalfHeight;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.Depth = EffectCameraDepth;
        camera.NearClip = 0.3f;
        camera.FarClip = 100;
        camera.CullingMask = CameraManager.EffectMask(CameraManager.CAMERA_MODE.MAIN);
        return camera;
    }

    private static void WorldCamera(SceneObject holder, string? name, float fieldOfView, string tag)
    {
        var cameraObject = name == null ? holder : new SceneObject(name, holder.Transform);
        cameraObject.Tag = tag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.CullingMask = WorldMask;
        camera.NearClip = 0.5f;
        camera.FarClip = 400;
    }
}
