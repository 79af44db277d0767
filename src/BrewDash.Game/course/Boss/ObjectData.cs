using BrewDash.Platform.Assets;

namespace BrewDash.Game.Course.Boss;

/// <summary>What the boss throws: a bomb or money.</summary>
public enum ObjectType
{
    Explosion = 0,
    Money = 1,
}

/// <summary>One thing the boss can throw; only <see cref="Objectpref"/> is read when throwing.</summary>
public sealed record ObjectData(string NameObject, ObjectType typeObj, Template Objectpref);
