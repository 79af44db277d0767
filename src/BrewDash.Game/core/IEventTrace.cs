namespace BrewDash.Game.Core;

/// <summary>
/// Told by <see cref="Observer"/> of every callback it calls and the bytes the callback allocated on this
/// thread (nested raises included). Only a diagnostic run sets one; it must not allocate itself.
/// </summary>
public interface IEventTrace
{
    /// <param name="keyType">The key's enumeration.</param>
    /// <param name="key">The key's number.</param>
    /// <param name="callback">The callback called.</param>
    /// <param name="depth">0 for a raise from outside any callback, 1 for one raised inside a callback, and so on.</param>
    /// <param name="bytes">Bytes the callback allocated.</param>
    void Called(Type keyType, int key, Delegate callback, int depth, long bytes);
}
