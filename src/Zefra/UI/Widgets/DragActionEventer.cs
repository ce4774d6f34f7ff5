using Zefra.Engine.Scene;
using Zefra.Engine.UI;

namespace Zefra.UI.Widgets;

/// <summary>Hands each drag over its element to <see cref="dragAction"/>.</summary>
public sealed class DragActionEventer : Behaviour, IDragHandler
{
    public Action<PointerEventData>? dragAction;

    public void OnDrag(PointerEventData eventData) => dragAction?.Invoke(eventData);
}
