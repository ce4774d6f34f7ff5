using System.Numerics;
using Zefra.Engine.Animation;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.UI;
using Zefra.Engine.UI.Sprites;
using Zefra.Framework.Resources;
using Zefra.Framework.Texts;
using Zefra.UI.Art;
using Zefra.UI.Windows.Builders;

namespace Zefra.Engagement.Tutorial;

/// <summary>
/// The step tutorial's overlay: the panel over the whole screen with its message box under the balance
/// strip, its cover and skip button (kept hidden: the display's skip button asks first) and the
/// pointing hand, which is also a pooled template ("Prefabs2/finger") for a panel that lost its own.
/// Nothing on the layer but the skip button takes the pointer, so every click reaches what the hand
/// points at.
/// </summary>
public static class ActiveTutorialTemplates
{
    public const string FingerPath = ResourceManager.CommonFolder + "/" + ActiveTutorialPanel.FingerTemplate;

    /// <summary>The skip button's label.</summary>
    public const int ExitText = 100510;

    /// <summary>Size of the hand in canvas units.</summary>
    public const float HandSize = 92;

    /// <summary>Where the fingertip hovers while the hand waits: a little off the point, on its own side.</summary>
    public const float HoverLift = 16;

    /// <summary>The press of the "Click" state comes this far into it, with the touch effect.</summary>
    public const float PressAt = 0.22f;

    public const float TouchPressAt = 0.16f;

    /// <summary>Width of the message box, and how far its top sits below the screen's top.</summary>
    public const float BoxWidth = 620;

    public const float BoxTop = 148;

    public static void Register()
    {
        FingerIcon.Register();
        Templates.Register(FingerPath, () => BuildFinger(null).SceneObject);
    }

    /// <summary>Builds the panel under the controller's rectangle; it starts hidden.</summary>
    public static ActiveTutorialPanel BuildPanel(RectTransform screen)
    {
        FingerIcon.Register();
        var panel = RectTransform.Create(ActiveTutorialPanel.ObjectName, screen);
        panel.Stretch();

        var cover = RectTransform.Create("cover", panel);
        cover.Stretch();
        var dim = cover.AddComponent<Image>();
        dim.Sprite = Assets.Load<Sprite>(UISprites.White);
        dim.Color = new Color(0, 0, 0, 0.35f);
        dim.RaycastTarget = false;
        cover.SceneObject.SetActive(false);

        var box = RectTransform.Create("main_text_cover", panel);
        WindowKit.Place(box, new Vector2(0.5f, 1), new Vector2(0, -BoxTop), new Vector2(BoxWidth, 92), new Vector2(0.5f, 1));
        var back = box.AddComponent<Image>();
        back.Sprite = Assets.Load<Sprite>(UISprites.Panel);
        back.Type = ImageType.Sliced;
        back.Color = new Color(1f, 0.98f, 0.92f, 0.95f);
        back.RaycastTarget = false;
        var icon = RectTransform.Create("icon", box).AddComponent<Image>();
        icon.Sprite = Assets.Load<Sprite>(FingerIcon.Path);
        icon.RaycastTarget = false;
        WindowKit.Place(icon.GetComponent<RectTransform>()!, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(60, 60), new Vector2(0, 0.5f));
        var text = WindowKit.Label(box, "main_text", 24, WindowKit.Ink, TextAnchor.MiddleLeft, bold: true);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 14;
        text.ResizeTextMaxSize = 24;
        text.RaycastTarget = false;
        var textRect = text.GetComponent<RectTransform>()!;
        textRect.Stretch();
        textRect.OffsetMin = new Vector2(84, 8);
        textRect.OffsetMax = new Vector2(-18, -8);
        box.SceneObject.SetActive(false);

        var exit = WindowKit.Button(panel, "Exit", WindowKit.Coral, Vector2.Zero, new Vector2(160, 52));
        var exitRect = exit.GetComponent<RectTransform>()!;
        WindowKit.Place(exitRect, new Vector2(1, 0), new Vector2(-16, 16), new Vector2(160, 52), new Vector2(1, 0));
        var label = WindowKit.Label(exitRect, "text", 22, Color.White, TextAnchor.MiddleCenter, bold: true);
        label.GetComponent<RectTransform>()!.Stretch();
        label.AddComponent<TextEX>().str_key = ExitText;
        exit.SceneObject.SetActive(false);

        BuildFinger(panel).SceneObject.SetActive(false);
        var component = panel.AddComponent<ActiveTutorialPanel>();
        panel.SceneObject.SetActive(false);
        return component;
    }

    /// <summary>The hand: its place is the fingertip; the drawing and the press ring hang under it for the animator.</summary>
    public static Tracer BuildFinger(RectTransform? parent)
    {
        FingerIcon.Register();
        var root = RectTransform.Create(ActiveTutorialPanel.FingerTemplate, parent);
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = Vector2.Zero;

        var ring = RectTransform.Create("Ring", root).AddComponent<Image>();
        ring.Sprite = Assets.Load<Sprite>(UISprites.Ring);
        ring.Color = new Color(1, 0.86f, 0.4f, 0);
        ring.RaycastTarget = false;
        WindowKit.Place(ring.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70), new Vector2(0.5f, 0.5f));

        var hand = RectTransform.Create(Tracer.ImageChild, root).AddComponent<Image>();
        hand.Sprite = Assets.Load<Sprite>(FingerIcon.Path);
        hand.RaycastTarget = false;
        WindowKit.Place(hand.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(0, -HoverLift), new Vector2(HandSize, HandSize), FingerIcon.Pivot);

        var tracer = root.AddComponent<Tracer>();
        var animator = root.AddComponent<Animator>();
        var hold = animator.AddState(Tracer.HoldState);
        hold.Loop = true;
        hold.Track(Tracer.ImageChild, TrackProperty.Position)
            .Key(0, new Vector2(0, -HoverLift), KeyEase.EaseInOut).Key(0.6f, new Vector2(0, -HoverLift - 8), KeyEase.EaseInOut).Key(1.2f, new Vector2(0, -HoverLift), KeyEase.EaseInOut);
        hold.Track(Tracer.ImageChild, TrackProperty.Scale).Key(0, Vector3.One).Key(1.2f, Vector3.One);
        hold.Track("Ring", TrackProperty.Alpha).Key(0, 0f).Key(1.2f, 0f);
        Press(animator.AddState(Tracer.ClickState), 1.0f, PressAt, tracer);
        Press(animator.AddState(Tracer.TouchState), 0.7f, TouchPressAt, tracer);
        animator.DefaultState = Tracer.HoldState;
        return tracer;
    }

    // A press loop: the hand comes down onto the point, squeezes, the ring spreads out, the hand lifts.
    private static void Press(AnimatorState state, float length, float press, Tracer tracer)
    {
        state.Loop = true;
        state.Track(Tracer.ImageChild, TrackProperty.Position)
            .Key(0, new Vector2(0, -HoverLift)).Key(press, Vector2.Zero, KeyEase.EaseIn)
            .Key(press + 0.14f, Vector2.Zero).Key(length * 0.75f, new Vector2(0, -HoverLift), KeyEase.EaseOut).Key(length, new Vector2(0, -HoverLift));
        state.Track(Tracer.ImageChild, TrackProperty.Scale)
            .Key(0, Vector3.One).Key(press, new Vector3(0.9f, 0.9f, 1), KeyEase.EaseIn).Key(press + 0.14f, Vector3.One, KeyEase.EaseOut).Key(length, Vector3.One);
        state.Track("Ring", TrackProperty.Scale)
            .Key(0, new Vector3(0.3f, 0.3f, 1)).Key(press, new Vector3(0.3f, 0.3f, 1)).Key(length * 0.8f, new Vector3(1.5f, 1.5f, 1), KeyEase.EaseOut).Key(length, new Vector3(1.5f, 1.5f, 1));
        state.Track("Ring", TrackProperty.Alpha)
            .Key(0, 0f).Key(press, 0.9f).Key(length * 0.8f, 0f, KeyEase.EaseOut).Key(length, 0f);
        state.Event(press, tracer.ClickEvent);
    }
}
