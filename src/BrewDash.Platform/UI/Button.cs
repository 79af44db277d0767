namespace BrewDash.Platform.UI;

/// <summary>
/// Runs <see cref="OnClick"/> when the pointer goes down and comes up over it. Moving within the button
/// still clicks; releasing elsewhere, a drag that a scroll view above takes over, or the button not being
/// interactable at the release does not.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
