/*
 * Checks that a UIDrawList reused from frame to frame draws the same as one built from scratch. A
 * Fixture sets up a small scene and a table of named single changes. The theory builds the list,
 * applies one change, builds again and compares its Snapshot with the one FromNothing takes from a
 * new list after clearing the graphics' cached keys. Two further tests pin down when the list must
 * report itself unchanged: on an idle frame, and when only the pixels or size of a texture change.
 */
using System.Numerics;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using UIText = Zefra.Engine.UI.Text;

namespace Zefra.Engine.Tests.UI;

public sealed class DrawListReuseTests : UiTest
{
    /// <summary>
    /// Takes its cases from the keys of the fixture's table, so an entry added there becomes a test
    /// case with no further edit.
    /// </summary>
    public static TheoryData<string> Changes => new(Fixture.Changes.Keys);

    [Fact]
    public void An_unchanged_frame_keeps_the_list_and_a_colour_change_makes_only_its_graphic_again()
    {
        var fixture = new Fixture(MakeCanvas());
        var list = new UIDrawList();
        list.Build();
        Assert.True(list.Changed);
        // Copied with ToList so that the comparison after the next Build has the earlier commands
        // to hold against the list's own.
        var commands = list.Commands.ToList();

        list.Build();
        Assert.False(list.Changed);
        Assert.Equal(0, list.GraphicsRebuilt);
        Assert.Equal(commands, list.Commands);

        fixture.Icon.Color = Color.Red;
        list.Build();
        Assert.True(list.Changed);
        Assert.Equal(1, list.GraphicsRebuilt);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_frame_after_a_change_draws_what_a_list_made_from_nothing_draws(string change)
    {
        var fixture = new Fixture(MakeCanvas());
        var list = new UIDrawList();
        list.Build();
        // The second build brings the list to its reusing state, so the change meets kept geometry
        // and not a first build.
        list.Build();
        var before = Snapshot(list);

        Fixture.Changes[change](fixture);
        list.Build();

        var after = Snapshot(list);
        Assert.True(list.Changed, change);
        // Guards the comparison below: a change with no visible effect would let stale output pass
        // as equal, so each table entry must alter the snapshot.
        Assert.NotEqual(before, after);
        // FromNothing clears the cached keys of the same scene, so it has to run after the reused
        // list has been built and its snapshot taken.
        Assert.Equal(FromNothing(), after);
    }

    [Fact]
    public void New_pixels_keep_the_list_as_the_backend_draws_each_texture_as_it_is_now()
    {
        var canvas = MakeCanvas();
        var target = new RenderTexture(64, 64);
        var raw = RectTransform.Create("Thumb", canvas.RectTransform).AddComponent<RawImage>();
        raw.Texture = target;
        var sheet = new Texture2D(4, 4);
        Box(canvas.RectTransform, "Icon", Vector2.Zero, new Vector2(20, 20)).Sprite = new Sprite(sheet);
        var list = new UIDrawList();
        list.Build();

        sheet.Apply();
        target.Resize(128, 128);
        list.Build();

        Assert.False(list.Changed);
        // The two graphics use different textures and so make two commands, in hierarchy order.
        // The commands refer to the texture objects themselves, which is why new contents need no
        // new list.
        Assert.Equal([target, sheet], list.Commands.Select(c => c.Texture));
    }

    // What the list draws, in values: commands with their text's glyphs, then every vertex.
    private static string Snapshot(UIDrawList list)
    {
        // Text is set to null before printing and its glyphs are appended instead, so two lists
        // compare by what the text shows and not by which object holds it.
        var commands = list.Commands.Select(c => (c with { Text = null }).ToString()
            + (c.Text is { } t ? string.Concat(t.Glyphs.Select(g => $"{g}")) : ""));
        // The names of the drawn graphics come last, so a difference in which graphics are drawn,
        // or in their order, shows too. Join makes a finished string, which later builds can't
        // alter.
        return string.Join("\n", commands.Concat(list.Vertices.Select(v => v.ToString()))
            .Concat(list.Drawn.Select(d => d.Graphic.SceneObject.Name)));
    }

    /// <summary>
    /// The key is cached on the graphic and not on the list, so a new UIDrawList alone could still
    /// pick up old geometry. Inactive graphics are included so that none keeps a key.
    /// </summary>
    private static string FromNothing()
    {
        foreach (var graphic in Scene.SceneObject.FindObjectsOfType<Graphic>(includeInactive: true))
        {
            graphic.CachedKey = null;
        }

        var fresh = new UIDrawList();
        fresh.Build();
        return Snapshot(fresh);
    }

    // A window with a masked, faded scroll view holding an icon, a bar and a label, over a backdrop.
    private sealed class Fixture
    {
        /// <summary>
        /// Each entry makes one change to a freshly made fixture. The name is both the test case
        /// and the message shown if the list fails to report the change. "order" moves the icon
        /// from first to last of Content's three children, and "sprite" moves from the left half of
        /// the sheet to the right half.
        /// </summary>
        public static readonly Dictionary<string, Action<Fixture>> Changes = new()
        {
            ["colour"] = f => f.Icon.Color = Color.Red,
            ["tint"] = f => f.Icon.TintColor = new Color(0.5f, 0.5f, 0.5f),
            ["rectangle"] = f => f.Icon.RectTransform.SizeDelta = new Vector2(30, 50),
            ["scale"] = f => f.Icon.RectTransform.LocalScale = new Vector2(1.2f, 1.2f),
            ["scroll offset"] = f => f.Content.AnchoredPosition += new Vector2(0, 25),
            ["mask moved"] = f => f.Viewport.AnchoredPosition += new Vector2(40, 0),
            ["group alpha"] = f => f.Group.Alpha = 0.4f,
            ["inactive"] = f => f.Icon.SceneObject.SetActive(false),
            ["disabled"] = f => f.Bar.Enabled = false,
            ["order"] = f => f.Icon.Transform.SetSiblingIndex(2),
            ["canvas order"] = f => f.Canvas.SortingOrder = -5,
            ["text"] = f => f.Label.Value = "1,234",
            ["sprite"] = f => f.Icon.Sprite = new Sprite(f.Sheet, new Rect(8, 0, 8, 8)),
            ["fill"] = f => f.Bar.FillAmount = 0.3f,
            ["screen size"] = _ => Screen.SetSize(1920, 1080),
        };

        public Fixture(Canvas main)
        {
            // Sixteen by eight pixels hold two 8 by 8 sprites side by side, so the "sprite" change
            // alters the texture coordinates while the texture stays the same.
            Sheet = new Texture2D(16, 8);
            Backdrop = RectTransform.Create("Backdrop").AddComponent<Canvas>();
            // The "canvas order" change takes the main canvas to -5, below this -1, so the two
            // canvases swap places.
            Backdrop.SortingOrder = -1;
            RectTransform.Create("Sky", Backdrop.RectTransform).AddComponent<Image>();
            Canvas = main;
            Viewport = RectTransform.Create("Viewport", main.RectTransform);
            Viewport.SizeDelta = new Vector2(400, 300);
            // The mask and the group sit on the viewport, above the icon, bar and label, so "mask
            // moved" and "group alpha" test that a change on a parent reaches graphics which were
            // not touched themselves.
            Viewport.AddComponent<RectMask>();
            Group = Viewport.AddComponent<CanvasGroup>();
            Content = RectTransform.Create("Content", Viewport);
            Content.SizeDelta = new Vector2(400, 600);
            Icon = RectTransform.Create("Icon", Content).AddComponent<Image>();
            Icon.Sprite = new Sprite(Sheet, new Rect(0, 0, 8, 8));
            Icon.RectTransform.AnchoredPosition = new Vector2(-100, 120);
            Bar = RectTransform.Create("Bar", Content).AddComponent<Image>();
            Bar.Type = ImageType.Filled;
            Bar.FillMethod = FillMethod.Horizontal;
            Label = RectTransform.Create("Label", Content).AddComponent<UIText>();
            Label.RectTransform.SizeDelta = new Vector2(300, 40);
            Label.Value = "12";
        }

        public Canvas Backdrop { get; }

        public Canvas Canvas { get; }

        public Texture2D Sheet { get; }

        public RectTransform Viewport { get; }

        public CanvasGroup Group { get; }

        public RectTransform Content { get; }

        public Image Icon { get; }

        public Image Bar { get; }

        public UIText Label { get; }
    }
}
