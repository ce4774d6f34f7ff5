/*
 * Builds the Explore tab's row and the windows that open when an exploration starts and when it
 * pays out. Register files the three builders under the paths they are loaded by; each builder
 * makes a fresh object tree and returns its root. The row and the result window carry a component
 * whose fields receive the parts that change, while the start window has none and is filled
 * through its child names. Those names and the field assignments are therefore what the rest of
 * the code depends on when the layout changes.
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
using Zefra.UI;
using Zefra.UI.Art;
using Zefra.UI.Windows.Builders;
using static Zefra.Progression.Menu.Builders.MenuKit;

namespace Zefra.Progression.Explore;

/// <summary>The Explore tab's row in the pool's common folder, the start window and the result window, with the child paths their code looks up.</summary>
public static class ExploreTemplates
{
    public const string RowPath = ResourceManager.CommonFolder + "/" + PanelMenu.ExploreRow;

    private static readonly Color Moss = Color.FromBytes(96, 170, 130);
    private static readonly Color Gold = Color.FromBytes(255, 200, 70);

    public static void Register()
    {
        // The pictures come first because BuildRow loads one of them by path.
        ExploreIcons.Register();
        Templates.RegisterIfAbsent(RowPath, BuildRow);
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + UIControlManager.ExploreStartWindow, BuildStart);
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + Explore_Popup.TemplateName, BuildReward);
    }


    private static SceneObject BuildRow()
    {
        UISprites.Register();
        var root = RectTransform.Create(PanelMenu.ExploreRow);
        root.SizeDelta = new Vector2(MenuLayout.RowWidth, MenuLayout.ExploreRowHeight - 4);
        Panel(root, Cream);
        var row = root.AddComponent<ExplorePanel>();
        var left = new Vector2(0, 0.5f);
        // The row shows its own exploration's picture once it knows which one it is.
        var icon = Picture(root, "Icon", ExploreIcons.PathOf(0), left, new Vector2(32, 0), new Vector2(46, 46), Color.White);
        row.Icon = icon;
        var top = new Vector2(0, 1);
        row.Nametxt = MenuKit.Text(root, "Nametxt", top, new Vector2(64, -3), new Vector2(200, 28), top, 19, TextAnchor.MiddleLeft, WindowKit.Ink, bold: true);
        var bottom = new Vector2(0, 0);
        row.Timetxt = MenuKit.Text(root, "Timetxt", bottom, new Vector2(64, 3), new Vector2(110, 22), bottom, 15, TextAnchor.MiddleLeft, WindowKit.SoftInk);
        // Five stars match the 0 to 5 that ExpProgress.STAR allows, one for each 20 percent of the
        // goal.
        var stars = new SceneObject?[5];
        for (var i = 0; i < 5; i++)
        {
            // Stars stand 20 apart and are 18 wide, from x 186 to 266, to the right of the time
            // text, which ends at 174.
            var back = Picture(root, "StarBack" + i, UISprites.Star, bottom, new Vector2(186 + (i * 20), 14), new Vector2(18, 18), new Color(0.8f, 0.8f, 0.82f, 0.7f));
            // The gold star is a child of the grey one, and only the gold one goes into the array.
            // Switching it off leaves the grey star showing as an empty place.
            var star = Picture(back.RectTransform, "Star", UISprites.Star, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18, 18), Gold);
            stars[i] = star.SceneObject;
            star.SceneObject.SetActive(false);
        }

        row.Star = stars;
        var detail = MenuKit.Button(icon.RectTransform, "DetailBtn", WindowKit.Sky, new Vector2(1, 1), new Vector2(6, 6), new Vector2(20, 20), new Vector2(1, 1));
        detail.GetComponent<Image>()!.Sprite = Assets.Load<Sprite>(UISprites.Circle);
        detail.GetComponent<Image>()!.Type = ImageType.Simple;
        // No listener is added here for this button or the main one; SetExploreData attaches both
        // when the row is bound.
        row.DetailBtn = detail;

        var right = new Vector2(1, 0.5f);
        var button = MenuKit.Button(root, "Button", WindowKit.Leaf, right, new Vector2(-8, 0), new Vector2(120, 46), right);
        MenuRows.ClickAnimator(button.SceneObject);
        row.Btn = button;
        var caption = WindowKit.Label(button.GetComponent<RectTransform>()!, "ExploerText", 18, Color.White, TextAnchor.MiddleCenter, bold: true);
        caption.RectTransform.Stretch();
        caption.RectTransform.OffsetMin = new Vector2(8, 4);
        caption.RectTransform.OffsetMax = new Vector2(-8, -4);
        row.ExploerText = caption;

        // Same anchor, offset and size as the button, and made after it, so the cover hides
        // exactly the button while the name and time of a locked exploration stay readable. Change
        // both together.
        var disable = Rect("Disable", root, right, new Vector2(-8, 0), new Vector2(120, 46), right);
        Panel(disable, CoverColor);
        var required = WindowKit.Label(disable, "RequiredTxt", 14, Color.White, TextAnchor.MiddleCenter, bold: true);
        required.RectTransform.Stretch();
        required.RectTransform.OffsetMin = new Vector2(6, 4);
        required.RectTransform.OffsetMax = new Vector2(-6, -4);
        row.RequiredTxt = required;
        row.Disable = disable.SceneObject;
        disable.SceneObject.SetActive(false);
        Picture(root, PanelCommon.NewChild, UISprites.Badge, top, new Vector2(52, -8), new Vector2(20, 20)).SceneObject.SetActive(false);
        return root.SceneObject;
    }

    /// <summary>
    /// Adds no component and leaves the three texts empty. "Info", "Goal" and "Option" are looked
    /// up as direct children of the root, so renaming or nesting them breaks the lookup.
    /// </summary>
    private static SceneObject BuildStart()
    {
        var root = WindowKit.Window(UIControlManager.ExploreStartWindow, new Vector2(560, 420), Moss, out var title);
        WindowKit.TitleText(title, "Text");
        // The texts hang from the root so their paths are the ones the driver fills.
        WindowKit.Text(root, "Info", WindowKit.TitleHeight + 24, new Vector2(500, 90), 22, color: WindowKit.SoftInk);
        // Offsets count down from the title bar: Info takes 24 to 114, Goal 124 to 168 and Option
        // 176 to 236, so a taller text means moving those below it.
        WindowKit.Text(root, "Goal", WindowKit.TitleHeight + 124, new Vector2(500, 44), 28, bold: true);
        WindowKit.Text(root, "Option", WindowKit.TitleHeight + 176, new Vector2(500, 60), 20, color: WindowKit.Ink);
        var button = WindowKit.Button(root, "Button", WindowKit.Leaf, new Vector2(0, 24), new Vector2(220, 70));
        SetLabel(button, "OK");
        return root.SceneObject;
    }

    private static SceneObject BuildReward()
    {
        var root = WindowKit.Window(Explore_Popup.TemplateName, new Vector2(560, 470), Moss, out var title);
        var popup = root.AddComponent<Explore_Popup>();
        popup.T_Title = WindowKit.TitleText(title, "Text");
        popup.T_Goal = WindowKit.Text(root, "T_Goal", WindowKit.TitleHeight + 20, new Vector2(500, 44), 28, bold: true);
        var stars = new SceneObject?[5];
        for (var i = 0; i < 5; i++)
        {
            var back = WindowKit.Picture(root, "StarBack" + i, WindowKit.TitleHeight + 76, 52, UISprites.Star);
            back.Color = new Color(0.8f, 0.8f, 0.82f, 0.7f);
            // Only x is replaced, and the height the helper chose is kept. The factor (i - 2)
            // centres the row on the middle star: x is -124, -62, 0, 62 and 124, with gaps of 10
            // between stars 52 wide.
            back.RectTransform.AnchoredPosition = new Vector2((i - 2) * 62, back.RectTransform.AnchoredPosition.Y);
            var star = WindowKit.Picture(back.RectTransform, "Star", 0, 52, UISprites.Star);
            star.Color = Gold;
            // Unlike the row's, these gold stars are left switched on, so a new window shows all
            // five until the popup sets them.
            stars[i] = star.SceneObject;
        }

        popup.obj_Star = stars;
        // Registered here so that the heart and piece sprites can be found by the pictures made
        // below.
        CurrencyIcons.Register();
        var money = WindowKit.Picture(root, "HeartIcon", WindowKit.TitleHeight + 150, 36, CurrencyIcons.Heart);
        money.RectTransform.AnchoredPosition = new Vector2(-150, money.RectTransform.AnchoredPosition.Y);
        popup.T_Money = WindowKit.Text(root, "T_Money", WindowKit.TitleHeight + 148, new Vector2(200, 40), 26, TextAnchor.MiddleLeft, bold: true);
        // The text is 200 wide and centred at -20, so it starts at -120, 12 to the right of the
        // icon's edge at -132. Both are centred 168 below the title bar: the icon covers 150 to
        // 186, the text 148 to 188. The piece line repeats this 46 lower.
        popup.T_Money.RectTransform.AnchoredPosition = new Vector2(-20, popup.T_Money.RectTransform.AnchoredPosition.Y);
        var piece = WindowKit.Picture(root, "PieceIcon", WindowKit.TitleHeight + 196, 36, CurrencyIcons.Piece);
        piece.RectTransform.AnchoredPosition = new Vector2(-150, piece.RectTransform.AnchoredPosition.Y);
        popup.T_Gem = WindowKit.Text(root, "T_Gem", WindowKit.TitleHeight + 194, new Vector2(200, 40), 26, TextAnchor.MiddleLeft, bold: true);
        popup.T_Gem.RectTransform.AnchoredPosition = new Vector2(-20, popup.T_Gem.RectTransform.AnchoredPosition.Y);
        var levelup = WindowKit.Text(root, "obj_Levelup", WindowKit.TitleHeight + 236, new Vector2(300, 40), 26, bold: true, color: WindowKit.Coral);
        levelup.Value = "Lv +1";
        // The wording is fixed, so the popup gets the scene object to show or hide rather than the
        // text.
        popup.obj_Levelup = levelup.SceneObject;
        popup.B_btn = WindowKit.Button(root, "Button", WindowKit.Leaf, new Vector2(0, 20), new Vector2(220, 64));
        popup.B_btn.OnClick.AddListener(() => popup.Close(false));
        SetLabel(popup.B_btn, "OK");
        return root.SceneObject;
    }

    /// <summary>
    /// Writes the caption on the label child that the button already has. If that child or its Text
    /// is missing, nothing happens and no error is raised.
    /// </summary>
    private static void SetLabel(Button button, string text)
    {
        if (button.Transform.Find(Zefra.UI.Windows.Notice_Popup.ButtonLabel)?.SceneObject.GetComponent<Text>() is { } label)
        {
            label.Value = text;
        }
    }
}
