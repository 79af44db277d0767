namespace BrewDash.Game.Core;

/// <summary>A remote-configuration default: a key and its text value, designer-set.</summary>
public sealed class RemoteDefaultInfo
{
    public string key = string.Empty;
    public string value = string.Empty;
}
