using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Engine.UI;

/// <summary>How a selectable shows its state.</summary>
public enum Transition
{
    /// <summary>It does not.</summary>
    None,

    /// <summary>Its target graphic is tinted by the <see cref="ColorBlock"/>.</summary>
    ColorTint,
}

/// <summary>The state a selectable is in, as it shows.</summary>
public enum SelectionState
{
    /// <summary>At rest.</summary>
    Normal,

    /// <summary>The pointer is over it.</summary>
    Highlighted,

    /// <summary>Held down.</summary>
    Pressed,

    /// <summary>Not interactable.</summary>
    Disabled,
}

/// <summary>The tints of a selectable's states.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float ColorMultiplier = 1f, float FadeDuration = 0.1f)
{
    /// <summary>White at rest, a little darker over and much darker pressed, half transparent grey when disabled.</summary>
    public static readonly ColorBlock Default = new(
        Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>The tint for a state.</summary>
    public Color For(SelectionState state) => (state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    }) * ColorMultiplier;
}

/// <summary>
/// The base of buttons and toggles: interactable or not (also through the canvas groups above), the
/// pointer's hover and press, and the colour tint of the target graphic, faded over
/// <see cref="ColorBlock.FadeDuration"/> in real time.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _tintTime = 1f;
    private bool _tintStarted;

    /// <summary>Whether it reacts to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the transition; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>How the state shows.</summary>
    public Transition Transition { get; set; } = Transition.ColorTint;

    /// <summary>The tints of the states.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Whether the pointer is over it.</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>Whether the primary button is held on it.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>The state it shows now.</summary>
    public SelectionState CurrentState => !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown && IsPointerInside ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Whether it is interactable and every canvas group above allows interaction.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <inheritdoc/>
    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    /// <inheritdoc/>
    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            IsPointerDown = true;
        }
    }

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            IsPointerDown = false;
        }
    }

    /// <inheritdoc/>
    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
        _tintStarted = false;
        if (Transition == Transition.ColorTint && TargetGraphic != null)
        {
            TargetGraphic.TintColor = Color.White;
        }
    }

    /// <summary>Moves the tint towards the current state's colour.</summary>
    protected override void LateUpdate()
    {
        if (Transition != Transition.ColorTint || TargetGraphic == null)
        {
            return;
        }

        var target = Colors.For(CurrentState);
        if (!_tintStarted)
        {
            _tintFrom = _tintTo = target;
            _tintTime = 1f;
            _tintStarted = true;
        }
        else if (target != _tintTo)
        {
            _tintFrom = TargetGraphic.TintColor;
            _tintTo = target;
            _tintTime = 0f;
        }

        var duration = Colors.FadeDuration;
        _tintTime = duration <= 0 ? 1f : Math.Min(1f, _tintTime + ((float)Time.UnscaledDeltaTime / duration));
        TargetGraphic.TintColor = Color.Lerp(_tintFrom, _tintTo, _tintTime);
    }
}
