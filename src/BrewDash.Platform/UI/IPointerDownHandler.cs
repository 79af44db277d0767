namespace BrewDash.Platform.UI;

/// <summary>The pointer went down over this object or a child of it. The nearest object (from the hit one up) with an active, enabled handler takes the press; every such handler on it runs.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
