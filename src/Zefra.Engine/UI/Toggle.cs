using Zefra.Engine.Rendering;

namespace Zefra.Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/> and calls <see cref="OnValueChanged"/>; its
/// <see cref="Graphic"/> (the check mark) shows only while on. In a <see cref="ToggleGroup"/>, turning
/// one on turns the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Told the new value whenever it changes.</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>The group it belongs to, or null.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn)
            {
                _group?.NotifyToggleOn(this, sendCallback: true);
            }
        }
    }

    /// <summary>Whether it is on; setting a new value notifies the listeners.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, sendCallback: true);
    }

    /// <summary>Sets the value without calling the listeners (to show a saved setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable())
        {
            // A group that must keep one toggle on does not let its last one be switched off.
            if (_isOn && _group is { AllowSwitchOff: false } && _group.ActiveCount() <= 1)
            {
                return;
            }

            IsOn = !_isOn;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => ShowGraphic();

    internal void Set(bool value, bool sendCallback)
    {
        if (_isOn == value)
        {
            ShowGraphic();
            return;
        }

        _isOn = value;
        if (value)
        {
            _group?.NotifyToggleOn(this, sendCallback);
        }

        ShowGraphic();
        if (sendCallback)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (Graphic != null)
        {
            Graphic.TintColor = Color.White.WithAlpha(_isOn ? 1f : 0f);
        }
    }
}
