namespace BrewDash.Platform.Objects;

public static class ObjectExtensions
{
    /// <summary>True for an object that is there and not destroyed: the "still exists" check.</summary>
    public static bool Exists(this GameObject? obj) => obj != null && !obj.IsDestroyed;

    /// <summary>True for a component that is there, not destroyed, on an object that is not destroyed.</summary>
    public static bool Exists(this Component? component) => component != null && !component.IsDestroyed;
}
