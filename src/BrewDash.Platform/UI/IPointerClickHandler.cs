namespace BrewDash.Platform.UI;

/// <summary>The pointer went down and up over this object (the nearest click handler above the hit object both times) and no drag took the press away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
