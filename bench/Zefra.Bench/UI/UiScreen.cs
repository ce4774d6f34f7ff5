/*
 * Builds one complete UI tree per call and hands its canvas to the caller, without drawing or
 * stepping it. Build resets the static state and registers the sprites before it loads any by
 * path. It then nests a masked scroll view, a content column and the rows. The column sets the
 * rows one under another and the size fitter gives it their total height, so the scroll view has
 * far more content than it can show.
 */
using System.Numerics;
using Zefra.Bench.Text;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Text;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;

namespace Zefra.Bench.UI;

/// <summary>
/// A list screen of 500 UI elements: 125 rows in a vertical layout under a scroll view and mask,
/// each row a sliced button image, an icon, a wrapped description and a price text, in the
/// fifteen languages in turn.
/// </summary>
internal static class UiScreen
{
    public const int Rows = 125;

    public static Canvas Build()
    {
        // The reset comes before the registration and the canvas, so it cannot undo anything set
        // up below.
        StaticReset.ResetAll();
        UISprites.Register();
        var canvas = Canvas.Create("Bench", new Vector2(1280, 720));
        var view = RectTransform.Create("View", canvas.RectTransform);
        view.Stretch();
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", view);
        // Anchors and pivot sit on the top edge, so the content keeps the view's width and grows
        // downwards. 125 rows of 64 with 124 gaps of 6 make 8744 units, against a view 720 high.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6;
        column.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;

        var button = Assets.Load<Sprite>(UISprites.Button);
        var star = Assets.Load<Sprite>(UISprites.Star);
        var languages = FontLibrary.LanguageCodes;
        for (var i = 0; i < Rows; i++)
        {
            // The remainder wraps the list round. With fifteen languages, row 15 is back at the
            // first, and 125 rows make eight full rounds plus five more rows.
            var code = languages[i % languages.Count];
            var fonts = FontLibrary.Shared.ForLanguage(code);
            var texts = ScreenTexts.ByLanguage[code];
            var row = RectTransform.Create("Row" + i, content);
            row.AddComponent<LayoutElement>().PreferredHeight = 64;
            var back = row.AddComponent<Image>();
            back.Sprite = button;
            back.Type = ImageType.Sliced;
            var icon = RectTransform.Create("Icon", row).AddComponent<Image>();
            icon.Sprite = star;
            icon.RectTransform.AnchorMin = icon.RectTransform.AnchorMax = new Vector2(0, 0.5f);
            icon.RectTransform.AnchoredPosition = new Vector2(36, 0);
            icon.RectTransform.SizeDelta = new Vector2(48, 48);
            var description = RectTransform.Create("Description", row).AddComponent<Zefra.Engine.UI.Text>();
            description.Value = texts[5];
            description.Font = fonts;
            description.FontSize = 20;
            description.RectTransform.Stretch();
            // The left inset clears the icon, which is 48 wide and centred at 36, so it ends at
            // 60. The right inset of 160 leaves room for the price's 150.
            description.RectTransform.OffsetMin = new Vector2(72, 4);
            description.RectTransform.OffsetMax = new Vector2(-160, -4);
            var price = RectTransform.Create("Price", row).AddComponent<Zefra.Engine.UI.Text>();
            price.Value = texts[1];
            price.Font = fonts;
            price.FontSize = 18;
            price.Alignment = TextAnchor.MiddleRight;
            price.RectTransform.AnchorMin = new Vector2(1, 0);
            price.RectTransform.AnchorMax = Vector2.One;
            price.RectTransform.Pivot = new Vector2(1, 0.5f);
            // The horizontal anchors coincide, so 150 is the width itself. The vertical ones span
            // the row, so -8 is taken off its height: 56 of 64.
            price.RectTransform.SizeDelta = new Vector2(150, -8);
        }

        return canvas;
    }
}
