namespace BrewDash.Platform.UI;

/// <summary>The pointer was released at the end of this object's drag.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
