using BrewDash.Platform.Physics;

namespace BrewDash.Game.Course.Traps;

/// <summary>Two cuts across the road with a way through between them: a lost cup's copy falls from the cup that touched it.</summary>
public sealed class DoubleCutRoad : BaseRoadCut
{
    public override void HandleCupCollision(Collider fall)
    {
        base.HandleCupCollision(fall);
        pointFall = fall.GameObject;
    }
}
