/*
 * Shows the heart, gem and piece balances by writing each one into a text found by name under the
 * controller's static root. Each public update passes its text's name and value to Write, which
 * gets the panel from Strip; Strip has Build create it when the root has none. Nothing is cached
 * here, so the names given to Balance must match those given to Write.
 */
using System.Globalization;
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Text;
using Zefra.Engine.UI;
using Zefra.Framework.Settings;
using Zefra.Game.Economy;
using Zefra.UI.Art;

namespace Zefra.UI.Hud;

/// <summary>
/// The balance strip "StaticPanel/Panel_Money" in its plainest form: an icon and a text for hearts
/// ("Text_Money", in big-number text), gems ("Text_Gem") and pieces ("Text_Piece"), built on first use
/// across the top of the screen.
/// </summary>
public static class MoneyTexts
{
    public const string Root = "Panel_Money";

    public static void UpdateMainMoney() => Write("Text_Money", CalcSystem.SAVE_HEART_STR);

    public static void UpdateGem() => Write("Text_Gem", Heart.saveGems.ToString(CultureInfo.InvariantCulture));

    public static void UpdatePiece() => Write("Text_Piece", Heart.savePiece.ToString(CultureInfo.InvariantCulture));

    private static void Write(string name, string value)
    {
        // A missing controller, root, child or Text component ends the update silently, and the
        // value is not kept for later. A newly built strip gets only the balance being written;
        // the other two wait for their own updates.
        if (Strip() is { } strip && strip.Find(name)?.SceneObject.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }

    private static Engine.Scene.Transform? Strip()
    {
        if (UIControlManager.Instance is not { } ui || ui.STATIC_ROOT is not { } root)
        {
            return null;
        }

        return root.Find(Root) ?? Build(root.SceneObject.GetComponent<RectTransform>()!).Transform;
    }

    private static RectTransform Build(RectTransform parent)
    {
        // The icons are registered before Balance loads them by name.
        CurrencyIcons.Register();
        var strip = RectTransform.Create(Root, parent);
        // The anchors span the root's whole top edge, so the zero width in SizeDelta means full
        // width and 64 is the height. With the pivot on the top edge, -8 leaves a small gap above.
        strip.AnchorMin = new Vector2(0, 1);
        strip.AnchorMax = new Vector2(1, 1);
        strip.Pivot = new Vector2(0.5f, 1);
        strip.SizeDelta = new Vector2(0, 64);
        strip.AnchoredPosition = new Vector2(0, -8);
        Balance(strip, "Text_Money", CurrencyIcons.Heart, 0.5f);
        Balance(strip, "Text_Gem", CurrencyIcons.Gem, 0.78f);
        Balance(strip, "Text_Piece", CurrencyIcons.Piece, 0.22f);
        return strip;
    }

    private static void Balance(RectTransform strip, string name, string icon, float x)
    {
        var image = RectTransform.Create(name + "_Icon", strip).AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>(icon);
        image.RaycastTarget = false;
        var iconRect = image.GetComponent<RectTransform>()!;
        // The icon and its text share the anchor x, a fraction of the strip's width, and are
        // offset from it to either side. With centred pivots the icon covers -92 to -48 and the
        // text -40 to 120, leaving 8 units between them.
        iconRect.AnchorMin = iconRect.AnchorMax = new Vector2(x, 0.5f);
        iconRect.SizeDelta = new Vector2(44, 44);
        iconRect.AnchoredPosition = new Vector2(-70, 0);

        var text = RectTransform.Create(name, strip).AddComponent<Text>();
        text.FontSize = 32;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Color = Color.White;
        text.RaycastTarget = false;
        var rect = text.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(x, 0.5f);
        rect.SizeDelta = new Vector2(160, 56);
        rect.AnchoredPosition = new Vector2(40, 0);
    }
}
