namespace BrewDash.Platform.UI;

/// <summary>The pointer was released (anywhere) after this object took the press, or a drag took the press away from it.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
