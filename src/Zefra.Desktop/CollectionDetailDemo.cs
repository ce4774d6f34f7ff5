/*
 * Sets up one animal in the running game's own state, then builds a window around the real detail
 * pane to show it. Show works in that order because the pane is filled at the end from a slot that
 * refers to the animal's table row. The thumbnails on the left are plain pictures with no link to
 * the pane. The caller gets the pane back, or null when it could not be built.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.UI;
using Zefra.World.Collection.Window;

namespace Zefra.Desktop;

/// <summary>
/// The layout view of the animal detail pane: a bare window with every animal's thumbnail on the left
/// where the collection's grid stands, and the pane on the right showing an owned, placed animal that
/// wears a bought accessory.
/// </summary>
public static class CollectionDetailDemo
{
    public const int Animal = 1001;
    public const int Accessory = 3;

    public static CollectionDetail? Show(UIControlManager ui, GameScene game)
    {
        // Both checks come before any change, so a missing popup layer or table row leaves the
        // game as it was.
        if (ui.POPUP_ROOT?.SceneObject.GetComponent<RectTransform>() is not { } layer || !Table.Animal.TryGetValue(Animal, out var row))
        {
            return null;
        }

        // These calls act on the game passed in, not on a copy. The purchase and equipping are
        // skipped when there is no DataManager, while the game's own SetAccessory still runs.
        game.AddUnlockedCollection(row, false);
        game.AddHaveCollection(row);
        game.SetSelectCollection(row, true);
        DataManager.Instance?.BuyAccessory(Animal, Accessory);
        DataManager.Instance?.SetAccessoryEquiped(Animal, Accessory);
        game.SetAccessory(Animal, Accessory);

        UISprites.Register();
        var window = RectTransform.Create("CollectionDemo", layer);
        window.Stretch();
        window.OffsetMin = new Vector2(24, 24);
        // Negative maximum offsets pull the edges inwards. The margin is 24 on three sides and 90
        // at the top.
        window.OffsetMax = new Vector2(-24, -90);
        var back = window.AddComponent<Image>();
        back.Sprite = Assets.Load<Sprite>(UISprites.Panel);
        back.Type = ImageType.Sliced;
        back.Color = Color.FromBytes(238, 232, 220);

        var grid = RectTransform.Create("Grid", window);
        grid.AnchorMin = new Vector2(0, 0);
        // The grid ends at 58% of the width and the pane's holder starts at 60%, so the two never
        // overlap at any window size.
        grid.AnchorMax = new Vector2(0.58f, 1);
        grid.OffsetMin = new Vector2(16, 16);
        grid.OffsetMax = new Vector2(-8, -16);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(96, 96);
        layout.Spacing = new Vector2(8, 8);
        foreach (var animal in Table.Animal.Values)
        {
            var cell = RectTransform.Create("Cell " + animal.Num, grid).AddComponent<Image>();
            cell.Sprite = Assets.Load<Sprite>(UISprites.Panel);
            cell.Type = ImageType.Sliced;
            cell.Color = Color.FromBytes(222, 236, 246);
            var picture = RectTransform.Create("Icon", cell.RectTransform).AddComponent<RawImage>();
            picture.RectTransform.Stretch();
            // The thumbnail comes from the pane's own class, so grid and pane share one source for
            // it.
            picture.Texture = CollectionDetail.GetAnimalThumbnail(animal);
        }

        var holder = RectTransform.Create("Detail", window);
        holder.AnchorMin = new Vector2(0.6f, 0);
        holder.AnchorMax = new Vector2(1, 1);
        holder.OffsetMin = new Vector2(0, 8);
        holder.OffsetMax = new Vector2(-8, -8);
        var pane = CollectionDetail.BuildPane(holder);
        // SetData takes a slot rather than an animal. This one stands outside the window and only
        // carries the row, which must be assigned before the call.
        var slot = new SceneObject("Cell").AddComponent<CollectionSlot>();
        slot.animal = row;
        pane.SetData(slot);
        return pane;
    }
}
