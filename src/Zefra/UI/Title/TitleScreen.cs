using System.Numerics;
using Zefra.Engine.Animation;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Text;
using Zefra.Engine.UI;
using Zefra.UI.Art;
using Zefra.UI.Widgets;

namespace Zefra.UI.Title;

/// <summary>
/// Builds the title screen "Title": the still title image "Image" (a morning sky over green hills
/// with the game's name) and the opening "Intro", the same picture hidden behind clouds that part in
/// its state "Cloud0" and then call <see cref="Intro.Done"/>.
/// </summary>
public static class TitleScreen
{
    /// <summary>The game's name as the title shows it.</summary>
    public const string GameName = "Zefra";

    /// <summary>How long the clouds of the opening take to part, at normal speed.</summary>
    public const float IntroSeconds = 6f;

    private static readonly Color NameInk = Color.FromBytes(255, 255, 255);
    private static readonly Color NameShadow = Color.FromBytes(74, 104, 150);

    /// <summary>Adds "Title" with "Title/Image" and "Title/Intro" under <paramref name="parent"/>.</summary>
    public static RectTransform Build(RectTransform parent)
    {
        TitleArt.Register();
        Engine.UI.Sprites.UISprites.Register();
        CurrencyIcons.Register();

        var title = RectTransform.Create("Title", parent);
        title.Stretch();

        var image = RectTransform.Create("Image", title);
        image.Stretch();
        Landscape(image);
        var name = Name(image);
        name.AnchoredPosition = new Vector2(0, 70);

        BuildIntro(title);
        return title;
    }

    /// <summary>Sky, sun, clouds and hills, filling <paramref name="parent"/>; the opening's clouds come on top.</summary>
    private static void Landscape(RectTransform parent)
    {
        Picture(parent, "Sky", TitleArt.Sky, Color.White).Rect().Stretch();
        Place(Picture(parent, "Sun", TitleArt.Sun, Color.White), new Vector2(0.8f, 1), new Vector2(0, -150), new Vector2(220, 220));
        Place(Picture(parent, "Cloud_a", TitleArt.Cloud, Color.White.WithAlpha(0.9f)), new Vector2(0.18f, 1), new Vector2(0, -130), new Vector2(300, 150));
        Place(Picture(parent, "Cloud_b", TitleArt.Cloud, Color.White.WithAlpha(0.8f)), new Vector2(0.62f, 1), new Vector2(0, -230), new Vector2(220, 110));
        var back = Picture(parent, "Hill_back", TitleArt.Hill, Color.FromBytes(200, 232, 190));
        Place(back, new Vector2(0.3f, 0), new Vector2(0, 120), new Vector2(1100, 280));
        var front = Picture(parent, "Hill_front", TitleArt.Hill, Color.White);
        Place(front, new Vector2(0.7f, 0), new Vector2(0, 70), new Vector2(1300, 300));
    }

    /// <summary>The game's name with a soft shadow and a heart over its last letter.</summary>
    private static RectTransform Name(RectTransform parent)
    {
        var name = RectTransform.Create("Name", parent);
        name.AnchorMin = name.AnchorMax = new Vector2(0.5f, 0.5f);
        name.SizeDelta = new Vector2(900, 220);
        var shadow = Label(name, "Shadow", NameShadow.WithAlpha(0.45f));
        shadow.Rect().AnchoredPosition = new Vector2(5, -7);
        Label(name, "Text", NameInk);
        var heart = Picture(name, "Heart", CurrencyIcons.Heart, Color.White);
        Place(heart, new Vector2(0.5f, 0.5f), new Vector2(185, 80), new Vector2(72, 72));
        heart.Transform.LocalEulerAngles = new Vector3(0, 0, -14);
        return name;
    }

    private static void BuildIntro(RectTransform title)
    {
        var intro = RectTransform.Create("Intro", title);
        intro.Stretch();
        Landscape(intro);
        var name = Name(intro);
        var nameGroup = name.AddComponent<CanvasGroup>();
        nameGroup.Alpha = 0;

        // Four big clouds cover the picture and drift out to the sides as the name fades in.
        (string Name, Vector2 Anchor, Vector2 Start, Vector2 Away, Vector2 Size)[] clouds =
        [
            ("Cloud0_a", new(0.25f, 0.7f), new(40, 0), new(-900, 60), new(1000, 500)),
            ("Cloud0_b", new(0.75f, 0.75f), new(-40, 0), new(900, 80), new(1000, 500)),
            ("Cloud0_c", new(0.2f, 0.25f), new(60, 0), new(-950, -40), new(1100, 560)),
            ("Cloud0_d", new(0.8f, 0.3f), new(-60, 0), new(950, -60), new(1100, 560)),
        ];
        var component = intro.AddComponent<Intro>();
        var animator = intro.AddComponent<Animator>();
        component.animator = animator;
        var state = animator.AddState(Intro.FirstState);
        foreach (var c in clouds)
        {
            var cloud = Picture(intro, c.Name, TitleArt.Cloud, Color.White);
            Place(cloud, c.Anchor, c.Start, c.Size);
            state.Track(c.Name, TrackProperty.Position).Key(0, c.Start).Key(IntroSeconds, c.Start + c.Away, KeyEase.EaseInOut);
        }

        state.Track("Name", TrackProperty.Position).Key(0, new Vector2(0, 40)).Key(IntroSeconds, new Vector2(0, 70), KeyEase.EaseInOut);
        state.Track("Name", TrackProperty.Alpha).Key(0.35f * IntroSeconds, 0f).Key(0.75f * IntroSeconds, 1f);
        state.OnEnd = component.Done;
    }

    private static Text Label(RectTransform parent, string objectName, Color color)
    {
        var text = RectTransform.Create(objectName, parent).AddComponent<Text>();
        text.Rect().Stretch();
        text.Value = GameName;
        text.FontSize = 150;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    private static Image Picture(RectTransform parent, string name, string sprite, Color color)
    {
        var image = RectTransform.Create(name, parent).AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>(sprite);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static void Place(Image image, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = image.Rect();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    private static RectTransform Rect(this Engine.Scene.Component component) => component.GetComponent<RectTransform>()!;
}
