using Zefra.Engagement.Seasonal;
using Zefra.Framework.Resources;
using Zefra.Framework.Settings;
using Zefra.Framework.Startup;

namespace Zefra.UI;

// The seasonal flying objects over the land, kept under the root manager.
public partial class UIControlManager
{
    /// <summary>
    /// Shows or hides the season's flying object ("Event_Ghost" when <paramref name="check"/> is not 0,
    /// else "Event_Flight"), made from the season's folder on the first showing; a season without
    /// flyers shows nothing.
    /// </summary>
    public void SetEventFlight(bool show, int check)
    {
        var name = check != 0 ? "Event_Ghost" : "Event_Flight";
        if (SuperManager.Instance is not { } root)
        {
            return;
        }

        var controller = root.Transform.Find(name)?.SceneObject.GetComponent<DayEventController>();
        if (show && controller == null && SeasonalDressing.FlightFolder(Public_Argument.GET.EVENT_TYPE) is { } folder
            && ResourceManager.Instance?.LoadPathPrefab(name, folder) is { } made)
        {
            made.Name = name;
            made.Transform.SetParent(root.Transform, worldPositionStays: false);
            made.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            made.Transform.LocalScale = System.Numerics.Vector3.One;
            made.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            controller = made.GetComponent<DayEventController>();
        }

        controller?.LoadObject(show);
    }
}
