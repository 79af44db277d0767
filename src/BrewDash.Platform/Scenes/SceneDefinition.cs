using BrewDash.Platform.Host;

namespace BrewDash.Platform.Scenes;

/// <summary>A scene in the build list: its name, build index and the builder of its root objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<World> Build);
