namespace BrewDash.Platform.Raylib;

/// <summary>Version of the native window layer this build is pinned to.</summary>
public static class RaylibInfo
{
    public const string BindingVersion = "7.0.2";
}
