using System.Globalization;
using Zefra.Commerce.Shop;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.UI.Badges;
using Zefra.World.Sound;

namespace Zefra.World.Collection.Window;

/// <summary>One cell of the collection grid: an animal's icon with its owned, placed, locked and new marks.</summary>
public sealed class CollectionSlot : Behaviour
{
    public Animal? animal;

    private static Action<CollectionSlot>? s_click;

    private Button? _button;
    private RawImage? _picture;
    private Image? _painted;
    private Action? _touch;

    static CollectionSlot() => StaticReset.Register(static () => s_click = null);

    /// <summary>What a tap on a cell does: the window's own choice of the detail pane's animal.</summary>
    public static Action<CollectionSlot>? click_action
    {
        get => s_click;
        set => s_click = value;
    }

    public Animal? GetAnimal() => animal;

    /// <summary>
    /// Shows <paramref name="row"/> with its states. A gem-shop animal whose product the player has
    /// bought is owned from here on, as the shop's grant may have come while the collection was away.
    /// </summary>
    public void SetData(Animal row, bool has, bool placed, bool locked)
    {
        animal = row;
        if (!(has && !locked) && IsBoughtInShop(row) && GameScene.Instance is { } game)
        {
            game.AddUnlockedCollection(row, true);
            game.AddHaveCollection(row);
            has = true;
            locked = false;
        }

        SetIcon(row);
        Util.Find_N_Active(Transform, "check", placed);
        Util.Find_N_Active(Transform, "Disable", !has);
        Util.Find_N_Active(Transform, "select", false);
        Util.Find_N_Active(Transform, "locked", locked);
        if (row.TagIcon.Length < 5)
        {
            Util.Find_N_Active(Transform, "Limit", CollectionDatas.IsNoticeOn(row));
            Util.Find_N_Active(Transform, "Icon_tag", false);
        }
        else
        {
            Util.Find_N_Active(Transform, "Limit", false);
            if (Util.Find_N_Get<Image>(Transform, "Icon_tag", true) is { } tag)
            {
                tag.Sprite = Assets.Load<Sprite>(row.TagIcon);
            }
        }

        UpdateNew();
        _button ??= GetComponent<Button>();
        if (_button != null)
        {
            _touch ??= Touch;
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(_touch);
        }
    }

    public void SetSelect(bool on) => Util.Find_N_Active(Transform, "select", on);

    /// <summary>The "New" mark shows while the animal is new to the player.</summary>
    public void UpdateNew()
    {
        var on = animal != null && UpdatePoint.IsPoint(UpdatePointType.Collection, animal.TypeID, animal.Num);
        Util.Find_N_Active(Transform, "New", on);
    }

    /// <summary>The cell's button: its animal goes to the detail pane and stops being new.</summary>
    public void Touch()
    {
        s_click?.Invoke(this);
        SoundManager.PlayEffect("button");
        if (animal != null)
        {
            UpdatePoint.SetPointNone(UpdatePointType.Collection, animal.TypeID, animal.Num);
        }

        UpdateNew();
    }

    /// <summary>True for a gem-shop animal whose product is in the purchase history.</summary>
    public static bool IsBoughtInShop(Animal row) =>
        row.PriceType == (int)PRICE_TYPE.eGEMSHOP
        && int.TryParse(row.Price, NumberStyles.None, CultureInfo.InvariantCulture, out var product)
        && GameScene.GetProductID(product) is { Length: > 0 } id
        && PurchaseDataList.IsBuyed(id);

    // The picture rendered from the animal's model; the painted portrait stands in while there is none.
    private void SetIcon(Animal row)
    {
        _picture ??= Util.Find_N_Get<RawImage>(Transform, "Icon");
        _painted ??= Util.Find_N_Get<Image>(Transform, "Icon/Painted");
        var thumbnail = CollectionDetail.GetAnimalThumbnail(row);
        if (_picture != null)
        {
            _picture.Texture = thumbnail;
            _picture.Enabled = thumbnail != null;
        }

        if (_painted != null)
        {
            _painted.SceneObject.SetActive(thumbnail == null);
            _painted.Sprite = thumbnail == null && row.Icon.Length > 0 ? Assets.Load<Sprite>(row.Icon) : null;
        }
    }
}
