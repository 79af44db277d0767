using System.Numerics;
using BrewDash.Game.Finish;
using BrewDash.Game.Run;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Course.Traps;

/// <summary>A trap that sends knocked-off cups along a path of its own, and is told when each has reached its end.</summary>
internal interface ICopyPath
{
    Vector3[] CopyPath { get; }

    float CopyDuration { get; }

    PathType CopyPathType { get; }

    PathMode CopyPathMode { get; }

    /// <summary>Shows <paramref name="cupType"/> on the copy.</summary>
    void GetGameObjectValue(Item_type cupType, FabricaBox fb);

    /// <summary>The copy has reached the end of <see cref="CopyPath"/>.</summary>
    void EndPath(FabricaBox fb);
}
