using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.World.Lands;

/// <summary>Rocks its object gently about its foot, like a tree or a reed in the wind.</summary>
public class Sway : Behaviour
{
    public float degrees = 2.5f;
    public float speed = 1.1f;
    public float phase;
    private Quaternion _rest;

    protected override void Start()
    {
        _rest = Transform.LocalRotation;
        phase += Transform.Position.X * 0.37f + Transform.Position.Z * 0.21f;
    }

    protected override void Update()
    {
        var t = (float)Time.TimeSinceStart * speed + phase;
        var tilt = Euler.ToQuaternion(MathF.Sin(t) * degrees, 0, MathF.Sin(t * 0.7f + 1.3f) * degrees * 0.6f);
        Transform.LocalRotation = _rest * tilt;
    }
}

/// <summary>Turns its object steadily about its own axis (windmill sails, the aurora's drift).</summary>
public class Spin : Behaviour
{
    public Vector3 axis = Vector3.UnitZ;
    public float degreesPerSecond = 40;

    protected override void Update() => Transform.Rotate(axis, degreesPerSecond * Time.DeltaTime);
}

/// <summary>Lifts and lowers its object a little, like water breathing or a lantern on a string.</summary>
public class Bob : Behaviour
{
    public float height = 0.08f;
    public float speed = 0.8f;
    public float turnDegreesPerSecond;
    private Vector3 _rest;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        var t = (float)Time.TimeSinceStart * speed;
        Transform.LocalPosition = _rest + new Vector3(0, MathF.Sin(t) * height, 0);
        if (turnDegreesPerSecond != 0)
        {
            Transform.Rotate(Vector3.UnitY, turnDegreesPerSecond * Time.DeltaTime);
        }
    }
}
