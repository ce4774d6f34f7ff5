using System.Numerics;
using Zefra.Engine.Physics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.World.Paths;

/// <summary>
/// Takes over from a path mover for a while: the object wanders in wide turns around its parent's
/// origin at a fixed height, heading for points drawn a quarter or three eighths of a turn on, until
/// <see cref="SwapToMover"/> hands it back.
/// </summary>
public class CustomPathMoverRigid : CustomPathMoverBase
{
    public const float ROT_PER_ANGLE = 45;
    public const float BASIC_RATE = 20;
    public static float SCALE_RATE = 1;

    public Vector3 target;
    public Vector2 target2;
    public float size = 5;
    public float speed = 14;
    public float speed_Rate = BASIC_RATE;
    public float fly_height;

    /// <summary>The body's velocity: world units per second, horizontal only.</summary>
    public Vector3 velocity;

    public Transform TR => Transform;

    public override void ChangeSpeed(float spd) => speed = spd;

    public override void StartMove(bool reset)
    {
    }

    /// <summary>Hands the object back to its path mover, which starts its route again.</summary>
    public override void SwapToMover()
    {
        if (SceneObject.GetComponent<CustomPathMover>() is { } mover)
        {
            mover.Enabled = true;
        }

        if (SceneObject.GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = true;
        }

        Destroy(this);
    }

    /// <summary>A new point to head for, a quarter or three eighths of a turn on from where it is.</summary>
    public Vector3 GetRandomPosition(bool first)
    {
        var flat = TR.LocalPosition with { Y = 0 };
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (GameRandom.Range(0, 2) == 0 ? 45 : 135) * MathF.PI / 180);
        flat = Vector3.Transform(flat, turn);
        flat = flat.LengthSquared() > 0 ? Vector3.Normalize(flat) : Vector3.UnitX;
        var point = flat * size * MathF.Floor(1 + (0.33f * fly_height)) * GameRandom.Range(0.8f, 1f);
        point.Y = fly_height;
        target2 = new Vector2(point.X, point.Z);
        return point;
    }

    public void Arrival() => target = GetRandomPosition(false);

    protected override void Awake()
    {
        if (SceneObject.GetComponent<CustomPathMover>() is { } mover)
        {
            speed_Rate = mover.speed_rate * BASIC_RATE;
            speed = mover.move_speed;
            mover.Enabled = false;
            fly_height = mover.use_gravity ? 0 : 1.5f * TR.LocalPosition.Y;
            if (fly_height > 0)
            {
                size *= 3;
            }
        }

        if (SceneObject.GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }

        TR.LocalRotation = Quaternion.Identity;
    }

    protected override void Start()
    {
        TR.LocalPosition = GetRandomPosition(true);
        target = GetRandomPosition(false);
    }

    protected override void FixedUpdate()
    {
        var step = (float)Time.FixedDeltaTime;
        var local = TR.LocalPosition;
        if (Vector2.Distance(new Vector2(local.X, local.Z), target2) <= speed * speed_Rate * 0.025f)
        {
            target = GetRandomPosition(false);
        }

        var toward = target - local;
        var direction = toward.LengthSquared() > 0 ? Vector3.Normalize(toward) : Vector3.Zero;
        var forward = TR.Forward;
        var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(forward), direction), -1, 1);
        var angle = MathF.Acos(cos) * 180 / MathF.PI;
        if (angle > 1 && speed > 0)
        {
            var turn = MathF.Min(angle, speed * ROT_PER_ANGLE * step);
            var axis = Vector3.Cross(direction, forward).Y < 0 ? Vector3.UnitY : -Vector3.UnitY;
            TR.Rotation = Quaternion.CreateFromAxisAngle(axis, turn * MathF.PI / 180) * TR.Rotation;
        }

        var flat = TR.Forward with { Y = 0 };
        velocity = flat.LengthSquared() > 0 ? Vector3.Normalize(flat) * speed * speed_Rate * step * SCALE_RATE : Vector3.Zero;
        var at = TR.Position + (velocity * step);
        TR.Position = at;
        // The body's height is held where it is.
        TR.LocalPosition = TR.LocalPosition with { Y = fly_height };
    }
}
