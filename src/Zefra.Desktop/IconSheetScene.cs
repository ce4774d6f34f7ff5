using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.Progression.Explore;
using Zefra.Progression.Quests;
using Zefra.UI.Art;

namespace Zefra.Desktop;

/// <summary>
/// Every reward, product, artifact, quest and exploration picture side by side with its name (--scene icons), on the
/// light panel the windows show them on, to judge the set as a whole.
/// </summary>
public static class IconSheetScene
{
    /// <summary>The scene's name on the command line.</summary>
    public const string Name = "icons";

    private const int Columns = 10;

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        UISprites.Register();
        RewardIcons.Register();
        QuestIcons.Register();
        ExploreIcons.Register();
        var canvas = Canvas.Create("IconSheet", new Vector2(1280, 720), 0.5f);
        var root = canvas.RectTransform;
        var background = Ui.Image(root, "Background", UISprites.White, Color.FromBytes(236, 242, 248));
        background.RectTransform.Stretch();

        string[] paths = [.. RewardIcons.Paths, .. QuestIcons.Paths, .. ExploreIcons.Paths];
        var rows = (paths.Length + Columns - 1) / Columns;
        var cell = new Vector2(1260f / Columns, 700f / rows);
        for (var i = 0; i < paths.Length; i++)
        {
            var topLeft = new Vector2(10 + (i % Columns * cell.X), -10 - (i / Columns * cell.Y));
            var panel = Ui.Image(root, paths[i], UISprites.Panel, Color.White);
            Ui.Place(panel.RectTransform, new Vector2(0, 1), topLeft, cell - new Vector2(6, 6), new Vector2(0, 1));
            var icon = Ui.Image(panel.RectTransform, "Icon", paths[i], Color.White);
            var side = Math.Min(cell.X - 24, cell.Y - 30);
            Ui.Place(icon.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(side, side), new Vector2(0.5f, 1));
            var label = Ui.Label(panel.RectTransform, "Name", paths[i]["ui/".Length..], 13, Color.FromBytes(90, 98, 118), TextAnchor.LowerCenter);
            label.RectTransform.Stretch();
            label.RectTransform.OffsetMin = new Vector2(2, 3);
        }
    }
}
