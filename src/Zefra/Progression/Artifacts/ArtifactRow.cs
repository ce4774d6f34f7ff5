/*
 * Builds the pooled row that shows one artifact on the Artifact tab. Register hands Build to the
 * template registry under Path; Build lays out the picture, texts, buy button, lock cover and
 * badge, and stores most of them in the fields of the ArtifactPanel it adds to the root. The
 * artifact's own picture, name, effect and price are left unset here and are reached later through
 * those fields. Children made later are drawn over earlier ones, so the cover has to follow the
 * button, and the badge follows the cover.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.Framework.Resources;
using Zefra.Progression.Menu;
using Zefra.Progression.Menu.Builders;
using Zefra.UI.Art;
using Zefra.UI.Windows.Builders;
using static Zefra.Progression.Menu.Builders.MenuKit;

namespace Zefra.Progression.Artifacts;

/// <summary>The Artifact tab's row template in the object pool's common folder, with the child paths its code looks up.</summary>
public static class ArtifactRow
{
    public const string Path = ResourceManager.CommonFolder + "/" + PanelMenu.ArtifactRow;

    private static readonly Color Gold = Color.FromBytes(214, 160, 72);
    private static readonly Color Locked = MenuKit.CoverColor;

    /// <summary>
    /// Passes Build as a delegate, so no row is made here; a template already held under this path
    /// stays in place.
    /// </summary>
    public static void Register() => Templates.RegisterIfAbsent(Path, Build);

    private static SceneObject Build()
    {
        var root = RectTransform.Create(PanelMenu.ArtifactRow);
        root.SizeDelta = new Vector2(MenuLayout.RowWidth, MenuLayout.RowHeight - 6);
        Panel(root, Cream);
        var row = root.AddComponent<ArtifactPanel>();
        var left = new Vector2(0, 0.5f);

        var frame = Rect("Frame", root, left, new Vector2(10, 0), new Vector2(74, 74), left);
        Panel(frame, Sand);
        var icon = Picture(frame, "Icon", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
        row.Icon = icon;
        var detail = MenuKit.Button(frame, "DetailBtn", WindowKit.Sky, new Vector2(1, 1), new Vector2(8, 8), new Vector2(28, 28), new Vector2(1, 1));
        detail.GetComponent<Image>()!.Sprite = Assets.Load<Sprite>(UISprites.Circle);
        // Simple stretches the whole circle over the 28 by 28 button; a sliced type would treat
        // its edges as fixed borders.
        detail.GetComponent<Image>()!.Type = ImageType.Simple;
        var mark = WindowKit.Label(detail.GetComponent<RectTransform>()!, "Mark", 18, Color.White, TextAnchor.MiddleCenter, bold: true);
        mark.RectTransform.Stretch();
        mark.Value = "i";
        detail.OnClick.AddListener(row.ClickArtifactDetailInfo);

        var top = new Vector2(0, 1);
        row.Nametxt = Text(root, "Nametxt", top, new Vector2(94, -8), new Vector2(210, 34), top, 22, TextAnchor.MiddleLeft, WindowKit.Ink, bold: true);
        var bottom = new Vector2(0, 0);
        row.Infotxt = Text(root, "Infotxt", bottom, new Vector2(94, 8), new Vector2(214, 44), bottom, 17, TextAnchor.MiddleLeft, WindowKit.SoftInk);

        var right = new Vector2(1, 0.5f);
        var button = MenuKit.Button(root, "Button", Gold, right, new Vector2(-10, 0), new Vector2(140, 74), right);
        MenuRows.ClickAnimator(button.SceneObject);
        row.Btn = button;
        var buttonRect = button.GetComponent<RectTransform>()!;
        var centre = new Vector2(0.5f, 0.5f);
        // Measured from the button's centre, the price spans y -5 to 25 and the caption below it
        // -30 to -8, so the two lines stay apart inside the 74 high button. The price sits 16
        // right of centre to leave room for the currency icon on its left.
        row.BtnTxt = Text(buttonRect, "Price", centre, new Vector2(16, 10), new Vector2(96, 30), centre, 20, TextAnchor.MiddleCenter, Color.White, bold: true);
        row.MoneyIcon = Picture(buttonRect, "MoneyIcon", CurrencyIcons.Piece, centre, new Vector2(-40, 10), new Vector2(24, 24));
        row.BtnTxt2 = Text(buttonRect, "Caption", centre, new Vector2(0, -19), new Vector2(124, 22), centre, 15, TextAnchor.MiddleCenter, Color.White);

        // The cover lies over everything right of the picture (the name, the effect line and the
        // button), so a locked artifact cannot be bought, no word of its name peeks out around the
        // cover, and its hint is the only thing read there.
        var disable = Rect("Disable", root, right, new Vector2(-4, 0), new Vector2(MenuLayout.RowWidth - 92, MenuLayout.RowHeight - 10), right);
        // The right edge lies 4 inside the row and the width is 92 less than the row's, so the
        // cover starts at x 88: past the frame, which ends at 84, and before the texts, which
        // start at 94. Moving any of these means checking all three.
        Panel(disable, Locked);
        Picture(disable, "Lock", UISprites.Lock, new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(28, 28));
        var hint = WindowKit.Label(disable, "UnlockTxt", 16, Color.White, TextAnchor.MiddleLeft);
        hint.RectTransform.Stretch();
        // The left inset of 44 keeps the hint clear of the lock picture.
        hint.RectTransform.OffsetMin = new Vector2(44, 6);
        hint.RectTransform.OffsetMax = new Vector2(-10, -6);
        hint.ResizeTextMinSize = MenuLayout.MinTextSize;
        row.UnlockTxt = hint;
        row.Disable = disable.SceneObject;
        disable.SceneObject.SetActive(false);

        // No field holds the badge, so it can be found only by its child name, which must stay
        // PanelCommon.NewChild.
        var badge = Picture(root, PanelCommon.NewChild, UISprites.Badge, top, new Vector2(10, -6), new Vector2(24, 24));
        badge.SceneObject.SetActive(false);
        return root.SceneObject;
    }
}
