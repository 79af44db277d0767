using System.Numerics;
using BrewDash.Platform.Assets;

namespace BrewDash.Game.Course.Traps;

/// <summary>A guillotine's blade: every cup it touches is lost, its copy tossed sideways and ahead and gone 3 s later.</summary>
public sealed class GiyotinObstacle : RoadCupCrasher
{
    public static readonly CrashToss Tossing = new(0, new Vector2(-1.5f, 2f), Vector2.Zero, new Vector2(2f, 3f), 3f);

    public override CrashToss Toss => Tossing;

    /// <summary>The road-cup model of the cup skin in use.</summary>
    public AssetReference? cupMapReference => RoadCupReference;
}
