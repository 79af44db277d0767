/*
 * Delivers one value to a list of callbacks, with Invoke walking the list between BeginInvoke and
 * EndInvoke so that listeners can change it meanwhile.
 */
using BrewDash.Platform.Logging;

namespace BrewDash.Platform.UI;

/// <summary>A list of listeners that take one value (a toggle's new state, a slider's new value); otherwise as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        // Read once: if the first of two listeners adds a third, this loop still stops after two.
        var count = listeners.BeginInvoke();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var listener = listeners[i];
                if (listener == null) continue;
                try
                {
                    listener(value);
                }
                catch (Exception ex)
                {
                    Failures.Report("UI listener", ex);
                }
            }
        }
        finally
        {
            // In a finally block so that BeginInvoke is paired even if reporting throws.
            listeners.EndInvoke();
        }
    }
}
