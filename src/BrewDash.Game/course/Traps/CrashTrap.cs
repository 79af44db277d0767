using System.Numerics;
using BrewDash.Platform.Assets;

namespace BrewDash.Game.Course.Traps;

/// <summary>A crusher: every cup touching it is lost, its copy tossed sideways and up and gone 5 s later.</summary>
public sealed class CrashTrap : RoadCupCrasher
{
    public static readonly CrashToss Tossing = new(1, new Vector2(-1.5f, 2.5f), new Vector2(2f, 3f), Vector2.Zero, 5f);

    public override CrashToss Toss => Tossing;

    /// <summary>The road-cup model of the cup skin in use.</summary>
    public AssetReference? cupReference => RoadCupReference;
}
