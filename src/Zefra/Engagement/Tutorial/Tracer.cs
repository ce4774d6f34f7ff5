using System.Numerics;
using Zefra.Engine.Animation;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Game;

namespace Zefra.Engagement.Tutorial;

/// <summary>
/// The tutorial's pointing hand: it slides in a loop from the middle of its base (the tutorial panel)
/// to a control and rests there pressing it, or rests on the control at once. It stays on the
/// tutorial's layer and reads the control's place on screen every frame, so it is drawn over every
/// window and keeps to the control when the window is resized or the control moves.
/// </summary>
public sealed class Tracer : Behaviour
{
    /// <summary>The animator's states: hovering at the start, pressing at the end, tapping in place.</summary>
    public const string HoldState = "Hold";

    public const string ClickState = "Click";

    public const string TouchState = "Finger_touch";

    /// <summary>The child that carries the drawing (the animator moves it; the pointer's own place is the fingertip).</summary>
    public const string ImageChild = "Image";

    /// <summary>Below this part of the base's height the hand points down from above, so it stays on screen.</summary>
    public const float FlipBelow = 0.3f;

    public RectTransform? _rc;
    public Animator? _animator;
    public Transform? target;
    public Transform? default_target;
    public Vector2 start_pos;
    public Vector2 end_pos;
    public bool touch_ani;
    public bool moveable = true;
    public bool moving;
    public bool attachable;
    public float moveTime = 0.5f;
    public float realMoveT = 0.5f;
    public float remain;
    public float holdTime = 4f;
    public float waitTime = 1f;

    private SceneObject? _image;
    private bool _shown;

    public RectTransform? RC => _rc ??= GetComponent<RectTransform>();

    public Animator? ANIMATOR => _animator ??= GetComponent<Animator>();

    /// <summary>Whether the hand is drawn now: after its action started and while what it points at is shown.</summary>
    public bool IsVisible => _image is { ActiveSelf: true } && SceneObject.ActiveInHierarchy;

    /// <summary>The screen point (pixels, y down) the fingertip touches.</summary>
    public Vector2 TipScreenPoint
    {
        get
        {
            var rect = RC;
            return rect == null ? Vector2.Zero : Vector2.Transform(Vector2.Zero, rect.LocalToScreenMatrix);
        }
    }

    /// <summary>
    /// Aims the pointer at <paramref name="target"/> from <paramref name="base"/>. The same target with
    /// the same motion keeps the running loop, whatever the other two say.
    /// </summary>
    public void SetData(Transform? target, Transform? @base, bool move, bool attach, bool wait, bool touch)
    {
        if (target == this.target && target != null && move == moveable && touch == touch_ani)
        {
            return;
        }

        CancelInvoke(nameof(DoAction));
        ShowImage(false);
        this.target = target;
        default_target = @base;
        attachable = attach;
        moveable = move;
        touch_ani = touch;
        if (wait)
        {
            Invoke(nameof(DoAction), waitTime);
        }
        else
        {
            DoAction();
        }
    }

    /// <summary>Lays out the path from the base's middle to the target and starts the loop, or the rest at the end.</summary>
    public void DoAction()
    {
        var rect = RC;
        if (rect == null)
        {
            return;
        }

        ShowImage(true);
        if (default_target != null && Transform.Parent != default_target)
        {
            Transform.SetParent(default_target, false);
        }

        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        start_pos = Vector2.Zero;
        end_pos = TargetPoint();
        var width = default_target?.SceneObject.GetComponent<RectTransform>()?.Size.X ?? 0;
        realMoveT = width > 0 ? moveTime * Vector2.Distance(start_pos, end_pos) / width : 0;
        Transform.LocalScale = Vector3.One;
        Face();
        if (moveable)
        {
            Play();
        }
        else
        {
            GoEnd();
        }
    }

    /// <summary>A new cycle: the start, the slide, the rest.</summary>
    public void Play()
    {
        remain = realMoveT + holdTime;
        GoStart();
    }

    public void GoStart()
    {
        if (RC is { } rect)
        {
            rect.AnchoredPosition = start_pos;
        }

        ANIMATOR?.Play(touch_ani ? TouchState : HoldState);
    }

    public void GoEnd()
    {
        if (RC is { } rect)
        {
            rect.AnchoredPosition = end_pos;
        }

        ANIMATOR?.Play(touch_ani && !moveable ? TouchState : ClickState);
    }

    /// <summary>The touch effect under the fingertip; the press animation calls it.</summary>
    public void ClickEvent()
    {
        if (IsVisible)
        {
            GameScene.Instance?.TouchEffect(TipScreenPoint);
        }
    }

    protected override void Awake() => _image = Transform.Find(ImageChild)?.SceneObject;

    protected override void OnDisable()
    {
        CancelInvoke(nameof(DoAction));
        target = null;
        _shown = false;
    }

    protected override void Update()
    {
        if (!_shown)
        {
            return;
        }

        // A control that is hidden has nothing to be pointed at; the hand waits with it.
        var pointsAtControl = target != null && target != default_target;
        _image?.SetActive(!pointsAtControl || target!.SceneObject.ActiveInHierarchy);
        if (pointsAtControl && target!.SceneObject.ActiveInHierarchy)
        {
            end_pos = TargetPoint();
        }

        if (!moveable)
        {
            if (pointsAtControl && RC is { } rest)
            {
                rest.AnchoredPosition = end_pos;
            }

            return;
        }

        remain -= Time.DeltaTime;
        if (remain <= 0)
        {
            Play();
        }
        else if (remain < holdTime)
        {
            if (moving)
            {
                moving = false;
                GoEnd();
            }
            else if (RC is { } rest)
            {
                rest.AnchoredPosition = end_pos;
            }
        }
        else
        {
            moving = true;
            if (RC is { } rect)
            {
                var t = realMoveT > 0 ? (remain - holdTime) / realMoveT : 0;
                rect.AnchoredPosition = Vector2.Lerp(end_pos, start_pos, t);
            }
        }
    }

    private void ShowImage(bool on)
    {
        _shown = on;
        _image ??= Transform.Find(ImageChild)?.SceneObject;
        _image?.SetActive(on);
    }

    // The middle of the target's rectangle in the base's space: the anchored position of a pointer
    // anchored at the base's middle. The base itself, or a target without a rectangle, is its middle.
    private Vector2 TargetPoint()
    {
        if (target == null || target == default_target || target.SceneObject.GetComponent<RectTransform>() is not { } aimed
            || default_target?.SceneObject.GetComponent<RectTransform>() is not { } home)
        {
            return Vector2.Zero;
        }

        var centre = aimed.GetScreenRect().Center;
        if (!home.ScreenPointToLocal(centre, out var local))
        {
            return Vector2.Zero;
        }

        var size = home.Size;
        return local + ((home.Pivot - new Vector2(0.5f, 0.5f)) * size);
    }

    // Near the bottom edge the hand comes from above, pointing down.
    private void Face()
    {
        if (RC is not { } rect || default_target?.SceneObject.GetComponent<RectTransform>() is not { } home)
        {
            return;
        }

        var below = (end_pos.Y / Math.Max(1, home.Size.Y)) + 0.5f < FlipBelow;
        rect.ZRotation = below ? 180 : 0;
    }
}
