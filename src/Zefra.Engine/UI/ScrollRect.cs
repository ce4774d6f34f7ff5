using System.Numerics;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Engine.UI;

/// <summary>What a scroll view does when its content is pulled past the edges.</summary>
public enum MovementType
{
    /// <summary>The content moves freely.</summary>
    Unrestricted,

    /// <summary>It stretches past the edge with resistance and springs back.</summary>
    Elastic,

    /// <summary>It stops at the edge.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/>; released, it
/// keeps its <see cref="Velocity"/>, which decays by <see cref="DecelerationRate"/> per second, and
/// springs back inside the edges (elastic) or stops at them (clamped). Positions are anchored
/// positions in canvas units (y up), so a positive vertical velocity moves the content up, showing
/// what lies further down. Runs in real time.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Vector2 _prevPosition;
    private Bounds2 _prevContentBounds;
    private Bounds2 _prevViewBounds;
    private bool _hasPrevious;
    private Vector2 _velocity;

    /// <summary>The moving rectangle that holds the rows.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>What happens at the edges.</summary>
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to bring the content back (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after a release.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The part of the velocity kept after one second (0.135: it falls to 13.5 % each second).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Told the normalized position whenever the content or the view moved or resized.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Whether a drag is going on.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Canvas units per second the content moves; setting it starts or stops a fling.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>Where the view is, 0..1 on each axis: x 0 shows the left end, y 0 the bottom end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 shows the left end, 1 the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>1 shows the top, 0 the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private RectTransform ViewRect => Viewport ?? GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>Stops the content where it is.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <inheritdoc/>
    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content == null)
        {
            return;
        }

        // From the press, not from where the threshold was crossed, so the content stays under the finger.
        ViewRect.ScreenPointToLocal(eventData.PressPosition, out _pointerStartLocal);
        _contentStartPosition = Content.AnchoredPosition;
        IsDragging = true;
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content == null)
        {
            return;
        }

        if (!ViewRect.ScreenPointToLocal(eventData.Position, out var local))
        {
            return;
        }

        var position = _contentStartPosition + (local - _pointerStartLocal);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = ViewBounds();
            if (offset.X != 0)
            {
                position.X -= RubberDelta(offset.X, view.Size.X);
            }

            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, view.Size.Y);
            }
        }

        SetContentAnchoredPosition(position);
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            IsDragging = false;
        }
    }

    /// <inheritdoc/>
    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null)
        {
            return;
        }

        var delta = eventData.ScrollDelta;

        // Wheel up shows what is above: the content moves down.
        delta.Y *= -1;
        if (Vertical && !Horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y))
        {
            delta.Y = delta.X;
        }

        if (Horizontal && !Vertical && MathF.Abs(delta.Y) > MathF.Abs(delta.X))
        {
            delta.X = delta.Y;
        }

        var position = Content.AnchoredPosition + (delta * ScrollSensitivity);
        if (MovementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
    }

    /// <summary>Advances the fling and the spring by <paramref name="deltaTime"/> seconds and reports a change.</summary>
    public void Step(float deltaTime)
    {
        if (Content == null)
        {
            return;
        }

        var offset = CalculateOffset(Vector2.Zero);
        if (!IsDragging && deltaTime > 0 && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var speed = axis == 0 ? _velocity.X : _velocity.Y;
                var current = axis == 0 ? position.X : position.Y;
                if (MovementType == MovementType.Elastic && off != 0)
                {
                    current = SmoothDamp(current, current + off, ref speed, Elasticity, deltaTime);
                    if (MathF.Abs(speed) < 1)
                    {
                        speed = 0;
                    }
                }
                else if (Inertia)
                {
                    speed *= MathF.Pow(DecelerationRate, deltaTime);
                    if (MathF.Abs(speed) < 1)
                    {
                        speed = 0;
                    }

                    current += speed * deltaTime;
                }
                else
                {
                    speed = 0;
                }

                if (axis == 0)
                {
                    position.X = current;
                    _velocity.X = speed;
                }
                else
                {
                    position.Y = current;
                    _velocity.Y = speed;
                }
            }

            if (MovementType == MovementType.Clamped)
            {
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            SetContentAnchoredPosition(position);
        }

        if (IsDragging && Inertia && deltaTime > 0)
        {
            var newVelocity = (Content.AnchoredPosition - _prevPosition) / deltaTime;
            _velocity = Vector2.Lerp(_velocity, newVelocity, Math.Min(1f, deltaTime * 10));
        }

        var viewBounds = ViewBounds();
        var contentBounds = ContentBounds();
        if (!_hasPrevious || viewBounds != _prevViewBounds || contentBounds != _prevContentBounds || Content.AnchoredPosition != _prevPosition)
        {
            var changed = _hasPrevious;
            _prevViewBounds = viewBounds;
            _prevContentBounds = contentBounds;
            _prevPosition = Content.AnchoredPosition;
            _hasPrevious = true;
            if (changed)
            {
                OnValueChanged.Invoke(NormalizedPosition);
            }
        }
    }

    /// <inheritdoc/>
    protected override void LateUpdate() => Step((float)Time.UnscaledDeltaTime);

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        IsDragging = false;
        _velocity = Vector2.Zero;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (!Horizontal)
        {
            position.X = Content!.AnchoredPosition.X;
        }

        if (!Vertical)
        {
            position.Y = Content!.AnchoredPosition.Y;
        }

        Content!.AnchoredPosition = position;
    }

    private float GetNormalizedPosition(int axis)
    {
        if (Content == null)
        {
            return 0;
        }

        var view = ViewBounds();
        var content = ContentBounds();
        var viewMin = axis == 0 ? view.Min.X : view.Min.Y;
        var contentMin = axis == 0 ? content.Min.X : content.Min.Y;
        var hidden = axis == 0 ? content.Size.X - view.Size.X : content.Size.Y - view.Size.Y;
        if (hidden <= 0.0001f)
        {
            return viewMin > contentMin ? 1 : 0;
        }

        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content == null)
        {
            return;
        }

        var view = ViewBounds();
        var content = ContentBounds();
        var hidden = axis == 0 ? content.Size.X - view.Size.X : content.Size.Y - view.Size.Y;
        var viewMin = axis == 0 ? view.Min.X : view.Min.Y;
        var contentMin = axis == 0 ? content.Min.X : content.Min.Y;
        var shift = viewMin - (Math.Clamp(value, 0, 1) * Math.Max(0, hidden)) - contentMin;
        var position = Content.AnchoredPosition;
        if (axis == 0)
        {
            position.X += shift;
        }
        else
        {
            position.Y += shift;
        }

        Content.AnchoredPosition = position;
    }

    /// <summary>How far the content must move so that it covers the view after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted || Content == null)
        {
            return offset;
        }

        var view = ViewBounds();
        var content = ContentBounds();
        var min = content.Min + delta;
        var max = content.Max + delta;
        if (Horizontal)
        {
            if (min.X > view.Min.X)
            {
                offset.X = view.Min.X - min.X;
            }
            else if (max.X < view.Max.X)
            {
                offset.X = view.Max.X - max.X;
            }
        }

        if (Vertical)
        {
            if (max.Y < view.Max.Y)
            {
                offset.Y = view.Max.Y - max.Y;
            }
            else if (min.Y > view.Min.Y)
            {
                offset.Y = view.Min.Y - min.Y;
            }
        }

        return offset;
    }

    private Bounds2 ViewBounds()
    {
        var rect = ViewRect.Rect;
        return new Bounds2(new Vector2(rect.X, rect.Y), new Vector2(rect.XMax, rect.YMax));
    }

    /// <summary>The content's rectangle in the view's space, grown to the view's size when smaller (by its pivot), so short lists rest at their top.</summary>
    private Bounds2 ContentBounds()
    {
        var view = ViewBounds();
        if (Content == null || !Matrix3x2.Invert(ViewRect.LocalToScreenMatrix, out var screenToView))
        {
            return view;
        }

        var toView = Content.LocalToScreenMatrix * screenToView;
        var rect = Content.Rect;
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), toView);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), toView);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var size = max - min;
        var pivot = Content.Pivot;
        var grow = Vector2.Max(Vector2.Zero, view.Size - size);
        min -= grow * pivot;
        max += grow * (Vector2.One - pivot);
        return new Bounds2(min, max);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - (1 / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1))) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        var result = target + ((change + temp) * exp);
        if ((target - current > 0) == (result > target))
        {
            result = target;
            velocity = (result - target) / deltaTime;
        }

        return result;
    }

    private readonly record struct Bounds2(Vector2 Min, Vector2 Max)
    {
        public Vector2 Size => Max - Min;
    }
}
