using Zefra.Engagement.Tutorial;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.UI;

// The picture guide's layer.
public partial class UIControlManager
{
    private TutorialManager? _pictureGuide;

    /// <summary>The picture guide at "Panel_Tutorial", shown or not; null when the layer has none.</summary>
    public TutorialManager? PictureGuide => SceneObject.IsAlive(_pictureGuide)
        ? _pictureGuide
        : _pictureGuide = Transform.Find(TutorialManager.ObjectName)?.SceneObject.GetComponent<TutorialManager>();

    // While the guide is up the Back key turns its pages, also in the frame it closed: the window
    // under it must not close with the same key.
    private bool PictureGuideTakesBackKey() =>
        PictureGuide is { } guide && (guide.IsOpen || guide.BackKeyFrame == Time.FrameCount);
}
