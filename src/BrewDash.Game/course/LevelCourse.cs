using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course;

/// <summary>
/// On the root of every level built from a layout: what the level is and where its named parts are, so the
/// runner, the cameras and the cup spawner find them without searching by name.
/// </summary>
public sealed class LevelCourse : Component
{
    public int level;
    public string statusRoad = "";
    public string finishKind = "";

    /// <summary>Metres of z from the start to the road's end, where the finish begins.</summary>
    public float roadLength;

    /// <summary>Where the runner starts ("StartPoint").</summary>
    public Transform? startPoint;

    /// <summary>The parent of the loose cup points ("CupPoints"), in file order.</summary>
    public Transform? cupPoints;
}
