namespace BrewDash.Platform.Animation;

/// <summary>A content-defined state machine that an animator runs: named states and the triggers between them.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    public override string ToString() => Name;
}
