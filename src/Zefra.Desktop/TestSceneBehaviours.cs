using System.Numerics;
using Zefra.Engine.Input;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Desktop;

/// <summary>Circles the camera slowly around the island, looking at its middle.</summary>
internal sealed class OrbitCamera : Behaviour
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 12;

    public float Height { get; set; } = 6;

    public float DegreesPerSecond { get; set; } = 5;

    public float Degrees { get; set; } = 200;

    protected override void LateUpdate()
    {
        Degrees += DegreesPerSecond * Time.DeltaTime;
        var (sin, cos) = MathF.SinCos(Degrees * MathF.PI / 180);
        Transform.Position = Center + new Vector3(sin * Radius, Height, cos * Radius);
        Transform.LookAt(Center);
    }
}

/// <summary>
/// Answers the player's input so the window can be seen (and tested) to receive it: a tap on the
/// island throws a puff of sparkles there, Escape (the Back key) closes the window. Each is also
/// printed as one line, as is a change of the window's size.
/// </summary>
internal sealed class TapSparkles : Behaviour
{
    public ParticleEmitter? Sparkles { get; set; }

    public float IslandRadius { get; set; } = 6;

    protected override void Start()
    {
        Screen.Resized += Report;
        Console.WriteLine("Test scene: ready");
    }

    protected override void OnDestroy() => Screen.Resized -= Report;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Back))
        {
            Console.WriteLine("Test scene: back");
            Application.Quit();
        }

        if (!Input.GetMouseButtonDown(0) || Camera.Main is not { } camera)
        {
            return;
        }

        var pointer = Input.MousePosition;
        Console.WriteLine($"Test scene: tap at ({pointer.X:0}, {pointer.Y:0})");
        var ray = camera.ScreenPointToRay(pointer);
        if (ray.Direction.Y >= 0 || Sparkles == null)
        {
            return;
        }

        var ground = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        if (new Vector2(ground.X, ground.Z).Length() <= IslandRadius)
        {
            Sparkles.Transform.Position = ground;
            Sparkles.Burst(30);
        }
    }

    private static void Report(int width, int height) => Console.WriteLine($"Test scene: screen {width}x{height}");
}
