using System.Numerics;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Engine.Rendering;

/// <summary>What a camera clears its viewport to before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky of <see cref="RenderSettings.Skybox"/> (the background colour without one).</summary>
    Skybox,

    /// <summary>The background colour.</summary>
    SolidColor,

    /// <summary>Only the depth: draws over what earlier cameras drew.</summary>
    Depth,

    /// <summary>Nothing at all.</summary>
    Nothing,
}

/// <summary>How a camera projects.</summary>
public enum ProjectionKind
{
    /// <summary>Perspective, by <see cref="Camera.FieldOfView"/>.</summary>
    Perspective,

    /// <summary>Parallel, by <see cref="Camera.OrthographicSize"/>.</summary>
    Orthographic,
}

/// <summary>
/// A view into the world, looking along its object's +Z. Matrices follow System.Numerics row vectors
/// (<c>clip = (p, 1) · View · Projection</c>) with OpenGL clip depth (-1..1); their memory layout can
/// go to OpenGL as it is. Screen points are pixels with the origin at the top left; the viewport
/// <see cref="Rect"/> is normalised the same way.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> s_all = new();
    private static bool s_orderDirty;
    private float _depth;

    static Camera() => StaticReset.Register(() =>
    {
        s_all.Clear();
        s_orderDirty = false;
    });

    /// <summary>Every enabled camera on an active object, lowest <see cref="Depth"/> first (drawn first).</summary>
    public static IReadOnlyList<Camera> AllCameras
    {
        get
        {
            if (s_orderDirty)
            {
                SortByDepth();
                s_orderDirty = false;
            }

            return s_all;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in AllCameras)
            {
                if (camera.CompareTag(Tags.MainCamera))
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>Perspective or orthographic.</summary>
    public ProjectionKind Projection { get; set; } = ProjectionKind.Perspective;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Nearest distance drawn.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Farthest distance drawn.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Drawing order among cameras: lower first.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            s_orderDirty = true;
        }
    }

    /// <summary>Layers drawn.</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>What is cleared before drawing.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>Colour for <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Part of the target drawn into, normalised (0,0 top left; 1,1 the whole target).</summary>
    public Rect Rect { get; set; } = Rect.Unit;

    /// <summary>Draws into this texture instead of the screen when set.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The viewport in pixels of the target.</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = TargetTexture is { } t ? (t.Width, t.Height) : (Screen.Width, Screen.Height);
            return new Rect(Rect.X * w, Rect.Y * h, Math.Max(1, Rect.Width * w), Math.Max(1, Rect.Height * h));
        }
    }

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect => PixelRect.Width / PixelRect.Height;

    /// <summary>World to view space (right-handed view space, looking down -Z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);

            // The world is left-handed (+Z forward); flipping Z gives the usual right-handed view space.
            return view * Matrix4x4.CreateScale(1, 1, -1);
        }
    }

    /// <summary>View to clip space, OpenGL depth range.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = MathF.Max(1e-4f, NearClip);
            var far = MathF.Max(near + 1e-3f, FarClip);
            var m = default(Matrix4x4);
            if (Projection == ProjectionKind.Perspective)
            {
                var f = 1f / MathF.Tan(Math.Clamp(FieldOfView, 1e-2f, 179f) * Euler.DegToRad / 2);
                m.M11 = f / Aspect;
                m.M22 = f;
                m.M33 = (far + near) / (near - far);
                m.M34 = -1;
                m.M43 = 2 * far * near / (near - far);
            }
            else
            {
                var h = MathF.Max(1e-4f, OrthographicSize);
                m.M11 = 1 / (h * Aspect);
                m.M22 = 1 / h;
                m.M33 = -2 / (far - near);
                m.M43 = -(far + near) / (far - near);
                m.M44 = 1;
            }

            return m;
        }
    }

    /// <summary>World to clip space.</summary>
    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>The planes of what the camera sees now.</summary>
    public Frustum Frustum => new(ViewProjectionMatrix);

    /// <summary>The ray from the camera through a screen point (pixels, origin top left), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var ndc = ScreenToNdc(screenPoint);
        Matrix4x4.Invert(ViewProjectionMatrix, out var inverse);
        var near = Unproject(new Vector3(ndc, -1), inverse);
        var far = Unproject(new Vector3(ndc, 1), inverse);
        return new Ray(near, far - near);
    }

    /// <summary>
    /// A world point on the screen: x and y in pixels (origin top left), z its distance in front of the
    /// camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    /// <summary>A world point in viewport coordinates (0..1, origin top left) with its distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        var depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        return new Vector3((clip.X / w + 1) / 2, (1 - clip.Y / w) / 2, depth);
    }

    /// <summary>The world point at viewport position (x, y: 0..1 from the top left) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var r = PixelRect;
        var ray = ScreenPointToRay(new Vector2(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height));
        var forward = Transform.Forward;
        var along = Vector3.Dot(ray.Direction, forward);
        var start = Vector3.Dot(ray.Origin - Transform.Position, forward);
        return ray.GetPoint(MathF.Abs(along) < 1e-9f ? 0 : (viewport.Z - start) / along);
    }

    /// <summary>The world point at a screen position (pixels) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        return ViewportToWorldPoint(new Vector3((screen.X - r.X) / r.Width, (screen.Y - r.Y) / r.Height, screen.Z));
    }

    /// <summary>Appends to <paramref name="into"/> every renderer this camera draws (layer in the culling mask).</summary>
    public void CollectRenderers(List<Renderer> into)
    {
        foreach (var renderer in Renderer.All)
        {
            if (Layers.InMask(renderer.SceneObject.Layer, CullingMask))
            {
                into.Add(renderer);
            }
        }
    }

    internal override void EngineEnable()
    {
        s_all.Add(this);
        s_orderDirty = true;
    }

    internal override void EngineDisable() => s_all.Remove(this);

    private Vector2 ScreenToNdc(Vector2 screen)
    {
        var r = PixelRect;
        return new Vector2((screen.X - r.X) / r.Width * 2 - 1, 1 - (screen.Y - r.Y) / r.Height * 2);
    }

    private static Vector3 Unproject(Vector3 ndc, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(new Vector4(ndc, 1), inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    private static void SortByDepth()
    {
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (var i = 1; i < s_all.Count; i++)
        {
            var c = s_all[i];
            var j = i - 1;
            while (j >= 0 && s_all[j]._depth > c._depth)
            {
                s_all[j + 1] = s_all[j];
                j--;
            }

            s_all[j + 1] = c;
        }
    }
}
