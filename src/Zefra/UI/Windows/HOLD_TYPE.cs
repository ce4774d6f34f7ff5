namespace Zefra.UI.Windows;

/// <summary>The UI controller's popup hold.</summary>
public enum HOLD_TYPE
{
    /// <summary>Nothing held, nothing to release.</summary>
    None = 0,

    /// <summary>Windows with a priority are queued.</summary>
    Stack = 1,

    /// <summary>The queue is released one window per frame while no window is open.</summary>
    Pop = 2,
}
