namespace BrewDash.Platform.Storage;

public enum PrefKind
{
    Int,
    Float,
    String,
}

/// <summary>One stored value with its kind.</summary>
public readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Text)
{
    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0f, null);

    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, null);

    public static PrefValue Of(string value) => new(PrefKind.String, 0, 0f, value);
}

/// <summary>An entry of a store file that could not be read and was left out, and why.</summary>
public readonly record struct DroppedPref(string Key, string Why);
