using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Framework.Lifecycle;

/// <summary>Turns its object slowly about its own up axis, 7 degrees a second, while <see cref="rotate"/> is set.</summary>
public sealed class RotateObject : Behaviour
{
    public const float DegreesPerSecond = 7f;

    public bool rotate = true;

    protected override void Start() => rotate = true;

    protected override void Update()
    {
        if (rotate)
        {
            Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime);
        }
    }
}
