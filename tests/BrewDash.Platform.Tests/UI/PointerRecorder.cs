/*
 * Writes each pointer callback as a line of text into a list, so that a test can compare the exact
 * order of events with an expected sequence.
 */
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Platform.Tests.UI;

/// <summary>Logs every pointer event it receives as "object event", with drag positions in canvas units.</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Settable so that several recorders can write to one list, which then shows the order of
    /// events across objects.
    /// </summary>
    public List<string> Log { get; set; } = new();

    public void OnPointerDown(PointerEventData eventData) => Log.Add(Name + " down");

    public void OnPointerUp(PointerEventData eventData) => Log.Add(Name + " up");

    public void OnPointerClick(PointerEventData eventData) => Log.Add(Name + " click");

    public void OnInitializePotentialDrag(PointerEventData eventData) => Log.Add(Name + " init");

    /// <summary>
    /// The position is rounded to whole units, which keeps expected strings short and free of float
    /// noise.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData) => Log.Add($"{Name} begin {eventData.Position.X:0},{eventData.Position.Y:0}");

    public void OnDrag(PointerEventData eventData) => Log.Add($"{Name} drag {eventData.Position.X:0},{eventData.Position.Y:0}");

    public void OnEndDrag(PointerEventData eventData) => Log.Add(Name + " end");
}
