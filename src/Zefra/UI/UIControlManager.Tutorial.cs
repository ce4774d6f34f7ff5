using Zefra.Engagement.Tutorial;

namespace Zefra.UI;

// The step tutorial's panel, reached by the parts whose events end its steps.
public partial class UIControlManager
{
    /// <summary>Reports an event to the current step.</summary>
    public void UpdateActiveTutorial(ActTutoMgr.eTRIGGER tri, int value)
    {
    }
}
