using System.Numerics;
using Zefra.Engine.Physics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Resources;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.UI.Widgets;
using Zefra.UI.Windows;
using Zefra.World.Collection.Window;
using Zefra.World.Paths;

namespace Zefra.UI;

// The 3D preview of an animal, shown by the collection's detail pane and the preview window, and the
// thumbnail booth of the collection's pictures. Both stages are made on first use beside the controller.
public partial class UIControlManager
{
    /// <summary>The window that shows an animal's preview alone, as the daily calendar's cells open it.</summary>
    public const string PreviewWindow = "Popup_Preview";

    /// <summary>Degrees the preview turns per pixel dragged across the preview window.</summary>
    public const float PreviewDragRate = -0.5f;

    /// <summary>How the model first stands to the camera: turned a little so both its face and side show.</summary>
    public static readonly Quaternion PreviewStartTurn = Quaternion.CreateFromYawPitchRoll(MathF.PI * 0.85f, 0, 0);

    /// <summary>The model name of the animal the preview waits for.</summary>
    public string curAnimal = string.Empty;

    /// <summary>The model shown in the preview; null when none is.</summary>
    public SceneObject? loaded_animal;

    private SceneObject? _preview;
    private Transform? _previewPos;
    private RenderTexture? _previewPicture;
    private ThumbnailMaker? _thumbnailMaker;

    /// <summary>The preview stage, switched on while a model is asked for or shown.</summary>
    public SceneObject preview
    {
        get
        {
            BuildPreviewStage();
            return _preview!;
        }
    }

    /// <summary>The holder of the preview's model.</summary>
    public Transform preview_pos
    {
        get
        {
            BuildPreviewStage();
            return _previewPos!;
        }
    }

    /// <summary>What the preview's camera draws; the pane and the preview window show it.</summary>
    public RenderTexture PreviewPicture
    {
        get
        {
            BuildPreviewStage();
            return _previewPicture!;
        }
    }

    /// <summary>The collection's thumbnail renderer, hidden while it has nothing to draw.</summary>
    public ThumbnailMaker thumbnail_maker => _thumbnailMaker ??= ThumbnailMaker.Build(StageParent);

    // The stages stand beside the controller under the root, out of the canvas, and survive land loads with it.
    private Transform? StageParent => Transform.Parent;

    /// <summary>Opens the preview window of an animal: its name, its model turned by dragging over the window.</summary>
    public void ShowPreview(Animal? animal)
    {
        if (animal == null)
        {
            return;
        }

        ShowChild<WindowPanel>(PreviewWindow, w =>
        {
            Util.Find_N_SetText(w.Transform, "Title/Text", EditText.Text(animal.Num));
            if (Util.Find_N_Get<RawImage>(w.Transform, "Bg/RawImage") is { } image)
            {
                image.Texture = PreviewPicture;
            }

            LoadPreview(animal, null);
            w.close_action = () => LoadPreview(null, null);
            if (w.SceneObject.GetComponentInChildren<DragActionEventer>(true) is { } drag)
            {
                drag.dragAction = e => SetPreviewDrag(e.Delta.X * PreviewDragRate);
            }
        }, true, false, true);
    }

    /// <summary>
    /// Shows an animal's model on the preview stage; <paramref name="loaded"/> gets the model once it
    /// stands there. A later request replaces an earlier one still on its way; no animal clears the stage.
    /// </summary>
    public void LoadPreview(Animal? animal, Action<SceneObject>? loaded)
    {
        if (animal == null || string.IsNullOrEmpty(animal.prefabs))
        {
            curAnimal = string.Empty;
            Util.DestroyAllChild(preview_pos, immediate: true);
            loaded_animal = null;
            preview.SetActive(false);
            return;
        }

        preview.SetActive(true);
        curAnimal = animal.prefabs;
        if (ResourceManager.Instance is not { } resources)
        {
            Zefra.Engine.Diagnostics.ErrorLog.Report("Preview", $"no resource manager to load the model of animal {animal.Num}");
            return;
        }

        var scale = animal.Scale > 0 ? animal.Scale : 1;
        resources.LoadPathPrefabAsync(animal.prefabs, "Prefabs/", (template, name) =>
        {
            if (template is not Template t || name != curAnimal || _previewPos == null || t.Instantiate() is not { } copy)
            {
                return;
            }

            copy.Tag = "Untagged";
            Util.AttachNInit(_previewPos, copy.Transform, true);
            Util.ChangeLayer(copy, PreviewStage.PreviewLayer);
            copy.Transform.LocalScale = new Vector3(scale);
            copy.Transform.LocalRotation = PreviewStartTurn;

            // It stands still on the stage and no tap ray of the land should ever find it.
            if (copy.GetComponent<CustomPathMover>() is { } mover)
            {
                mover.Enabled = false;
            }

            foreach (var collider in copy.GetComponentsInChildren<Collider>(true))
            {
                collider.Enabled = false;
            }

            loaded_animal = copy;
            loaded?.Invoke(copy);
        }, false);
    }

    /// <summary>Turns the shown model by <paramref name="rot"/> degrees about its upright axis.</summary>
    public void SetPreviewDrag(float rot)
    {
        if (GetLoadedPreview() is { } model)
        {
            model.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, rot * MathF.PI / 180f);
        }
    }

    /// <summary>The model the preview shows, or null.</summary>
    public SceneObject? GetLoadedPreview() => SceneObject.IsAlive(loaded_animal) ? loaded_animal : null;

    private void BuildPreviewStage()
    {
        if (_preview is { IsDestroyed: false })
        {
            return;
        }

        _preview = PreviewStage.BuildPreview(StageParent ?? Transform, out _previewPos, out _previewPicture);
    }
}
