using System.Numerics;
using Zefra.Engine.Input;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;

namespace Zefra.Engine.Cameras;

/// <summary>
/// Turns its object around a target by touch drags and zooms it with the wheel, within set limits of
/// distance and height. The object is the camera's holder: the camera sits at its origin. Touches come
/// in through <see cref="TouchDown"/>, <see cref="TouchUpdate"/> and <see cref="TouchUp"/>, so whatever
/// owns the pointer decides which presses belong to the world.
/// </summary>
public sealed class OrbitController : Behaviour
{
    private float _yaw;
    private float _pitch = 30;
    private float _distance = 45;
    private float _yawGoal;
    private float _pitchGoal = 30;
    private float _distanceGoal = 45;
    private bool _dragging;
    private Vector2 _lastPointer;

    /// <summary>What the camera circles; null circles the world origin.</summary>
    public Transform? Target { get; set; }

    /// <summary>Closest the camera comes to the target.</summary>
    public float MinDistance { get; set; } = 35;

    /// <summary>Farthest the camera goes from the target.</summary>
    public float MaxDistance { get; set; } = 80;

    /// <summary>Lowest angle above the target's horizon, in degrees.</summary>
    public float MinPitch { get; set; } = 12;

    /// <summary>Highest angle above the target's horizon, in degrees.</summary>
    public float MaxPitch { get; set; } = 75;

    /// <summary>Degrees turned per pixel dragged.</summary>
    public float DegreesPerPixel { get; set; } = 0.3f;

    /// <summary>Distance changed per wheel notch, as a share of the current distance.</summary>
    public float ZoomPerNotch { get; set; } = 0.1f;

    /// <summary>How quickly the camera catches up with the drag (per second; higher is snappier).</summary>
    public float Smoothing { get; set; } = 10;

    /// <summary>Whether a pointer is turning the camera now.</summary>
    public bool IsDragging => _dragging;

    /// <summary>The turn about the vertical axis, in degrees.</summary>
    public float Yaw => _yawGoal;

    /// <summary>The height angle, in degrees, within the limits.</summary>
    public float Pitch => _pitchGoal;

    /// <summary>The distance to the target, within the limits.</summary>
    public float Distance => _distanceGoal;

    /// <summary>Raised when a touch ends, with its screen position.</summary>
    public event Action<Vector2>? Released;

    private Vector3 TargetPosition => Target is { IsDestroyed: false } t ? t.Position : Vector3.Zero;

    /// <summary>Sets the field of view of the camera below and takes the present pose as the start of the orbit.</summary>
    public void Setup(float fieldOfView)
    {
        if (SceneObject.GetComponentInChildren<Camera>(true) is { } camera)
        {
            camera.FieldOfView = fieldOfView;
        }

        ReadRotationFromPose();
    }

    /// <summary>Takes yaw, height angle and distance from where the object stands now.</summary>
    public void ReadRotationFromPose()
    {
        var offset = Transform.Position - TargetPosition;
        var length = offset.Length();
        if (length < 1e-4f)
        {
            return;
        }

        _yaw = _yawGoal = MathF.Atan2(-offset.X, -offset.Z) * (180f / MathF.PI);
        _pitch = _pitchGoal = Math.Clamp(MathF.Asin(offset.Y / length) * (180f / MathF.PI), MinPitch, MaxPitch);
        _distance = _distanceGoal = Math.Clamp(length, MinDistance, MaxDistance);
    }

    /// <summary>Sets the orbit outright (yaw and height angle in degrees), within the limits.</summary>
    public void SetOrbit(float yaw, float pitch, float distance)
    {
        _yaw = _yawGoal = yaw;
        _pitch = _pitchGoal = Math.Clamp(pitch, MinPitch, MaxPitch);
        _distance = _distanceGoal = Math.Clamp(distance, MinDistance, MaxDistance);
        Place();
    }

    /// <summary>A press that may turn into a drag.</summary>
    public void TouchDown(Touch touch)
    {
        _dragging = true;
        _lastPointer = touch.Position;
    }

    /// <summary>The press ended.</summary>
    public void TouchUp(Touch touch)
    {
        _dragging = false;
        Released?.Invoke(touch.Position);
    }

    /// <summary>Forgets a press in progress without raising a release.</summary>
    public void ReleaseTouch() => _dragging = false;

    /// <summary>One frame of a held press: the pointer's movement turns the camera.</summary>
    public void TouchUpdate()
    {
        if (!_dragging)
        {
            return;
        }

        var pointer = Input.Input.MousePosition;
        var delta = pointer - _lastPointer;
        _lastPointer = pointer;
        Turn(delta.X * DegreesPerPixel, -delta.Y * DegreesPerPixel);
    }

    /// <summary>Turns by these degrees (right and up), keeping the height limits.</summary>
    public void Turn(float yawDegrees, float pitchDegrees)
    {
        _yawGoal += yawDegrees;
        _pitchGoal = Math.Clamp(_pitchGoal + pitchDegrees, MinPitch, MaxPitch);
    }

    /// <summary>Moves closer (positive notches) or farther, keeping the distance limits.</summary>
    public void Zoom(float notches) =>
        _distanceGoal = Math.Clamp(_distanceGoal * (1 - notches * ZoomPerNotch), MinDistance, MaxDistance);

    protected override void LateUpdate()
    {
        var wheel = Input.Input.MouseScrollDelta.Y;
        if (wheel != 0 && !EventSystem.IsPointerOverUI)
        {
            Zoom(wheel);
        }

        // A limit changed from outside (photo mode) pulls the camera in or out gently.
        _distanceGoal = Math.Clamp(_distanceGoal, MinDistance, MaxDistance);
        var k = 1 - MathF.Exp(-Smoothing * Time.UnscaledDeltaTime);
        _yaw += (_yawGoal - _yaw) * k;
        _pitch += (_pitchGoal - _pitch) * k;
        _distance += (_distanceGoal - _distance) * k;
        Place();
    }

    private void Place()
    {
        var rotation = Euler.ToQuaternion(_pitch, _yaw, 0);
        var target = TargetPosition;
        Transform.Position = target - Vector3.Transform(Vector3.UnitZ, rotation) * _distance;
        Transform.Rotation = rotation;
    }
}
