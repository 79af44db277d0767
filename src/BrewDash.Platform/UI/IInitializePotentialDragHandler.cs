namespace BrewDash.Platform.UI;

/// <summary>A press began that this object may drag: the nearest drag handler above the hit object hears it on the down frame (a scroll view stops its inertia).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
