using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.UI;
using Zefra.UI.Widgets;
using Zefra.UI.Windows;
using static Zefra.UI.Windows.Builders.WindowKit;

namespace Zefra.World.Collection.Window;

/// <summary>
/// The template of the window that shows one animal's preview alone (a daily calendar's reward): its
/// name in the title, the turnable model on its stage, and a close button.
/// </summary>
public static class PreviewWindow
{
    public const float Side = 460;

    public static void Register() => Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + UIControlManager.PreviewWindow, Build);

    private static SceneObject Build()
    {
        var root = UI.Windows.Builders.WindowKit.Window(UIControlManager.PreviewWindow, new Vector2(Side + 80, Side + 130), Sky, out var title);
        TitleText(title, "Text");
        UI.Windows.Builders.SettingsWindows.CloseButton(title, "Btn_Close");
        var body = Body(root, "Bg");
        var stage = Picture(body, "Stage", 10, Side, Engine.UI.Sprites.UISprites.Panel);
        stage.Type = ImageType.Sliced;
        stage.Color = Color.FromBytes(222, 236, 246);
        var picture = RectTransform.Create("RawImage", body).AddComponent<RawImage>();
        Place(picture.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(Side, Side), new Vector2(0.5f, 1));
        picture.AddComponent<DragActionEventer>();
        var panel = root.AddComponent<WindowPanel>();
        panel._win_type = eWINDOW_TYPE.Picture;
        Framework.Util.Find_N_Get<Button>(root.Transform, "Title/Btn_Close")?.OnClick.AddListener(() => panel.Close(false));
        return root.SceneObject;
    }
}
