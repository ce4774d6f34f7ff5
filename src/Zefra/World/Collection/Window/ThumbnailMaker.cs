using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework;

namespace Zefra.World.Collection.Window;

/// <summary>
/// The booth that draws the collection's pictures from the models: each queued template stands in a
/// booth for one frame, on the layer "Thumb", while the booth's camera draws it into the job's
/// texture; then the camera goes off and the copy goes, so the picture is drawn once and kept.
/// Several booths stand side by side and fill from the queue within a time budget each frame, so a
/// collection full of new animals is drawn in a handful of frames without one long frame.
/// </summary>
public sealed class ThumbnailMaker : Behaviour
{
    /// <summary>Booths, and so pictures drawn, at most in one frame.</summary>
    public const int BoothCount = 32;

    /// <summary>Time spent making copies in one frame before the rest waits for the next frame.</summary>
    public const double FrameBudgetSeconds = 0.012;

    /// <summary>The size a picture is drawn to fit: its larger side is brought down to this.</summary>
    public const float FitSize = 0.2f;

    /// <summary>How far apart the booths stand: no camera's view reaches the next booth.</summary>
    public const float BoothSpacing = 10f;

    /// <summary>The worker while it runs; null when idle.</summary>
    public Routine? cor;

    /// <summary>Pending jobs, served in the order asked.</summary>
    public readonly Queue<ThumbnailJob> readys = new();

    /// <summary>The first booth's stand, under which a template is put for drawing.</summary>
    public Transform? root;

    /// <summary>The texture the first booth draws into now; null between jobs.</summary>
    public RenderTexture? rTexture;

    /// <summary>Pictures drawn in this run, for the benchmark and the tests.</summary>
    public int rendered;

    private readonly Booth[] _booths = new Booth[BoothCount];

    /// <summary>Builds the booth, hidden, under <paramref name="parent"/>.</summary>
    public static ThumbnailMaker Build(Transform? parent)
    {
        var obj = new SceneObject(nameof(ThumbnailMaker), parent) { Layer = PreviewStage.ThumbLayer };
        obj.Transform.Position = PreviewStage.ThumbPlace;
        var maker = obj.AddComponent<ThumbnailMaker>();
        for (var i = 0; i < BoothCount; i++)
        {
            var booth = new SceneObject("Booth" + i, obj.Transform) { Layer = PreviewStage.ThumbLayer };
            booth.Transform.LocalPosition = new Vector3(i * BoothSpacing, 0, 0);

            // The copy's stand is the camera's sibling: a new copy clears the stand, never the camera.
            var stand = new SceneObject("Stand", booth.Transform) { Layer = PreviewStage.ThumbLayer };
            var camera = PreviewStage.Camera(booth.Transform, "Camera", PreviewStage.ThumbLayer, null);
            camera.FieldOfView = 22;
            camera.FarClip = 3;
            camera.Transform.LocalPosition = new Vector3(0, 0.08f, -0.62f);
            camera.Transform.LookAt(stand.Transform.Position);
            camera.Enabled = false;
            maker._booths[i] = new Booth(stand.Transform, camera);
        }

        maker.root = maker._booths[0].Stand;
        PreviewStage.Light(obj.Transform);
        obj.SetActive(false);
        return maker;
    }

    /// <summary>Queues a picture of <paramref name="template"/> into <paramref name="texture"/> and wakes the worker.</summary>
    public void Enqueue(Template? template, RenderTexture texture)
    {
        readys.Enqueue(new ThumbnailJob(template, texture));
        CancelInvoke(nameof(SetDone));
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }

        if (cor == null)
        {
            cor = StartRoutine(Work());
        }
    }

    /// <summary>Hides the booth once its queue has run empty.</summary>
    public void SetDone()
    {
        if (cor == null)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Brings a copy into the picture: its first child's larger side comes down to <see cref="FitSize"/>
    /// (a smaller one keeps its size) and its middle to the booth's centre. Gives the scale used.
    /// </summary>
    public static float Fit(Transform copy)
    {
        if (copy.ChildCount == 0)
        {
            return 1;
        }

        if (!Measure(copy.GetChild(0), out var box))
        {
            return 1;
        }

        var m = MathF.Max(box.Size.X, MathF.Max(box.Size.Y, box.Size.Z));
        var c = m > FitSize ? FitSize / m : 1;
        copy.LocalScale = new Vector3(c);
        copy.LocalPosition = -(box.Center - copy.Position) * c;
        return c;
    }

    protected override void OnDisable()
    {
        // A routine ends with its object: the next request starts the worker again, and no camera stays on.
        cor = null;
        for (var i = 0; i < BoothCount; i++)
        {
            Clear(ref _booths[i]);
        }
    }

    // The world box of every mesh under the part, measured with the copy at scale 1 in its booth.
    private static bool Measure(Transform part, out Bounds box)
    {
        box = default;
        var found = false;
        foreach (var renderer in part.SceneObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (renderer.Mesh is not { Vertices.Length: > 0 })
            {
                continue;
            }

            var world = renderer.WorldBounds;
            if (!found)
            {
                box = world;
                found = true;
            }
            else
            {
                box.Encapsulate(world.Min);
                box.Encapsulate(world.Max);
            }
        }

        return found;
    }

    private IEnumerator Work()
    {
        while (true)
        {
            var used = 0;
            var start = Stopwatch.GetTimestamp();
            while (used < BoothCount && readys.Count > 0 && (used == 0 || Stopwatch.GetElapsedTime(start).TotalSeconds < FrameBudgetSeconds))
            {
                var job = readys.Dequeue();
                if (job?.prefab is not { } template || template.Instantiate() is not { } copy)
                {
                    continue;
                }

                ref var booth = ref _booths[used++];
                Util.AttachNInit(booth.Stand, copy.Transform, true);
                Util.ChangeLayer(copy, PreviewStage.ThumbLayer);
                copy.Transform.LocalRotation = UI.UIControlManager.PreviewStartTurn;
                Fit(copy.Transform);
                booth.Copy = copy;
                booth.Camera.TargetTexture = job.texture;
                booth.Camera.Enabled = true;
            }

            if (used == 0)
            {
                cor = null;
                rTexture = null;
                Invoke(nameof(SetDone), 0.1);
                yield break;
            }

            rTexture = _booths[0].Camera.TargetTexture;

            // The booths' cameras draw this frame; at its end each picture is there to keep.
            yield return Wait.EndOfFrame;
            for (var i = 0; i < used; i++)
            {
                Clear(ref _booths[i]);
                rendered++;
            }

            yield return null;
        }
    }

    private static void Clear(ref Booth booth)
    {
        if (booth.Camera is { IsDestroyed: false } camera)
        {
            camera.Enabled = false;
            camera.TargetTexture = null;
        }

        if (SceneObject.IsAlive(booth.Copy))
        {
            DestroyImmediate(booth.Copy!);
        }

        booth.Copy = null;
    }

    private struct Booth(Transform stand, Camera camera)
    {
        public readonly Transform Stand = stand;
        public readonly Camera Camera = camera;
        public SceneObject? Copy;
    }
}
