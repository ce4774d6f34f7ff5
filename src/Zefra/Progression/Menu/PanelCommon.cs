using Zefra.Engine.Animation;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.UI.Badges;

namespace Zefra.Progression.Menu;

/// <summary>
/// The base of every row of the upgrade menu's lists (and of the shop's rows): the buy button, the
/// cover shown while the row cannot be bought and the table key it shows. The menu knows its rows only
/// through these operations: it fills a row once with <see cref="SetData"/> and then fans its refresh
/// calls out to all of them. A row is reused from the pool with another key, so it keeps nothing that
/// <see cref="SetData"/> does not set again.
/// </summary>
public class PanelCommon : Behaviour
{
    /// <summary>The name of a row's badge child.</summary>
    public const string NewChild = "New";

    private const float PriceIconGap = 4;

    public Button? Btn;
    public SceneObject? Disable;

    /// <summary>The table key shown; 0 until the row is filled.</summary>
    public int g_ListIndex;

    private SceneObject? _new;

    /// <summary>Enables or disables the buy button from the balances and limits; the base hides the badge.</summary>
    public virtual void CheckBtnInteractable() => SetNew(false);

    /// <summary>Refills the row for its key.</summary>
    public virtual void UpdatePanelData()
    {
    }

    /// <summary>Fills the row for the table key <paramref name="idx"/>.</summary>
    public virtual void SetData(int idx)
    {
    }

    /// <summary>Recomputes and shows the price.</summary>
    public virtual void UpdateCost()
    {
    }

    /// <summary>The once-a-second refresh while the menu is open.</summary>
    public virtual void OnUpdate()
    {
    }

    /// <summary>Shows the badge exactly while the registry holds a ready mark for this row's key under <paramref name="idx"/>.</summary>
    public virtual void UpdateNewPoint(MenuIndex idx) => SetNew(UpdatePoint.IsPoint(UpdatePointType.Menu, (int)idx, g_ListIndex));

    /// <summary>Plays a state of the button's animator; nothing without a button, an animator or a name.</summary>
    public void PlayBtnAni(string? name)
    {
        if (Btn is { IsDestroyed: false } && !string.IsNullOrEmpty(name) && Btn.GetComponent<Animator>() is { } animator && animator.HasState(name))
        {
            animator.Play(name);
        }
    }

    /// <summary>
    /// Stands <paramref name="icon"/> just left of <paramref name="price"/> as the price is drawn; both
    /// share their anchor. Placed by the price's character count instead, a long price of wide letters
    /// ran under it.
    /// </summary>
    public static void PlaceIconBeside(Text? price, Image? icon)
    {
        if (price == null || icon == null)
        {
            return;
        }

        var box = price.RectTransform;
        var inkLeft = box.Size.X;
        foreach (var line in price.GetLayout().Lines)
        {
            inkLeft = Math.Min(inkLeft, line.X);
        }

        var left = box.AnchoredPosition.X - (box.Pivot.X * box.Size.X) + inkLeft;
        var rect = icon.RectTransform;
        rect.AnchoredPosition = new System.Numerics.Vector2(left - PriceIconGap - (rect.Size.X * (1 - rect.Pivot.X)), rect.AnchoredPosition.Y);
    }

    private void SetNew(bool on)
    {
        if (!SceneObject.IsAlive(_new))
        {
            _new = Transform.Find(NewChild)?.SceneObject;
        }

        _new?.SetActive(on);
    }
}
