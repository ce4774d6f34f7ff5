using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Scene;

namespace Zefra.World.Collection.Window;

/// <summary>
/// The small 3D stages the collection draws into pictures: the turnable preview of an animal and the
/// thumbnail booth. Each stands far below the land on a layer of its own, which the land's cameras
/// never draw, and each camera draws only its own layer into its own render texture.
/// </summary>
public static class PreviewStage
{
    /// <summary>The layer of the thumbnail booth's models.</summary>
    public const int ThumbLayer = 14;

    /// <summary>The layer of the preview's model.</summary>
    public const int PreviewLayer = 15;

    /// <summary>Both stage layers, which the land's cameras leave out.</summary>
    public const int StageMask = (1 << ThumbLayer) | (1 << PreviewLayer);

    /// <summary>
    /// The preview's picture: 300 interface units shown, 600 enlarged, which a 1080-line screen makes
    /// 450 and 900 pixels; 512 keeps the model sharp at the normal size, the enlarged view may soften.
    /// </summary>
    public const int PreviewSize = 512;

    /// <summary>Where the preview's model stands, far below any land and out of every land camera's reach.</summary>
    public static readonly Vector3 PreviewPlace = new(0, -2000, 0);

    /// <summary>Where the thumbnail booth starts; its cameras stand side by side from here.</summary>
    public static readonly Vector3 ThumbPlace = new(0, -3000, 0);

    public static void DefineLayers()
    {
        Layers.Define(ThumbLayer, "Thumb");
        Layers.Define(PreviewLayer, "Preview");
    }

    /// <summary>
    /// Builds the preview stage under <paramref name="parent"/>, switched off: a camera looking at the
    /// model's holder "Pos" from the front, a little above, and a light that lights only the stages.
    /// </summary>
    public static SceneObject BuildPreview(Transform parent, out Transform pos, out RenderTexture picture)
    {
        var stage = new SceneObject("PreviewStage", parent) { Layer = PreviewLayer };
        stage.SetActive(false);
        stage.Transform.Position = PreviewPlace;
        pos = new SceneObject("Pos", stage.Transform) { Layer = PreviewLayer }.Transform;
        picture = new RenderTexture(PreviewSize, PreviewSize) { Name = "Preview", Kept = true };
        var camera = Camera(stage.Transform, "Camera", PreviewLayer, picture);
        camera.FieldOfView = 30;
        camera.Transform.LocalPosition = new Vector3(0, 2.2f, -6.5f);
        camera.Transform.LookAt(PreviewPlace + new Vector3(0, 0.75f, 0));
        Light(stage.Transform);
        return stage;
    }

    /// <summary>A stage camera: transparent background, its one layer, drawn before the land's cameras.</summary>
    public static Camera Camera(Transform parent, string name, int layer, RenderTexture? target)
    {
        var camera = new SceneObject(name, parent) { Layer = layer }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Clear;
        camera.CullingMask = 1 << layer;
        camera.TargetTexture = target;
        camera.Depth = -20;
        camera.NearClip = 0.1f;
        camera.FarClip = 50;
        return camera;
    }

    /// <summary>A soft light from the front left above, for the stages only.</summary>
    public static Light Light(Transform parent)
    {
        var light = new SceneObject("Light", parent).AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.92f);
        light.Intensity = 0.9f;
        light.CullingMask = StageMask;
        light.Transform.LocalEulerAngles = new Vector3(35, 30, 0);
        return light;
    }
}
