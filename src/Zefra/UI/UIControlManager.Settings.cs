namespace Zefra.UI;

// The settings window's reach into the rest of the interface.
public partial class UIControlManager
{
    /// <summary>Shows the picture guide again from its first page; nothing when it is missing.</summary>
    public void ShowPictureGuide()
    {
        if (PictureGuide is not { } guide)
        {
            return;
        }

        guide.SceneObject.SetActive(true);
        guide.ShowTutorial();
    }
}
