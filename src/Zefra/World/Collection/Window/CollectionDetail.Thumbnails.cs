using Zefra.Engine.Diagnostics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Tables;
using Zefra.UI;

namespace Zefra.World.Collection.Window;

// The pictures of models for the collection's cells, drawn once from their templates and kept for the run.
public sealed partial class CollectionDetail
{
    /// <summary>
    /// A picture's side in pixels: the grid's cells and the accessory cells show about 100 interface
    /// units, 150 pixels on a 1080-line screen. Twenty-one animals and six accessories at 128 (64 KB
    /// each, and as much again for the depth the camera draws with) stay under 4 MB, where 256 would take 14.
    /// </summary>
    public const int ThumbSize = 128;

    private static readonly Dictionary<string, Texture> thumbnails = [];
    private static readonly HashSet<string> s_missingModels = [];
    private static int s_thumbLayer;
    private static int s_previewLayer = -1;

    static CollectionDetail() => StaticReset.Register(() =>
    {
        thumbnails.Clear();
        s_missingModels.Clear();
        s_thumbLayer = 0;
        s_previewLayer = -1;
    });

    /// <summary>The layer "Thumb" of the thumbnail booth, looked up on first use.</summary>
    public static int THUMB_LAYER => s_thumbLayer != 0 ? s_thumbLayer : s_thumbLayer = Math.Max(0, Layers.NameToLayer("Thumb"));

    /// <summary>The layer "Preview" of the 3D preview, looked up once.</summary>
    public static int PREVIEW_LAYER => s_previewLayer >= 0 ? s_previewLayer : s_previewLayer = Math.Max(0, Layers.NameToLayer("Preview"));

    /// <summary>Pictures asked for in this run, drawn or still on their way.</summary>
    public static int ThumbnailCount => thumbnails.Count;

    /// <summary>A picture of a template rendered once and kept for the run; null for no template.</summary>
    public static Texture? GetThumnail(Template? template)
    {
        if (template == null)
        {
            return null;
        }

        if (thumbnails.TryGetValue(template.Name, out var kept))
        {
            return kept;
        }

        var texture = new RenderTexture(ThumbSize, ThumbSize) { Name = "Thumb " + template.Name, Kept = true };
        thumbnails[template.Name] = texture;
        UIControlManager.Instance?.thumbnail_maker.Enqueue(template, texture);
        return texture;
    }

    /// <summary>The picture of an animal's model for its collection cell, rendered once and kept; null without a model.</summary>
    public static Texture? GetAnimalThumbnail(Animal? animal)
    {
        if (animal == null || string.IsNullOrEmpty(animal.prefabs))
        {
            return null;
        }

        var template = Templates.Load("Prefabs/" + animal.prefabs);
        if (template == null && s_missingModels.Add(animal.prefabs))
        {
            ErrorLog.Report("Collection", $"animal {animal.Num} names the model \"{animal.prefabs}\", which does not exist");
        }

        return GetThumnail(template);
    }
}
