using System.Numerics;
using Zefra.Engine.Diagnostics;

namespace Zefra.Engine.Scene;

/// <summary>
/// Place in the tree and in space, in the left-handed frame the game's scenes are written in: +Z is
/// forward, +Y up, +X right; rotations compose parent * local; Euler angles are degrees applied Z,
/// then X, then Y. The world matrix (row vectors, as System.Numerics) is cached and rebuilt only after
/// this transform or one above it changed.
/// </summary>
public sealed partial class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private bool _inverseDirty = true;

    /// <summary>The transform above this one, or null for a root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The topmost transform above this one (itself for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>
    /// Grows by one each time the world matrix of this transform may have changed; a consumer (a
    /// collider, a renderer) compares it with the value it saw last to skip rebuilding.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>
    /// Counts every change of parent anywhere, so a cache of what depends on the tree's shape (which
    /// canvases are roots) can tell cheaply that it must be worked out again.
    /// </summary>
    public static long ParentChanges { get; private set; }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (each in 0..360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(_localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (_dirty)
            {
                Rebuild();
            }

            return _worldRotation;
        }

        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>World scale, approximated as the product of the scales up the tree (exact without skew).</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>The local +Z axis in world space.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Euler.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The local +X axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The local +Y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local space to world space (row-vector convention: <c>Vector3.Transform(p, m)</c>).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                Rebuild();
            }

            return _localToWorld;
        }
    }

    /// <summary>World space to local space.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            if (_dirty || _inverseDirty)
            {
                if (!Matrix4x4.Invert(LocalToWorldMatrix, out _worldToLocal))
                {
                    _worldToLocal = Matrix4x4.Identity; // a zero scale has no inverse
                }

                _inverseDirty = false;
            }

            return _worldToLocal;
        }
    }

    /// <summary>The child at <paramref name="index"/> (child order is draw order in UI: the last draws on top).</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the root), as its last child.
    /// With <paramref name="worldPositionStays"/> the world position, rotation and scale are kept;
    /// otherwise the local values are. Moving under itself or a descendant is refused.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent != null && (parent.IsDestroyed || IsDestroyed))
        {
            ErrorLog.Report("Engine", $"{Name}: cannot be moved under the destroyed {parent.Name} (or is destroyed itself)");
            return;
        }

        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                ErrorLog.Report("Engine", $"{Name}: cannot be moved under itself or its own child {parent!.Name}");
                return;
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        ParentChanges++;
        if (worldPositionStays)
        {
            _localRotation = parent == null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            _localPosition = parent == null ? position : Vector3.Transform(position, parent.WorldToLocalMatrix);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }

        MarkDirty();
        SceneObject.RefreshActive();
    }

    /// <summary>
    /// The descendant at a path of child names separated by "/" ("Info/Btn_ok"), inactive children
    /// included; null for an empty path or a missing step.
    /// </summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var step = slash < 0 ? rest : rest[..slash];
            current = current.FindChild(step);
            if (current == null || slash < 0)
            {
                return current;
            }

            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>True when this transform is <paramref name="other"/> or below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    internal void CopyChildren(Transform[] into) => _children.CopyTo(into);

    internal void RemoveChild(Transform child)
    {
        if (_children.Remove(child))
        {
            child.Parent = null;
        }
    }

    private Transform? FindChild(ReadOnlySpan<char> name)
    {
        if (name.IsEmpty)
        {
            return null;
        }

        foreach (var child in _children)
        {
            if (name.SequenceEqual(child.SceneObject.Name))
            {
                return child;
            }
        }

        return null;
    }

    private void MarkDirty()
    {
        Version++;
        if (_dirty)
        {
            // Everything below is dirty already: a clean child under a dirty parent cannot exist.
            return;
        }

        _dirty = true;
        _inverseDirty = true;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private void Rebuild()
    {
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }

        _dirty = false;
        _inverseDirty = true;
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;
}
