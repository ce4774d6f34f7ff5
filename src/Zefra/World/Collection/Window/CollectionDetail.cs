using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Tables;

namespace Zefra.World.Collection.Window;

/// <summary>The detail pane of the collection window: the chosen animal turned in 3D, its buttons and accessories.</summary>
public sealed class CollectionDetail : Behaviour
{
    /// <summary>The pane wants a refresh on the next money change.</summary>
    public bool need_update;

    public Animal? ANIMAL { get; private set; }

    public int ANIMAL_ID => ANIMAL?.Num ?? 0;

    /// <summary>The buy confirmation sub-window "Animal_Buy", null without one.</summary>
    public SceneObject? BUY_WINDOW => null;

    /// <summary>Shows a cell's animal; null empties and hides the pane.</summary>
    public void SetData(CollectionSlot? cell)
    {
    }

    /// <summary>Refreshes the buttons of the shown animal.</summary>
    public void UpdateInfo()
    {
    }

    /// <summary>A picture of a template rendered once and kept for the run; null for no template.</summary>
    public static Texture? GetThumnail(Template? template) => null;

    /// <summary>The picture of an animal's model for its collection cell, rendered once and kept; null without a model.</summary>
    public static Texture? GetAnimalThumbnail(Animal? animal) => null;

    /// <summary>Builds the pane's template filling <paramref name="holder"/>, the rectangle the window gives it.</summary>
    public static CollectionDetail BuildPane(Engine.UI.RectTransform holder) => holder.SceneObject.AddComponent<CollectionDetail>();
}
