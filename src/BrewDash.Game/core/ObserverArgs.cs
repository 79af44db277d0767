namespace BrewDash.Game.Core;

/// <summary>
/// Safe reads of an event's argument array. Every listener checks the length and the kind of each
/// element it reads and ignores an event whose arguments do not fit; these helpers do both in one call.
/// </summary>
public static class ObserverArgs
{
    /// <summary>The argument array of a key that carries nothing.</summary>
    public static readonly object[] None = Array.Empty<object>();

    /// <summary>
    /// The element at <paramref name="index"/> when the array is long enough and the element is exactly of
    /// kind <typeparamref name="T"/> (an int is not a float here: the raiser's kind is part of the key's contract).
    /// </summary>
    public static bool TryGet<T>(object[]? datas, int index, out T value)
    {
        if (datas != null && (uint)index < (uint)datas.Length && datas[index] is T found)
        {
            value = found;
            return true;
        }
        value = default!;
        return false;
    }
}
