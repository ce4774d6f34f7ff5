using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.UI.Art;
using Zefra.UI.Windows.Builders;

namespace Zefra.Engagement.Tutorial;

/// <summary>
/// Fills the guide's layer "Panel_Tutorial": a dim over the whole window that takes every touch, the
/// page picture, the seven page groups with their labels placed where the pictures leave room for
/// them (on the 1280 x 720 design the pictures are painted on), and the Back and Next buttons with
/// the page counter in the bottom band. The layer starts hidden and paints nothing until a page shows.
/// </summary>
public static class GuideTemplates
{
    private static readonly Color Ink = Color.FromBytes(66, 72, 94);
    private static readonly Color SoftInk = Color.FromBytes(104, 112, 136);
    private static readonly Color White = Color.White;

    /// <summary>
    /// Where each label lies: its page, its box on the design (left, top, width, height), its largest
    /// font size, its colour, its alignment and whether it is bold. Titles sit in the band at the top
    /// left, sentences on the paper panel, and the short labels on the rows and buttons drawn in the picture.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, int Page, Vector4 Box, int Size, Color Color, TextAnchor Align, bool Bold)> Placement =
    [
        // Tapping the land for hearts.
        ("tutorial_text1", 1, new(64, 30, 612, 60), 40, White, TextAnchor.MiddleLeft, true),
        ("tutorial_text2", 1, new(804, 140, 412, 210), 30, Ink, TextAnchor.UpperLeft, true),
        ("tutorial_text3", 1, new(804, 370, 412, 230), 28, SoftInk, TextAnchor.UpperLeft, false),

        // The menu and the Zefra level.
        ("tutorial_text4", 2, new(64, 30, 612, 60), 40, White, TextAnchor.MiddleLeft, true),
        ("tutorial_text5", 2, new(804, 140, 412, 170), 30, Ink, TextAnchor.UpperLeft, true),
        ("tutorial_text6", 2, new(804, 330, 412, 270), 28, SoftInk, TextAnchor.UpperLeft, false),
        ("tutorial_text18", 2, new(200, 312, 320, 48), 30, Ink, TextAnchor.MiddleLeft, true),
        ("tutorial_text19", 2, new(200, 362, 320, 42), 24, SoftInk, TextAnchor.MiddleLeft, false),
        ("tutorial_text20", 2, new(546, 334, 158, 52), 28, White, TextAnchor.MiddleCenter, true),

        // Seeds and skills.
        ("tutorial_text7", 3, new(64, 30, 612, 60), 40, White, TextAnchor.MiddleLeft, true),
        ("tutorial_text8", 3, new(804, 130, 412, 200), 26, Ink, TextAnchor.UpperLeft, true),
        ("tutorial_text9", 3, new(804, 340, 412, 140), 26, SoftInk, TextAnchor.UpperLeft, false),
        ("tutorial_text10", 3, new(804, 490, 412, 120), 26, SoftInk, TextAnchor.UpperLeft, false),
        ("tutorial_text21", 3, new(160, 440, 430, 50), 28, Ink, TextAnchor.MiddleLeft, true),
        ("tutorial_text22", 3, new(388, 288, 164, 34), 24, White, TextAnchor.MiddleCenter, true),
        ("tutorial_text23", 3, new(160, 550, 560, 50), 26, SoftInk, TextAnchor.MiddleLeft, false),

        // Quests.
        ("tutorial_text11", 4, new(64, 30, 612, 60), 40, White, TextAnchor.MiddleLeft, true),
        ("tutorial_text27", 4, new(804, 130, 412, 136), 25, Ink, TextAnchor.UpperLeft, true),
        ("tutorial_text28", 4, new(804, 276, 412, 136), 25, SoftInk, TextAnchor.UpperLeft, false),
        ("tutorial_text29", 4, new(870, 408, 346, 108), 25, SoftInk, TextAnchor.MiddleLeft, false),
        ("tutorial_text32", 4, new(176, 140, 370, 44), 28, Ink, TextAnchor.MiddleLeft, true),
        ("tutorial_text33", 4, new(216, 192, 120, 40), 28, Color.FromBytes(226, 70, 110), TextAnchor.MiddleLeft, true),
        ("tutorial_text30", 4, new(336, 190, 212, 44), 20, SoftInk, TextAnchor.MiddleLeft, false),
        ("tutorial_text31", 4, new(180, 276, 340, 26), 18, SoftInk, TextAnchor.MiddleLeft, false),
        ("tutorial_text36", 4, new(572, 152, 132, 54), 26, White, TextAnchor.MiddleCenter, true),
        ("tutorial_text34", 4, new(572, 230, 132, 46), 20, White, TextAnchor.MiddleCenter, true),
        ("tutorial_text35", 4, new(154, 362, 232, 56), 26, White, TextAnchor.MiddleCenter, true),
        ("tutorial_text37", 4, new(504, 354, 192, 64), 26, Ink, TextAnchor.MiddleCenter, true),

        // Explorations.
        ("tutorial_text12", 5, new(64, 30, 612, 60), 40, White, TextAnchor.MiddleLeft, true),
        ("tutorial_text13", 5, new(804, 126, 412, 116), 24, Ink, TextAnchor.UpperLeft, true),
        ("tutorial_text14", 5, new(804, 246, 412, 116), 24, SoftInk, TextAnchor.UpperLeft, false),
        ("tutorial_text40", 5, new(804, 366, 412, 116), 24, SoftInk, TextAnchor.UpperLeft, false),
        ("tutorial_text41", 5, new(804, 486, 412, 124), 24, SoftInk, TextAnchor.UpperLeft, false),
        ("tutorial_text42", 5, new(170, 154, 540, 52), 28, Ink, TextAnchor.MiddleLeft, true),
        ("tutorial_text43", 5, new(170, 264, 540, 50), 26, SoftInk, TextAnchor.MiddleLeft, false),
        ("tutorial_text39", 5, new(56, 458, 300, 34), 22, Ink, TextAnchor.MiddleLeft, true),
        ("tutorial_text38", 5, new(440, 458, 296, 34), 22, Ink, TextAnchor.MiddleRight, true),

        // Artifacts and the world reset.
        ("tutorial_text15", 6, new(64, 30, 612, 60), 40, White, TextAnchor.MiddleLeft, true),
        ("tutorial_text24", 6, new(56, 124, 328, 40), 30, Ink, TextAnchor.MiddleCenter, true),
        ("tutorial_text25", 6, new(56, 318, 328, 40), 24, SoftInk, TextAnchor.MiddleCenter, false),
        ("tutorial_text26", 6, new(134, 368, 172, 48), 26, White, TextAnchor.MiddleCenter, true),
        ("tutorial_text16", 6, new(60, 436, 320, 180), 22, Ink, TextAnchor.MiddleCenter, false),
        ("tutorial_text48", 6, new(444, 128, 360, 44), 28, Ink, TextAnchor.MiddleLeft, true),
        ("tutorial_text49", 6, new(810, 128, 410, 44), 22, SoftInk, TextAnchor.MiddleRight, false),
        ("tutorial_text50", 6, new(532, 196, 680, 56), 24, Ink, TextAnchor.MiddleLeft, false),
        ("tutorial_text51", 6, new(532, 288, 680, 56), 24, Ink, TextAnchor.MiddleLeft, false),
        ("tutorial_text52", 6, new(532, 380, 680, 56), 24, Ink, TextAnchor.MiddleLeft, false),
        ("tutorial_text53", 6, new(532, 472, 680, 56), 24, Ink, TextAnchor.MiddleLeft, false),
        ("tutorial_text17", 6, new(444, 556, 776, 66), 22, SoftInk, TextAnchor.MiddleCenter, false),

        // The collection, the animals and the notes.
        ("tutorial_text44", 7, new(64, 30, 612, 60), 40, White, TextAnchor.MiddleLeft, true),
        ("tutorial_text45", 7, new(804, 130, 412, 160), 25, Ink, TextAnchor.UpperLeft, true),
        ("tutorial_text46", 7, new(804, 300, 412, 140), 25, SoftInk, TextAnchor.UpperLeft, false),
        ("tutorial_text47", 7, new(804, 450, 412, 160), 25, SoftInk, TextAnchor.UpperLeft, false),
    ];

    /// <summary>Builds the guide into <paramref name="layer"/>, the controller's "Panel_Tutorial".</summary>
    public static TutorialManager Build(RectTransform layer)
    {
        UISprites.Register();
        GuidePictures.Register();

        // The layer is the design's box in the middle of the window; the guide scales it to fit.
        layer.AnchorMin = layer.AnchorMax = layer.Pivot = new Vector2(0.5f, 0.5f);
        layer.AnchoredPosition = Vector2.Zero;
        layer.SizeDelta = TutorialManager.DesignSize;

        var dim = RectTransform.Create("Dim", layer).AddComponent<Image>();
        dim.Sprite = Assets.Load<Sprite>(UISprites.White);
        dim.Color = new Color(0.05f, 0.06f, 0.1f, 0.92f);
        dim.RectTransform.SizeDelta = new Vector2(40_000, 40_000);
        dim.Transform.SiblingIndex = 0;

        var picture = RectTransform.Create("Img_Back", layer).AddComponent<Image>();
        picture.RectTransform.Stretch();
        picture.RaycastTarget = false;

        for (var page = 1; page <= TutorialManager.PageCount; page++)
        {
            var group = RectTransform.Create(TutorialManager.GroupPrefix + page, layer);
            group.Stretch();
            foreach (var (name, _, box, size, color, align, bold) in Placement.Where(p => p.Page == page))
            {
                Label(group, name, box, size, color, align, bold);
            }

            group.SceneObject.SetActive(false);
        }

        var next = PageButton(layer, TutorialManager.PathNext, new Vector4(1040, 652, 200, 56), Color.FromBytes(112, 194, 120));
        var back = PageButton(layer, TutorialManager.PathBack, new Vector4(40, 652, 200, 56), Color.FromBytes(150, 160, 190));
        Label(layer, TutorialManager.PathPage, new Vector4(540, 646, 200, 34), 26, White, TextAnchor.MiddleCenter, true);
        Label(layer, TutorialManager.PathHint, new Vector4(280, 680, 720, 32), 20, Color.FromBytes(214, 220, 236), TextAnchor.MiddleCenter, false);

        var guide = layer.AddComponent<TutorialManager>();
        guide.Img_Back = picture;
        guide.Btn_Yes = next;
        guide.Btn_No = back;
        return guide;
    }

    private static Text Label(RectTransform parent, string name, Vector4 box, int size, Color color, TextAnchor align, bool bold)
    {
        var text = WindowKit.Label(parent, name, size, color, align, bold);
        Place(text.RectTransform, box);
        return text;
    }

    private static Button PageButton(RectTransform parent, string name, Vector4 box, Color color)
    {
        var image = RectTransform.Create(name, parent).AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>(UISprites.Button);
        image.Type = ImageType.Sliced;
        image.Color = color;
        Place(image.RectTransform, box);
        var label = Label(image.RectTransform, TutorialManager.ButtonLabel, new Vector4(14, 6, box.Z - 28, box.W - 14), 26, White, TextAnchor.MiddleCenter, true);
        label.RectTransform.AnchorMin = label.RectTransform.AnchorMax = new Vector2(0, 1);
        var button = image.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    // A box on the design: left, top, width and height from the parent's top left corner.
    private static void Place(RectTransform rect, Vector4 box)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(box.X, -box.Y);
        rect.SizeDelta = new Vector2(box.Z, box.W);
    }
}
