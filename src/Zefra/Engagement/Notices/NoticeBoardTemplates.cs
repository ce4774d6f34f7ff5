/*
 * Builds the notice board in code and registers it under the path of Popup_Event, which looks up
 * the tabs as "Tabs/Tab1" onwards and hangs the notices' pages under "Info/Contents".
 */
using System.Globalization;
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.UI;
using Zefra.UI.Windows;
using static Zefra.UI.Windows.Builders.WindowKit;

namespace Zefra.Engagement.Notices;

/// <summary>The notice board's template: five tabs over the area where the notices' own pages hang.</summary>
public static class NoticeBoardTemplates
{
    public static void Register() => Templates.RegisterIfAbsent(UIControlManager.WindowsFolder + Popup_Event.TemplateName, Build);

    private static SceneObject Build()
    {
        var root = RectTransform.Create(Popup_Event.TemplateName);
        root.SizeDelta = new Vector2(800, 640);
        var tabs = RectTransform.Create("Tabs", root);
        Place(tabs, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(800, 64), new Vector2(0.5f, 1));
        for (var i = 0; i < Popup_Event.Tabs; i++)
        {
            var tab = Button(tabs, "Tab" + (i + 1).ToString(CultureInfo.InvariantCulture), Sun, Vector2.Zero, new Vector2(150, 58));
            var rect = tab.GetComponent<RectTransform>()!;
            // In steps of 158 the tabs begin at 8, 166, 324, 482 and 640; the last ends at 790 of
            // the strip's 800.
            Place(rect, new Vector2(0, 0.5f), new Vector2(8 + (i * 158), 0), new Vector2(150, 58), new Vector2(0, 0.5f));
            // Hidden until Popup_Event.BuildData finds a listed notice for it.
            tab.SceneObject.SetActive(false);
        }

        var info = RectTransform.Create("Info", root);
        info.Stretch();
        // Keeps the upper 70 free for the tabs: 64 of strip and a gap of 6.
        info.OffsetMax = new Vector2(0, -70);
        var contents = RectTransform.Create("Contents", info);
        contents.Stretch();
        root.AddComponent<Popup_Event>()._win_type = eWINDOW_TYPE.Notice;
        return root.SceneObject;
    }
}
