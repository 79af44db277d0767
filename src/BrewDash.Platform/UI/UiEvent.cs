using BrewDash.Platform.Logging;

namespace BrewDash.Platform.UI;

/// <summary>
/// A list of parameterless listeners (a button's click). Listeners run in the order they were added;
/// one that throws is reported and the rest still run. Listeners may add or remove listeners while the
/// event runs: removed ones that have not run yet are skipped, added ones run from the next time.
/// </summary>
public sealed class UiEvent
{
    private readonly ListenerList<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        var count = listeners.BeginInvoke();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var listener = listeners[i];
                if (listener == null) continue;
                try
                {
                    listener();
                }
                catch (Exception ex)
                {
                    Failures.Report("UI listener", ex);
                }
            }
        }
        finally
        {
            listeners.EndInvoke();
        }
    }
}
