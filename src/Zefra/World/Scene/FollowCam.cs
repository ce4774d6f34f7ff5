using System.Numerics;
using Zefra.Engine.Input;
using Zefra.Engine.Scene;
using EngineInput = Zefra.Engine.Input.Input;

namespace Zefra.World.Scene;

/// <summary>
/// A keyboard-and-mouse camera that a scene may carry: the keys left and right turn the target, the
/// mouse moving sideways swings the camera round it and the wheel brings it nearer or further.
/// </summary>
public class FollowCam : Behaviour
{
    public Transform? target;
    public float dist = 10;
    public float height = 5;
    public float dampRotate = 5;
    public float TurnSpeed;
    public float camPos;
    public Vector3 V3;
    public Transform? tr;

    /// <summary>The "Horizontal" axis: right or D is +1, left or A is -1.</summary>
    public static float Horizontal() =>
        (EngineInput.GetKey(Key.Right) || EngineInput.GetKey(Key.D) ? 1 : 0) - (EngineInput.GetKey(Key.Left) || EngineInput.GetKey(Key.A) ? 1 : 0);

    /// <summary>The "Mouse X" axis: the pointer's sideways movement this frame, a tenth a pixel.</summary>
    public static float MouseX() => EngineInput.State.PointerDelta.X * 0.1f;

    protected override void Start()
    {
        tr = Transform;
        TurnSpeed = 2;
        camPos = 2;
    }

    protected override void Update()
    {
        if (target is not { IsDestroyed: false } aim || tr == null)
        {
            return;
        }

        var away = tr.Position - aim.Position;
        var direction = away.LengthSquared() > 0 ? Vector3.Normalize(away) : Vector3.UnitZ;
        aim.Rotate(Vector3.UnitY, Horizontal() * TurnSpeed);
        var swing = MouseX() * TurnSpeed;
        if (swing != 0)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, swing * MathF.PI / 180);
            tr.Position = aim.Position + Vector3.Transform(tr.Position - aim.Position, turn);
            tr.Rotation = turn * tr.Rotation;
        }

        tr.Position += direction * -(EngineInput.MouseScrollDelta.Y * TurnSpeed);
    }
}
