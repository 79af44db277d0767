namespace BrewDash.Platform.UI;

/// <summary>The press moved past the drag threshold and this object, the nearest drag handler above the pressed object, takes over.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
