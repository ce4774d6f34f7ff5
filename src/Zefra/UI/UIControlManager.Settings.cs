namespace Zefra.UI;

// The settings window's reach into the rest of the interface.
public partial class UIControlManager
{
    /// <summary>
    /// Shows the picture guide again from its first page. The guide's window does not exist in the
    /// game yet, so for now this does nothing; the guide's entry is called from here once it does.
    /// </summary>
    public void ShowPictureGuide()
    {
    }
}
