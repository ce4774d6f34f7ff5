/*
 * Shows one accessory's state, read from its row, the pane and DataManager. SetSlot binds the row
 * and the pane before anything else, because UpdateSlot reads both to decide the tag, the
 * not-bought veil and the worn tick. The pane drives SetSelect and SetThumbnail, and a tap goes
 * back to its SelectAccessory, which refreshes the cells when a preview is loaded.
 */
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Tables;
using Zefra.World.Sound;

namespace Zefra.World.Collection.Window;

/// <summary>One accessory in the detail pane: its picture, and whether it is bought, worn or chosen for the shown animal.</summary>
public sealed class AccessorySlot : Behaviour
{
    /// <summary>The cell's template; the pane copies it for every accessory after the first.</summary>
    public const string TemplatePath = "UI/Collection/ThemeSlot";

    public SceneObject? disable;
    public SceneObject? select;
    public SceneObject? equiped;
    public Image? tagImage;
    public Text? text;
    public Button? ok;
    public RawImage? icon;

    public Accessory? accessory;
    public CollectionDetail? pop;

    /// <summary>The accessory's number, 0 without one.</summary>
    public int Type => accessory?.Num ?? 0;

    public void SetSlot(Accessory? row, Animal? animal, CollectionDetail pane, bool selected)
    {
        accessory = row;
        pop = pane;
        UpdateSlot();
        if (ok != null)
        {
            // Cleared first, so binding the cell again does not make one tap call the pane twice.
            ok.OnClick.RemoveAllListeners();
            ok.OnClick.AddListener(SetClicked);
        }

        SetSelect(selected);
    }

    public void UpdateSlot()
    {
        var animal = pop?.ANIMAL_ID ?? 0;
        var dm = DataManager.Instance;
        // Without a data manager the right side decides: number 0 counts as bought, any other
        // number does not.
        var bought = dm?.IsBuyedAccessory(animal, Type) ?? Type == 0;
        if (tagImage != null)
        {
            var tag = accessory?.TagIcon ?? string.Empty;
            // A path under five characters counts as no tag, and nothing is loaded for it.
            tagImage.SceneObject.SetActive(tag.Length >= 5);
            if (tag.Length >= 5)
            {
                tagImage.Sprite = Assets.Load<Sprite>(tag);
            }
        }

        disable?.SetActive(!bought);
        equiped?.SetActive(bought && dm != null && Type == dm.GetEquipedAccID(animal));
    }

    public void SetSelect(bool on) => select?.SetActive(on);

    public void SetThumbnail(Texture? texture)
    {
        if (icon == null)
        {
            return;
        }

        icon.SceneObject.SetActive(texture != null);
        icon.Texture = texture;
    }

    public void SetClicked()
    {
        SoundManager.PlayTouchSound();
        pop?.SelectAccessory(accessory);
    }
}
