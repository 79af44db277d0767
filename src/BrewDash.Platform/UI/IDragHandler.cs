namespace BrewDash.Platform.UI;

/// <summary>The pointer moved during this object's drag. Having this handler is what makes an object draggable.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
