using System.Numerics;

namespace BrewDash.Game.Core.Skins.Content.Rig;

/// <summary>
/// A character's pose as angles in degrees on top of its rest pose, written the way an animator thinks
/// rather than in raw axes, so one pose fits both sides of the body:
/// <list type="bullet">
/// <item>trunk parts (<see cref="Lean"/>, <see cref="Hips"/>, <see cref="Chest"/>, <see cref="Head"/>,
/// <see cref="Hat"/>): X pitches forward, Y turns right, Z rolls to the right;</item>
/// <item>limbs (arms, legs): X swings forward, Y turns the limb in towards the middle, Z spreads it out to
/// its own side;</item>
/// <item>elbows: X bends the forearm forward, Y twists it, Z sways it out to its side; knees bend back.</item>
/// </list>
/// <see cref="Offset"/> moves the whole model (bobbing, hops) and <see cref="Squash"/> scales it from the
/// feet (1 is rest).
/// </summary>
public struct CharacterPose
{
    public Vector3 Offset;
    public Vector3 Lean;
    public Vector3 Squash;
    public Vector3 Hips;
    public Vector3 Chest;
    public Vector3 Head;
    public Vector3 Hat;
    public Vector3 ArmLeft;
    public Vector3 ArmRight;
    public Vector3 ElbowLeft;
    public Vector3 ElbowRight;
    public Vector3 LegLeft;
    public Vector3 LegRight;
    public float KneeLeft;
    public float KneeRight;

    /// <summary>The apron's swing forward from the waist.</summary>
    public float Apron;

    /// <summary>Standing straight: every angle 0, no offset, no squash.</summary>
    public static CharacterPose Rest => new() { Squash = Vector3.One };

    public static CharacterPose Lerp(in CharacterPose a, in CharacterPose b, float t) => new()
    {
        Offset = Vector3.Lerp(a.Offset, b.Offset, t),
        Lean = Vector3.Lerp(a.Lean, b.Lean, t),
        Squash = Vector3.Lerp(a.Squash, b.Squash, t),
        Hips = Vector3.Lerp(a.Hips, b.Hips, t),
        Chest = Vector3.Lerp(a.Chest, b.Chest, t),
        Head = Vector3.Lerp(a.Head, b.Head, t),
        Hat = Vector3.Lerp(a.Hat, b.Hat, t),
        ArmLeft = Vector3.Lerp(a.ArmLeft, b.ArmLeft, t),
        ArmRight = Vector3.Lerp(a.ArmRight, b.ArmRight, t),
        ElbowLeft = Vector3.Lerp(a.ElbowLeft, b.ElbowLeft, t),
        ElbowRight = Vector3.Lerp(a.ElbowRight, b.ElbowRight, t),
        LegLeft = Vector3.Lerp(a.LegLeft, b.LegLeft, t),
        LegRight = Vector3.Lerp(a.LegRight, b.LegRight, t),
        KneeLeft = a.KneeLeft + (b.KneeLeft - a.KneeLeft) * t,
        KneeRight = a.KneeRight + (b.KneeRight - a.KneeRight) * t,
        Apron = a.Apron + (b.Apron - a.Apron) * t,
    };

    /// <summary>Squash by <paramref name="amount"/> (negative stretches), keeping the volume roughly the same.</summary>
    public void SquashBy(float amount)
    {
        var y = 1f - amount;
        var side = 1f + amount * 0.5f;
        Squash = new Vector3(Squash.X * side, Squash.Y * y, Squash.Z * side);
    }
}
