using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Scene;
using Zefra.Framework.Lifecycle;
using Zefra.World.Lands;

namespace Zefra.Framework.Startup;

/// <summary>
/// Builds the small boot scene that runs before the main scene exists: the boot component, and a
/// little island with one tree turning slowly in front of a camera, so the first two seconds are not
/// a blank window.
/// </summary>
public static class BootScene
{
    public static void Build()
    {
        new SceneObject(nameof(Boot)).AddComponent<Boot>();

        var camera = new SceneObject("Boot Camera") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.55f, 0.75f, 0.95f);
        camera.Transform.LocalPosition = new Vector3(0, 2.2f, -6f);
        camera.Transform.LookAt(new Vector3(0, 0.9f, 0));

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.95f, 0.85f);
        sun.Transform.LocalEulerAngles = new Vector3(45, -30, 0);

        var turntable = new SceneObject("Turntable");
        turntable.AddComponent<RotateObject>();
        var island = new MeshBuilder()
            .AddDisc(new Vector3(0, 0.02f, 0), 1.6f, 20, new Color(0.45f, 0.72f, 0.36f))
            .AddCylinder(new Vector3(0, -0.5f, 0), 1.2f, 1.6f, 0.5f, 20, new Color(0.55f, 0.42f, 0.3f))
            .AddTree(Vector3.Zero, 1, new Color(0.22f, 0.55f, 0.27f))
            .Build("BootIsland");
        Scenery.Part(turntable, "Island", island, new Material());
    }
}
