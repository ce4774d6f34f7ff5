using Zefra.Engine.Scene;
using Zefra.Engine.UI;

namespace Zefra.UI.Windows.Builders;

/// <summary>The soft disc behind a window's picture: drawn only while the picture shows something.</summary>
public sealed class PictureHalo : Behaviour
{
    /// <summary>The picture the disc stands behind.</summary>
    public Image? picture;

    private Image? _disc;

    protected override void LateUpdate()
    {
        _disc ??= GetComponent<Image>();
        if (_disc != null)
        {
            _disc.Enabled = picture != null && picture.SceneObject.ActiveInHierarchy && picture.Enabled && picture.Sprite != null;
        }
    }
}
