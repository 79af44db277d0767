namespace BrewDash.Platform.Services.RemoteConfig;

public enum RemoteValueSource
{
    /// <summary>Neither activated nor a default: the empty text.</summary>
    Static,
    Default,
    Remote,
}
