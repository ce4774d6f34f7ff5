using Zefra.Framework.Lifecycle;

namespace Zefra.UI.Widgets;

/// <summary>A plain panel of the lifecycle tree: it passes every phase to its children (the upgrade menu builds on it).</summary>
public class StaticPanel : Updater
{
    public override void CustomAwake() => base.CustomAwake();
}
