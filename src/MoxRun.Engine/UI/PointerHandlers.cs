namespace MoxRun.Engine.UI;

// The pointer events a UI component can receive. Each goes to the nearest component, from the
// element under the pointer up through its parents, that handles it.

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Press and release both on the same handler.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>Moves of a held pointer, sent to the handler the press landed on.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
