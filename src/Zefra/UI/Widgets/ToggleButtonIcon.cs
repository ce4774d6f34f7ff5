/*
 * Keeps an element's image in step with the Toggle beside it: Start subscribes and paints once,
 * and later changes repaint from IsOn.
 */
using Zefra.Engine.Rendering;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;

namespace Zefra.UI.Widgets;

/// <summary>A toggle whose image shows one icon while on and another while off.</summary>
public sealed class ToggleButtonIcon : Behaviour
{
    public Sprite? onIcon;
    public Sprite? offIcon;
    public Toggle? toggleButton;

    public void SetListener()
    {
        toggleButton = GetComponent<Toggle>();
        toggleButton?.OnValueChanged.AddListener(Click);
        SetIcon();
    }

    public void SetIcon()
    {
        // Does nothing without an Image, or until SetListener has found a Toggle.
        if (GetComponent<Image>() is { } image && toggleButton != null)
        {
            image.Sprite = toggleButton.IsOn ? onIcon : offIcon;
        }
    }

    /// <summary>
    /// Ignores the argument, since SetIcon reads IsOn itself.
    /// </summary>
    public void Click(bool on) => SetIcon();

    protected override void Start() => SetListener();
}
