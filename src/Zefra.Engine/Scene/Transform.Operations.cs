using System.Numerics;

namespace Zefra.Engine.Scene;

/// <summary>Whether a move or turn is given in the transform's own axes or in world axes.</summary>
public enum Space
{
    /// <summary>The transform's own axes.</summary>
    Self,

    /// <summary>World axes.</summary>
    World,
}

public sealed partial class Transform
{
    /// <summary>Position among the parent's children (or among nothing, 0, for a root).</summary>
    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (Parent == null)
            {
                return;
            }

            var siblings = Parent._children;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    /// <summary>Same as reading <see cref="SiblingIndex"/>.</summary>
    public int GetSiblingIndex() => SiblingIndex;

    /// <summary>Same as setting <see cref="SiblingIndex"/>.</summary>
    public void SetSiblingIndex(int index) => SiblingIndex = index;

    /// <summary>Moves this transform first among its siblings (drawn below them in UI).</summary>
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Moves this transform last among its siblings (drawn on top in UI).</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>A point from local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    /// <summary>A point from world space to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>A direction from local to world space: rotated only, length kept.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// <summary>A direction from world to local space: rotated only.</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) =>
        Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>A vector from local to world space with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    /// <summary>Moves by <paramref name="translation"/>, in own axes by default.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Turns by Euler angles in degrees, about own axes by default.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self) =>
        Turn(Euler.ToQuaternion(eulerDegrees), relativeTo);

    /// <summary>Turns by <paramref name="degrees"/> about <paramref name="axis"/>, in own axes by default.</summary>
    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        if (axis.LengthSquared() < 1e-12f)
        {
            return;
        }

        Turn(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Euler.DegToRad), relativeTo);
    }

    /// <summary>Turns so that +Z points at <paramref name="target"/>, keeping +Y as close to <paramref name="worldUp"/> as it can.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = Euler.LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    /// <inheritdoc cref="LookAt(Vector3, Vector3?)"/>
    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    /// <summary>Sets world position and rotation in one step.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    private void Turn(Quaternion turn, Space relativeTo)
    {
        if (relativeTo == Space.Self)
        {
            LocalRotation = _localRotation * turn;
        }
        else
        {
            Rotation = turn * Rotation;
        }
    }
}
