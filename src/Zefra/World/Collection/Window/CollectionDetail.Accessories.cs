/*
 * Runs the accessory list from cell creation to purchase. BuildAccessoryList fills the cells, then
 * OnPreviewLoaded collects their pictures from the model and selects what the animal wears. A tap
 * enters SelectAccessory, which stores a worn change through SetAccessoryEquiped and redraws
 * through SetAccessorySelect. The buy button leads to PurchaseAccessory, whose success runs
 * SelectAccessory again. These steps share AccSelected, accSlots and accessory_Thumbnail, and
 * cells and pictures are matched by the accessory's number.
 */
using System.Globalization;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.UI;
using Zefra.UI.Widgets;
using Zefra.World.Animals;

namespace Zefra.World.Collection.Window;

// The accessory list: tried on the preview, bought per animal, worn in the land.
public sealed partial class CollectionDetail
{
    public const string PathThemeSlot = "Accessory/Scroll View/Viewport/Content/ThemeSlot";

    /// <summary>A tap on an accessory cell: tries on one not bought (a second tap takes it off), wears or takes off one bought.</summary>
    public void SelectAccessory(Accessory? accessory)
    {
        var n = accessory?.Num ?? 0;
        var dm = DataManager.Instance;
        var bought = dm?.IsBuyedAccessory(ANIMAL_ID, n) ?? n == 0;
        if (!bought)
        {
            // The selection doubles as the try-on state, so tapping the accessory already in
            // AccSelected passes null and clears it.
            SetAccessorySelect(accessory == AccSelected ? null : accessory);
            return;
        }

        // Taking off needs an owned animal that wears exactly this number; otherwise the tap falls
        // through to wearing it.
        if (ANIMAL is { } animal && Game?.IsHaveCollection(animal) == true && dm?.GetEquipedAccID(animal.Num) == n)
        {
            SetAccessoryEquiped(0);
            SetAccessorySelect(null);
            return;
        }

        SetAccessoryEquiped(n);
        SetAccessorySelect(accessory);
    }

    /// <summary>
    /// Has the effects of a tap on the current selection: one not bought is deselected, because it
    /// equals AccSelected.
    /// </summary>
    public void UpdateAccessory() => SelectAccessory(AccSelected);

    private void SetAccessoryEquiped(int n)
    {
        // The stored choice goes first, and the game is told only when DataManager returns true,
        // so the two do not diverge on a refusal.
        if (ANIMAL is { } animal && DataManager.Instance?.SetAccessoryEquiped(animal.Num, n) == true)
        {
            Game?.SetAccessory(animal.Num, n);
        }
    }

    private void SetAccessorySelect(Accessory? accessory)
    {
        // The button is updated before the preview check, so it follows the accessory even with no
        // model loaded. In that case AccSelected and the cells stay as they were.
        UpateAccessoryBtn(accessory);
        if (UIControlManager.Instance?.GetLoadedPreview() is not { } model)
        {
            return;
        }

        AccSelected = accessory;
        var n = accessory?.Num ?? 0;
        model.GetComponent<AnimalObject>()?.LoadAccessory(n);
        foreach (var slot in accSlots)
        {
            slot.UpdateSlot();
            slot.SetSelect(slot.Type == n);
            // A number with no collected picture yields null, which hides the cell's picture.
            slot.SetThumbnail(accessory_Thumbnail.GetValueOrDefault(slot.Type));
        }

        _equiped ??= Util.Find_N_Get<Text>(Transform, "Info/EquipedTxt");
        if (_equiped != null)
        {
            // A missing ANIMAL also counts as not able, so the red line shows then too.
            var able = ANIMAL is { Accessory_Able: not 0 };
            _equiped.SceneObject.SetActive(!able);
            if (!able)
            {
                Util.SetText(_equiped, EditText.Text(810105), CUSTOM_COLOR.RED);
            }
        }
    }

    private void UpateAccessoryBtn(Accessory? accessory)
    {
        if (AccBuyBtn == null)
        {
            return;
        }

        // Without a data manager, a null accessory counts as bought, which hides the button.
        var bought = DataManager.Instance?.IsBuyedAccessory(ANIMAL_ID, accessory?.Num ?? 0) ?? accessory == null;
        AccBuyBtn.SceneObject.SetActive(!bought);
        if (accessory == null)
        {
            return;
        }

        var type = (PRICE_TYPE)accessory.PriceType;
        // A sale price counts only between zero and the full price: with a price of 100, 80 is a
        // sale, while 0 or 120 leaves 100 to pay.
        var sale = accessory.SalePrice > 0 && accessory.SalePrice < accessory.Price;
        var paid = sale ? accessory.SalePrice : accessory.Price;
        var group = Util.Find_N_Active(AccBuyBtn.Transform, sale ? "Sale" : "Base", true);
        Util.Find_N_Active(AccBuyBtn.Transform, sale ? "Base" : "Sale", false);
        UIControlManager.SetPriceIcon(Util.Find_N_Get<Image>(group, "Icon"), type, paid, false);
        var enough = Game?.CheckEnoughMoney(type, paid) == true;
        if (sale)
        {
            UIControlManager.SetPriceIcon(Util.Find_N_Get<Image>(group, "IconSale"), type, paid, false);
            Util.Find_N_SetText(group, "Price", accessory.Price.ToString(CultureInfo.InvariantCulture));
            Util.Find_N_SetText(group, "PriceSale", paid.ToString(CultureInfo.InvariantCulture), enough ? Engine.Rendering.Color.White : CUSTOM_COLOR.RED);
        }
        else
        {
            Util.Find_N_SetText(group, "Price", paid.ToString(CultureInfo.InvariantCulture), enough ? Engine.Rendering.Color.White : CUSTOM_COLOR.RED);
        }

        // The old listener holds the previous accessory's price and number, so it must go before
        // the new one is added.
        AccBuyBtn.OnClick.RemoveAllListeners();
        AccBuyBtn.OnClick.AddListener(() => PurchaseAccessory(type, paid, accessory.Num, accessory.Name));
    }

    private void PurchaseAccessory(PRICE_TYPE type, int price, int number, int name)
    {
        var ui = UIControlManager.Instance;
        if (ANIMAL is not { } animal || Game is not { } game || !game.IsHaveCollection(animal))
        {
            ui?.ShowCenterMessage(EditText.Text(810101));
            return;
        }

        if (!game.CheckEnoughMoney(type, price))
        {
            return;
        }

        // Runs after the confirmation for pieces and gems, at once for hearts. The money is
        // checked again because the balance may have dropped meanwhile.
        void Buy()
        {
            // The animal shown may have changed while the confirmation stood open: the purchase is the one it was asked for.
            if (!game.CheckEnoughMoney(type, price) || DataManager.Instance?.BuyAccessory(animal.Num, number) != true)
            {
                return;
            }

            // Charged after BuyAccessory has returned true, so a refused purchase costs nothing.
            game.AddMoney(type, -price, 0, 0, true);
            if (ANIMAL == animal)
            {
                // If the selection is the accessory just bought, this now takes the bought branch
                // and puts it on.
                SelectAccessory(AccSelected);
            }
        }

        switch (type)
        {
            case PRICE_TYPE.ePIECE or PRICE_TYPE.eGEM:
                // Looked up before the popup opens, so a later change to the pictures does not
                // alter what the popup shows. Without a picture, the name's text id is passed
                // instead.
                var thumb = accessory_Thumbnail.GetValueOrDefault(number);
                ui?.ShowPopupShop<Commerce.Shop.ShopPopup>(w =>
                {
                    if (w is not Commerce.Shop.ShopPopup shop)
                    {
                        return;
                    }

                    if (thumb != null)
                    {
                        shop.SetDataShop(thumb, type, price, Buy);
                    }
                    else
                    {
                        shop.SetDataShop(name, type, price, Buy);
                    }
                }, true);
                break;
            case PRICE_TYPE.eHEART:
                Buy();
                break;
        }
    }

    // Built once for the pane's life: every offered accessory in its sort order, the template cell first.
    private void BuildAccessoryList()
    {
        if (Util.Find_N_Get<AccessorySlot>(Transform, PathThemeSlot) is not { } template || template.Transform.Parent is not { } parent)
        {
            return;
        }

        // Rows with Service 0 are left out, and the first row left goes into the template cell
        // itself.
        var rows = Table.Accessory.Values.Where(a => a.Service != 0).OrderBy(a => a.Sort).ToList();
        for (var i = 0; i < rows.Count; i++)
        {
            var cell = template;
            if (i > 0 && Engine.Runtime.Templates.Load(AccessorySlot.TemplatePath)?.Instantiate() is { } copy)
            {
                Util.AttachNInit(parent, copy.Transform, false);
                cell = copy.GetComponent<AccessorySlot>() ?? template;
            }

            cell.SetSlot(rows[i], ANIMAL, this, false);
            accSlots.Add(cell);
        }

        if (parent.SceneObject.GetComponent<GridLayoutGroup>() is { } grid && parent.SceneObject.GetComponent<RectTransform>() is { } content)
        {
            // Two cells a line, rounded up: 7 table entries give 4 lines, and 66-high cells spaced
            // by 6 then need 288.
            var lines = (Table.Accessory.Count + 1) / 2;
            content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, (grid.CellSize.Y + grid.Spacing.Y) * lines);
        }

        SetAccessorySelect(null);
    }

    // The model stands on the preview stage: its accessories get their pictures and it wears what it wears.
    private void OnPreviewLoaded(Animal animal, SceneObject model)
    {
        // A model that finishes loading after the pane has moved to another animal is ignored.
        if (ANIMAL != animal)
        {
            return;
        }

        if (model.GetComponent<AnimalObject>() is { } actor)
        {
            foreach (var entry in actor.list_Accessory)
            {
                // The first object stands for the entry; an entry without objects or a picture
                // adds nothing.
                if (entry.list_object.Count > 0 && GetThumnail(entry.list_object[0].accessory) is { } picture)
                {
                    accessory_Thumbnail[entry.type] = picture;
                }
            }
        }

        // Comes after the pictures are collected, because this call hands them to the cells.
        SetAccessorySelect(DataManager.Instance?.GetEquipedAcc(animal.Num));
    }
}
