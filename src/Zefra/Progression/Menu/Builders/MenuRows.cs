/*
 * Builds two templates out of scene objects assembled in code: the level row of the Zefra tab and
 * the window that sells one level for gems. Register hands the builder methods to Templates under
 * their pool paths, so those paths and the names given to children must stay in step with the code
 * that looks them up. Each builder adds the controlling component, creates the children, stores
 * them in the component's public fields and returns the root object. ClickAnimator supplies the
 * press animation of the row's buy button.
 */
using System.Numerics;
using Zefra.Engine.Animation;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.Framework.Resources;
using Zefra.UI;
using Zefra.UI.Art;
using Zefra.UI.Windows;
using Zefra.UI.Windows.Builders;
using static Zefra.Progression.Menu.Builders.MenuKit;

namespace Zefra.Progression.Menu.Builders;

/// <summary>
/// The menu's row templates in the object pool's common folder and the option window under
/// "Windows/", each with the child paths its code looks up; row templates of tabs not built yet are
/// left to their own parts, so the pool yields nothing for them.
/// </summary>
public static class MenuRows
{
    /// <summary>The pool path of the Zefra tab's row.</summary>
    public const string ZefraRowPath = ResourceManager.CommonFolder + "/" + PanelMenu.ZefraRow;

    /// <summary>The state a buy button plays on a purchase.</summary>
    public const string ClickState = "Click";

    /// <summary>Registers the templates and pictures not registered yet.</summary>
    public static void Register()
    {
        // BuildZefraRow takes its unit picture from MenuIcons, so the icons are registered ahead
        // of the row.
        MenuIcons.Register();
        Templates.RegisterIfAbsent(ZefraRowPath, BuildZefraRow);
        Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + BuyPopup.TemplateName, BuildBuyPopup);
        Quests.QuestTemplates.Register();
    }

    /// <summary>A button animator with the press pulse every row plays.</summary>
    public static Animator ClickAnimator(SceneObject button)
    {
        var animator = button.AddComponent<Animator>();
        var click = animator.AddState(ClickState);
        // The scale dips to 0.9 at 0.07 s and is back at 1 by 0.16 s, so a finished press leaves
        // the button at its normal size.
        click.Track("", TrackProperty.Scale)
            .Key(0, new Vector4(1, 1, 1, 0))
            .Key(0.07f, new Vector4(0.9f, 0.9f, 1, 0), KeyEase.EaseOut)
            .Key(0.16f, new Vector4(1, 1, 1, 0), KeyEase.EaseInOut);
        return animator;
    }

    private static SceneObject BuildZefraRow()
    {
        var (row, root, icon, option, detail) = Row<PanelController>(PanelMenu.ZefraRow, new Vector2(0.5f, 0.5f), ImageType.Simple);
        row.Icon = icon;
        row.Option_Slider = option;
        row.DetailBtn = detail;

        var top = new Vector2(0, 1);
        // Three bands left of the button: the name at the top, the boost banner when it shows in the
        // middle, the value at the bottom, so the banner never covers the level or the value.
        row.Nametxt = Text(root, "Nametxt", top, new Vector2(94, -4), new Vector2(210, 30), top, 22, TextAnchor.MiddleLeft, WindowKit.Ink, bold: true);
        // In a row 96 units high the bands run, from the top, 4 to 34 for the name, 34 to 58 for
        // the banner and 62 to 92 for the value; moving one means checking the other two.
        var bottom = new Vector2(0, 0);
        var unit = Picture(root, "UnitIcon", MenuIcons.UnitTap, bottom, new Vector2(94, 8), new Vector2(24, 24));
        // With the pivot in the bottom left corner the offset places that corner, so the icon
        // spans 94 to 118 and the value text can start at 122.
        unit.RectTransform.Pivot = bottom;
        row.UnitIcon = unit;
        // The value ends at 122 + 176 = 298; in a row 464 wide the button starts at 464 - 10 - 150
        // = 304, so the two stay apart.
        row.Infotxt = Text(root, "Infotxt", bottom, new Vector2(122, 4), new Vector2(MenuLayout.ValueWidth, 30), bottom, 18, TextAnchor.MiddleLeft, WindowKit.SoftInk);

        var right = new Vector2(1, 0.5f);
        var button = Button(root, PanelController.ButtonChild, WindowKit.Leaf, right, new Vector2(-10, 0), new Vector2(MenuLayout.BuyButtonWidth, 74), right);
        ClickAnimator(button.SceneObject);
        row.Btn = button;
        var buttonRect = button.GetComponent<RectTransform>()!;
        var centre = new Vector2(0.5f, 0.5f);
        row.BtnTxt = Text(buttonRect, "Price", centre, new Vector2(0, 10), new Vector2(104, 30), centre, 20, TextAnchor.MiddleCenter, Color.White, bold: true);
        row.MoneyIcon = Picture(buttonRect, "MoneyIcon", CurrencyIcons.Heart, centre, new Vector2(-40, 10), new Vector2(24, 24));
        // The caption spans 30 to 8 units below the button's centre and the price 5 below to 25
        // above it, which keeps the two lines from touching.
        row.BtnTxt2 = Text(buttonRect, "Caption", centre, new Vector2(0, -19), new Vector2(MenuLayout.BuyButtonWidth - 16, 22), centre, 15, TextAnchor.MiddleCenter, Color.White);

        // The cover repeats the buy button's anchor, offset and size so that it lies exactly over
        // it; change both together.
        var disable = Rect("Disable", root, right, new Vector2(-10, 0), new Vector2(MenuLayout.BuyButtonWidth, 74), right);
        Panel(disable, CoverColor);
        var required = WindowKit.Label(disable, "RequiredTxt", 16, Color.White, TextAnchor.MiddleCenter, bold: true);
        required.RectTransform.Stretch();
        required.RectTransform.OffsetMin = new Vector2(8, 6);
        required.RectTransform.OffsetMax = new Vector2(-8, -6);
        // Pivot and anchor are both the top left corner, so the lock sits 4 units in from the
        // cover's edges.
        Picture(disable, "Lock", UISprites.Lock, new Vector2(0, 1), new Vector2(4, -4), new Vector2(22, 22)).RectTransform.Pivot = new Vector2(0, 1);
        row.RequiredTxt = required;
        row.Disable = disable.SceneObject;
        // The cover and the boost banner below both start switched off, so a fresh row shows
        // neither until one is activated.
        disable.SceneObject.SetActive(false);

        var boost = Rect("Boost", root, top, new Vector2(90, -34), new Vector2(214, 24), top);
        Panel(boost, WindowKit.Sun);
        var boostText = WindowKit.Label(boost, "Txt_Boost", 16, Color.White, TextAnchor.MiddleCenter, bold: true);
        boostText.ResizeTextMinSize = MenuLayout.MinTextSize;
        boostText.RectTransform.Stretch();
        boostText.RectTransform.OffsetMin = new Vector2(8, 1);
        boostText.RectTransform.OffsetMax = new Vector2(-8, -1);
        row.Txt_Boost = boostText;
        row.Boost = boost.SceneObject;
        boost.SceneObject.SetActive(false);

        RowBadge(root);
        return root.SceneObject;
    }

    private static SceneObject BuildBuyPopup()
    {
        var root = WindowKit.Window(BuyPopup.TemplateName, new Vector2(560, 400), WindowKit.Sky, out var title);
        var window = root.AddComponent<BuyPopup>();
        window.Txt_MainTitle = WindowKit.TitleText(title, "Text");
        var body = WindowKit.Body(root, "Info");
        window.Txt_Current = WindowKit.Text(body, "Txt_Current", 24, new Vector2(500, 44), 24, color: WindowKit.SoftInk);
        // The value now, the arrow and the value after are stacked 6 units apart: 24 + 44 = 68,
        // then 74 + 36 = 110, then 116.
        var arrow = WindowKit.Picture(body, "Arrow", 74, 36, UISprites.ArrowDown);
        arrow.Color = WindowKit.Leaf;
        window.Txt_After = WindowKit.Text(body, "Txt_After", 116, new Vector2(500, 48), 28, bold: true, color: WindowKit.Leaf);
        var buy = WindowKit.Button(body, "Btn_Buy", WindowKit.Coral, new Vector2(0, 26), new Vector2(260, 74));
        var buyRect = buy.GetComponent<RectTransform>()!;
        // The button's own label becomes the price text. It has to be found under its first name
        // before the next line renames it.
        var label = buyRect.Transform.Find(Notice_Popup.ButtonLabel)!.SceneObject.GetComponent<Text>()!;
        label.SceneObject.Name = "Txt_Gems";
        // The larger left inset shifts the price to the right, making room for the gem icon.
        label.RectTransform.OffsetMin = new Vector2(70, 10);
        window.Txt_Gems = label;
        var gem = Picture(buyRect, "Icon", CurrencyIcons.Gem, new Vector2(0, 0.5f), new Vector2(44, 2), new Vector2(40, 40));
        gem.RectTransform.Pivot = new Vector2(0, 0.5f);
        // The listener carries no item: BuySkill reads g_BtnIndex, so SetData must have chosen the
        // item before the press.
        buy.OnClick.AddListener(window.BuySkill);
        CloseButton(root, window);
        return root.SceneObject;
    }
}
