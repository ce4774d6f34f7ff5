namespace Zefra.Engine.UI;

/// <summary>The pointer came over the object or one of its children.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called once when the pointer enters.</summary>
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>The pointer left the object and its children.</summary>
public interface IPointerExitHandler
{
    /// <summary>Called once when the pointer leaves.</summary>
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>A button went down over the object.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called on the press.</summary>
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>The button pressed over the object was released (wherever the pointer is now).</summary>
public interface IPointerUpHandler
{
    /// <summary>Called on the release.</summary>
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Press and release both landed on the object, with no drag in between.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called on the release that completes the click.</summary>
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>A drag may start from this object (sent on the press).</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>Called on the press, before any movement.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}

/// <summary>The pointer moved past the drag threshold with the button held.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called once when the drag starts.</summary>
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>The pointer moved during a drag.</summary>
public interface IDragHandler
{
    /// <summary>Called for each movement of the drag.</summary>
    void OnDrag(PointerEventData eventData);
}

/// <summary>The drag ended with the release.</summary>
public interface IEndDragHandler
{
    /// <summary>Called once on the release.</summary>
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>The wheel turned over the object.</summary>
public interface IScrollHandler
{
    /// <summary>Called with <see cref="PointerEventData.ScrollDelta"/> set.</summary>
    void OnScroll(PointerEventData eventData);
}
