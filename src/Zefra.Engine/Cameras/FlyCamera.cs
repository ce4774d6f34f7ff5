using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Engine.Cameras;

/// <summary>
/// A camera holder that glides on its own: a slow wide circle around a centre, rising and falling a
/// little, always looking in towards the middle. Switched on for sightseeing and quiet moments.
/// </summary>
public sealed class FlyCamera : Behaviour
{
    private float _angle;

    /// <summary>The point circled and looked at.</summary>
    public Vector3 Center { get; set; } = new(0, 2, 0);

    /// <summary>Radius of the circle in world units.</summary>
    public float Radius { get; set; } = 34;

    /// <summary>Height above the centre.</summary>
    public float Height { get; set; } = 12;

    /// <summary>How far the height swings up and down.</summary>
    public float Swing { get; set; } = 4;

    /// <summary>Degrees of the circle per second.</summary>
    public float DegreesPerSecond { get; set; } = 4;

    /// <summary>Where on the circle it is, in degrees.</summary>
    public float Angle
    {
        get => _angle;
        set => _angle = value % 360;
    }

    protected override void OnEnable() => Place();

    protected override void LateUpdate()
    {
        Angle = _angle + DegreesPerSecond * Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        var radians = _angle * (MathF.PI / 180f);
        var height = Height + Swing * MathF.Sin(radians * 3);
        var position = Center + new Vector3(MathF.Sin(radians) * Radius, height, -MathF.Cos(radians) * Radius);
        Transform.Position = position;
        Transform.LookAt(Center);
    }
}
