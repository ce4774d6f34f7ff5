using System.Numerics;
using Zefra.Engine.Scene;

namespace Zefra.Engine.Motion;

/// <summary>
/// Moves its object along a <see cref="WaypointPath"/> at a steady speed, turning it gently to face
/// where it goes. A closed loop goes round for ever; an open route stops at its end.
/// </summary>
public sealed class WaypointMover : Behaviour
{
    private float _travelled;

    /// <summary>The route followed, or null to stand still.</summary>
    public WaypointPath? Path { get; private set; }

    /// <summary>Goes round and round (the route is taken as closed) when true.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Units per second; 0 or less takes the route's own speed.</summary>
    public float Speed { get; set; }

    /// <summary>Turns the object to face its travel direction.</summary>
    public bool FaceTravel { get; set; } = true;

    /// <summary>Distance covered along the route.</summary>
    public float Travelled => _travelled;

    /// <summary>Whether it is moving.</summary>
    public bool IsMoving => Path != null && Enabled;

    /// <summary>Hands it a route and starts from the route's beginning.</summary>
    public void SetPath(WaypointPath? path)
    {
        Path = path;
        _travelled = 0;
        Step(0);
    }

    /// <summary>Changes the speed from now on.</summary>
    public void ChangeSpeed(float speed) => Speed = speed;

    protected override void Update() => Step(Runtime.Time.DeltaTime);

    private void Step(float delta)
    {
        if (Path is not { IsDestroyed: false } path || path.Count == 0)
        {
            return;
        }

        var closed = path.Closed;
        path.Closed = Loop || closed;
        _travelled += (Speed > 0 ? Speed : path.Speed) * delta;
        var position = path.Sample(_travelled, out var direction);
        path.Closed = closed;
        Transform.Position = position;
        if (FaceTravel)
        {
            var flat = new Vector3(direction.X, 0, direction.Z);
            if (flat.LengthSquared() > 1e-6f)
            {
                var goal = Euler.LookRotation(flat, Vector3.UnitY);
                Transform.Rotation = delta > 0 ? Quaternion.Slerp(Transform.Rotation, goal, Math.Min(1, delta * 4)) : goal;
            }
        }
    }
}
