namespace BrewDash.Game.Course;

/// <summary>
/// Every kind a level file may name, by its exact (case-sensitive) name. New course objects register a kind
/// here with their fields and builder; the file format itself does not change.
/// </summary>
public sealed class CourseObjectRegistry
{
    private readonly Dictionary<string, CourseObjectKind> kinds = new(StringComparer.Ordinal);
    private readonly List<CourseObjectKind> ordered = new();

    /// <summary>The kinds in the order they were registered.</summary>
    public IReadOnlyList<CourseObjectKind> Kinds => ordered;

    public void Register(CourseObjectKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        if (!kinds.TryAdd(kind.Name, kind)) throw new ArgumentException($"A course object kind called '{kind.Name}' is registered already.");
        ordered.Add(kind);
    }

    public CourseObjectKind? Get(string name) => kinds.TryGetValue(name, out var k) ? k : null;

    /// <summary>The names of the kinds of one category, in registration order.</summary>
    public List<string> NamesOf(CourseKindCategory category)
    {
        var names = new List<string>();
        foreach (var k in ordered)
        {
            if (k.Category == category) names.Add(k.Name);
        }
        return names;
    }
}
