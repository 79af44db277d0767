namespace BrewDash.Platform.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene (objects that survive loads stay) and load this one.</summary>
    Single,

    /// <summary>Load beside the scenes already loaded.</summary>
    Additive,
}
