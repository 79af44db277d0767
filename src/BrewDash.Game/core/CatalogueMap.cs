namespace BrewDash.Game.Core;

/// <summary>Builds a catalogue's id map, failing on a duplicate id so a content mistake cannot hide a skin.</summary>
internal static class CatalogueMap
{
    public static Dictionary<int, T> Build<T>(List<T> entries, Func<T, int> idOf, string catalogue) where T : class
    {
        var map = new Dictionary<int, T>(entries.Count);
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i] ?? throw new InvalidOperationException($"{catalogue}: entry {i} is missing.");
            var id = idOf(entry);
            if (!map.TryAdd(id, entry))
                throw new InvalidOperationException($"{catalogue}: id {id} is used by more than one entry (the second is entry {i}).");
        }
        return map;
    }
}
