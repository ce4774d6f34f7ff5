/*
 * Builds the templates of the settings, language and quit windows, which Register offers to
 * Templates under the windows folder. The first two lay out their buttons with Row, which turns a
 * running index into a cell of a three-column grid below the title band. Groups made by Group
 * cover the same area, so rows in different groups still fall into one grid as long as their
 * indices do not repeat. The window components added at the end find rows and labels by name,
 * which makes those names part of the contract.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using static Zefra.UI.Windows.Builders.WindowKit;

namespace Zefra.UI.Windows.Builders;

/// <summary>
/// The templates of the settings window, the language window and the quit question under "Windows/",
/// each with the child paths its window's code looks up.
/// </summary>
public static class SettingsWindows
{
    /// <summary>Each language's own name, by language index, drawn in that language's font.</summary>
    public static readonly IReadOnlyList<string> LanguageNames =
    [
        "한국어", "English", "日本語", "简体中文", "繁體中文", "Deutsch", "Русский", "Español",
        "Italiano", "Bahasa Indonesia", "ภาษาไทย", "Português", "Français", "Türkçe", "Tiếng Việt",
    ];

    /// <summary>
    /// Three cells of 224 and two gaps of 14 make a line of 700, which leaves 30 on each side of a
    /// window 760 wide. A fourth column needs narrower cells or a wider window.
    /// </summary>
    private const int Columns = 3;
    private static readonly Vector2 Cell = new(224, 64);
    private const float Gap = 14;

    /// <summary>Registers every template not registered yet.</summary>
    public static void Register()
    {
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + Option_Popup.TemplateName, BuildOption);
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + Option_Lang.TemplateName, BuildLang);
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + QuitPopup.TemplateName, BuildQuit);
    }

    /// <summary>
    /// The indices run on from 0 to 14 through all three groups and fill five lines. Inserting a
    /// row means renumbering those after it, or two buttons land in one cell. The group is part of
    /// a row's path, so moving a row to another group changes where it is found.
    /// </summary>
    private static SceneObject BuildOption()
    {
        var root = Window(Option_Popup.TemplateName, new Vector2(760, 600), Sky, out var title);
        TitleText(title, "Text");
        CloseButton(title, "Btn_Close");
        var tops = Group(root, "Tops");
        var middles = Group(root, "Middles");
        var bottoms = Group(root, "Bottoms");
        // These five rows name their label Option_Popup.RowText instead of the usual button label
        // name, so code has to look for it under that name.
        Row(tops, "Btn_BG", 0, Color.White, Option_Popup.RowText);
        Row(tops, "Btn_Effect", 1, Color.White, Option_Popup.RowText);
        Row(tops, "TouchSound", 2, Color.White, Option_Popup.RowText);
        Row(tops, "Btn_Shadow", 3, Color.White, Option_Popup.RowText);
        Row(tops, "Saver", 4, Color.White, Option_Popup.RowText);
        Row(middles, "Btn_Lang", 5, Lilac);
        Row(middles, "Btn_CloudSave", 6, Leaf);
        Row(middles, "Btn_CloudLoad", 7, Leaf);
        var achievement = Row(bottoms, "Achievement", 8, Sun);
        var badge = Picture(achievement, "Image", 0, 40, UISprites.Star);
        Place(badge.RectTransform, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(36, 36), new Vector2(0, 0.5f));
        badge.Color = Color.White;
        // The star ends 50 units from the left (14 + 36), and Indent starts the label at 40 + 10,
        // right beside it.
        Indent(achievement, 40);
        Row(bottoms, "Btn_Evaluate", 9, Coral);
        Row(bottoms, "Btn_Recommend", 10, Coral);
        Row(bottoms, "Btn_QnA", 11, Sky);
        Row(bottoms, "Btn_Guide", 12, Sky);
        Row(bottoms, "Btn_Creater", 13, Mist);
        Row(bottoms, "Twitter", 14, Sky);

        var version = Label(root, Option_Popup.PathVersion, 20, SoftInk, TextAnchor.MiddleCenter);
        Place(version.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(400, 28), new Vector2(0.5f, 0));

        // The credits lie over the rows until closed.
        var credit = RectTransform.Create(Option_Popup.PathCredit, root);
        credit.Stretch();
        // The same top edge as Group gives the rows, so the sheet covers the whole grid and leaves
        // the title band free.
        credit.OffsetMax = new Vector2(0, -(TitleHeight + 8));
        var sheet = credit.AddComponent<Image>();
        sheet.Sprite = Assets.Load<Sprite>(UISprites.Panel);
        sheet.Type = ImageType.Sliced;
        Text(credit, "Title", 30, new Vector2(660, 50), 34, bold: true);
        Text(credit, "Text", 100, new Vector2(660, 80), 26);
        Text(credit, "Made", 200, new Vector2(660, 90), 22, color: SoftInk).Value = "Raylib · Noto Fonts (SIL Open Font License)";
        Button(credit, "Btn_ok", Leaf, new Vector2(0, 40), new Vector2(260, 74));
        credit.SceneObject.SetActive(false);

        root.AddComponent<Option_Popup>()._win_type = eWINDOW_TYPE.Option;
        return root.SceneObject;
    }

    private static SceneObject BuildLang()
    {
        var root = Window(Option_Lang.TemplateName, new Vector2(760, 520), Lilac, out var title);
        TitleText(title, "Text");
        CloseButton(title, Option_Lang.ExitName);
        var body = Group(root, "Buttons");
        for (var i = 0; i < LanguageNames.Count; i++)
        {
            var button = Row(body, i.ToString(System.Globalization.CultureInfo.InvariantCulture), i, Color.White, null);
            var picture = RectTransform.Create(Option_Lang.NamePicture, button).AddComponent<Image>();
            picture.RaycastTarget = false;
            // Switches off only the image itself; the object stays active, so the name placed
            // under it is still drawn.
            picture.Enabled = false;
            picture.RectTransform.Stretch();
            var name = Label(picture.RectTransform, "Text", 28, Ink, TextAnchor.MiddleCenter);
            name.RectTransform.Stretch();
            name.RectTransform.OffsetMin = new Vector2(14, 8);
            name.RectTransform.OffsetMax = new Vector2(-14, -8);
            name.Value = LanguageNames[i];
            // Takes the font by the same index as the name, so the order of LanguageNames must
            // match the language numbers the fonts go by.
            name.Font = Framework.Texts.LanguageSetting.Fonts().ForLanguage(i);
        }

        root.AddComponent<Option_Lang>()._win_type = eWINDOW_TYPE.Lang;
        return root.SceneObject;
    }

    private static SceneObject BuildQuit()
    {
        var root = Window(QuitPopup.TemplateName, new Vector2(600, 360), Coral, out var title);
        TitleText(title, "Text");
        var info = Body(root, "Info");
        var msg = Text(info, "Info_after", 30, new Vector2(540, 120), 30);
        msg.LineSpacing = 1.1f;
        var yes = Button(info, "Button_Yes", Coral, new Vector2(-140, 28), new Vector2(240, 74));
        // Only the Yes button's label is renamed; the No button keeps the standard one, so the two
        // are reached by different paths.
        yes.Transform.Find(Notice_Popup.ButtonLabel)!.SceneObject.Name = "Text";
        Button(info, "Button_No", Mist, new Vector2(140, 28), new Vector2(240, 74));
        root.AddComponent<QuitPopup>()._win_type = eWINDOW_TYPE.Quit;
        return root.SceneObject;
    }

    // An empty group over the whole window, so the rows of each part of the window share one grid.
    private static RectTransform Group(RectTransform root, string name)
    {
        var group = RectTransform.Create(name, root);
        group.Stretch();
        // Starts the group 8 units under the title band, which is the line Row measures its y
        // from.
        group.OffsetMax = new Vector2(0, -(TitleHeight + 8));
        return group;
    }

    // A row of the grid: a button in cell <index> (three to a line from the top), its label named <label>.
    private static RectTransform Row(RectTransform parent, string name, int index, Color color, string? label = Notice_Popup.ButtonLabel)
    {
        var column = index % Columns;
        var line = index / Columns;
        var width = (Columns * Cell.X) + ((Columns - 1) * Gap);
        var x = (-width / 2) + (column * (Cell.X + Gap)) + (Cell.X / 2);
        var y = 24 + (line * (Cell.Y + Gap));
        var button = Button(parent, name, color, Vector2.Zero, Cell);
        var rect = button.GetComponent<RectTransform>()!;
        Place(rect, new Vector2(0.5f, 1), new Vector2(x, -y), Cell, new Vector2(0.5f, 1));
        var text = rect.Transform.Find(Notice_Popup.ButtonLabel)!.SceneObject.GetComponent<Text>()!;
        // Both sizes are set, so that automatic resizing cannot take the text above 24.
        text.FontSize = text.ResizeTextMaxSize = 24;
        text.FontStyle = FontStyle.Normal;
        text.Color = color == Color.White ? Ink : Color.White;
        if (label == null)
        {
            // Removed at once and not at a later point in the frame, so the caller gets a row with
            // no old label left in it.
            SceneObject.DestroyImmediate(text.SceneObject);
        }
        else
        {
            text.SceneObject.Name = label;
        }

        return rect;
    }

    /// <summary>
    /// Moves the left edge of all texts in the button, inactive ones included, and keeps their
    /// lower offset as it is.
    /// </summary>
    private static void Indent(RectTransform button, float left)
    {
        foreach (var text in button.SceneObject.GetComponentsInChildren<Text>(true))
        {
            text.RectTransform.OffsetMin = new Vector2(left + 10, text.RectTransform.OffsetMin.Y);
        }
    }

    /// <summary>
    /// Adds the cross at the right end of a title band, its edge 18 units inside (40 - 44/2). It
    /// attaches no click handler; the window's code finds the button by the given name.
    /// </summary>
    internal static void CloseButton(RectTransform band, string name)
    {
        var image = RectTransform.Create(name, band).AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>(UISprites.Close);
        image.PreserveAspect = true;
        Place(image.RectTransform, new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(44, 44), new Vector2(0.5f, 0.5f));
        image.AddComponent<Button>().TargetGraphic = image;
    }
}
