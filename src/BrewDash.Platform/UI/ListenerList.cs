namespace BrewDash.Platform.UI;

/// <summary>
/// Listener storage that stays safe to change while it is being walked: removals leave a hole that is
/// closed once the outermost walk ends, additions land past the walk's end.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate?> items = new();
    private int depth;
    private int holes;

    public int Count => items.Count - holes;

    public TDelegate? this[int index] => items[index];

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        items.Add(listener);
    }

    /// <summary>Removes the most recently added equal listener, as delegate removal does.</summary>
    public void Remove(TDelegate listener)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i] is { } d && d.Equals(listener))
            {
                if (depth > 0)
                {
                    items[i] = null;
                    holes++;
                }
                else
                {
                    items.RemoveAt(i);
                }
                return;
            }
        }
    }

    public void Clear()
    {
        if (depth == 0)
        {
            items.Clear();
            holes = 0;
            return;
        }
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] == null) continue;
            items[i] = null;
            holes++;
        }
    }

    /// <summary>Starts a walk and returns how many entries it covers.</summary>
    public int BeginInvoke()
    {
        depth++;
        return items.Count;
    }

    public void EndInvoke()
    {
        if (--depth > 0 || holes == 0) return;
        items.RemoveAll(static d => d == null);
        holes = 0;
    }
}
