/*
 * Registers and builds the review request window. ReviewPopup is added last, once the children
 * exist under the names it looks up.
 */
using System.Numerics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using static Zefra.UI.Windows.Builders.WindowKit;

namespace Zefra.UI.Windows.Builders;

/// <summary>The review request's template: the title line, a face, the body and the two answers.</summary>
public static class ReviewWindow
{
    public static void Register() => Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + ReviewPopup.TemplateName, Build);

    private static SceneObject Build()
    {
        var root = Window(ReviewPopup.TemplateName, new Vector2(640, 500), Sky, out var title);
        TitleText(title, "Txt_Up");
        var info = Body(root, "Info");
        // Placed without naming a sprite, so the face is left to be chosen when the window is
        // filled, as are the title, the body and both answers' labels.
        Picture(info, "Img_Emo", 18, 130);
        var body = Text(info, "Txt_Down", 160, new Vector2(580, 150), 26);
        body.LineSpacing = 1.1f;
        Button(info, "Btn_Yes", Leaf, new Vector2(-140, 26), new Vector2(240, 74));
        Button(info, "Btn_No", Mist, new Vector2(140, 26), new Vector2(240, 74));
        root.AddComponent<ReviewPopup>()._win_type = eWINDOW_TYPE.Notice;
        return root.SceneObject;
    }
}
