using System.Numerics;

namespace BrewDash.Game.Core.Skins.Content.Rig;

/// <summary>
/// The movements of the character rig: each is a pose as a function of the time in its state, so the
/// same state at the same time always looks the same, whatever skin plays it. Looping movements repeat
/// exactly once per state length; one-off movements start and end near the idle pose so that the
/// cross-fades in and out are short.
/// </summary>
public static class CharacterMotion
{
    private const float Tau = MathF.PI * 2f;

    public static RigMotion MotionOf(string stateName) => stateName switch
    {
        CharacterAnimator.Run => RigMotion.Run,
        CharacterAnimator.Walk => RigMotion.Walk,
        CharacterAnimator.Stun => RigMotion.Stun,
        CharacterAnimator.Fly => RigMotion.Fly,
        CharacterAnimator.Agirato => RigMotion.Agirato,
        CharacterAnimator.Victory => RigMotion.Victory,
        CharacterAnimator.Cry => RigMotion.Cry,
        CharacterAnimator.Cute => RigMotion.Cute,
        CharacterAnimator.Rei => RigMotion.Rei,
        CharacterAnimator.Think => RigMotion.Think,
        CharacterAnimator.Bye => RigMotion.Bye,
        CharacterAnimator.Angry => RigMotion.Angry,
        CharacterAnimator.WalkModel => RigMotion.WalkModel,
        CharacterAnimator.Shoot => RigMotion.Shoot,
        _ => RigMotion.Idle,
    };

    /// <summary>
    /// The pose of <paramref name="motion"/> at <paramref name="time"/> seconds into a state of
    /// <paramref name="length"/> seconds. <paramref name="bounce"/> scales heights (1 for a character
    /// whose hips are 0.63 units up; shorter legs hop less).
    /// </summary>
    public static CharacterPose Evaluate(RigMotion motion, float time, float length, bool loop, float bounce = 1f)
    {
        if (!(length > 0f)) length = 1f;
        var p = loop ? Fraction(time / length) : Math.Clamp(time / length, 0f, 1f);
        var t = MathF.Max(0f, time);
        return motion switch
        {
            RigMotion.Run => RunPose(p, bounce),
            RigMotion.Walk => WalkPose(p, bounce),
            RigMotion.Stun => StunPose(p, t),
            RigMotion.Fly => FlyPose(p, bounce),
            RigMotion.Agirato => DancePose(p, bounce),
            RigMotion.Victory => VictoryPose(p, bounce),
            RigMotion.Cry => CryPose(p),
            RigMotion.Cute => CutePose(p, t),
            RigMotion.Rei => BowPose(p, t),
            RigMotion.Think => ThinkPose(p),
            RigMotion.Bye => WavePose(p, t),
            RigMotion.Angry => AngryPose(p, t, length),
            RigMotion.WalkModel => CatwalkPose(p, bounce),
            RigMotion.Shoot => ShootPose(p, t, length),
            _ => IdlePose(p),
        };
    }

    private const float IdleLength = 2.4f;

    /// <summary>Breathing: the chest rises, the arms hang loose, the head drifts a little.</summary>
    private static CharacterPose IdlePose(float p)
    {
        var s = MathF.Sin(Tau * p);
        var pose = CharacterPose.Rest;
        pose.Chest = new Vector3(1.5f * s, 0f, 0f);
        pose.Squash = new Vector3(1f - 0.006f * s, 1f + 0.012f * s, 1f - 0.006f * s);
        pose.ArmLeft = new Vector3(3f, 0f, 7f + 1.5f * s);
        pose.ArmRight = pose.ArmLeft;
        pose.ElbowLeft = new Vector3(12f + 3f * s, 0f, 0f);
        pose.ElbowRight = pose.ElbowLeft;
        pose.LegLeft = new Vector3(0f, 0f, 2f);
        pose.LegRight = pose.LegLeft;
        pose.Head = new Vector3(2f * MathF.Sin(Tau * p + 1f), 0f, 3f * MathF.Sin(Tau * p + 0.6f));
        pose.Hat = new Vector3(-1.5f * MathF.Sin(Tau * p + 1.5f), 0f, 0f);
        return pose;
    }

    /// <summary>One stride per pass: legs and arms swing opposite, the body is highest with the legs apart.</summary>
    private static CharacterPose RunPose(float p, float bounce)
    {
        var s = MathF.Sin(Tau * p);
        var c = MathF.Cos(Tau * p);
        var apart = s * s;
        var pose = CharacterPose.Rest;
        pose.LegLeft = new Vector3(42f * s, 0f, 2f);
        pose.LegRight = new Vector3(-42f * s, 0f, 2f);
        // The knee folds while its leg travels forward.
        pose.KneeLeft = 12f + 65f * MathF.Max(0f, c);
        pose.KneeRight = 12f + 65f * MathF.Max(0f, -c);
        pose.ArmLeft = new Vector3(-38f * s, 0f, 10f);
        pose.ArmRight = new Vector3(38f * s, 0f, 10f);
        pose.ElbowLeft = new Vector3(75f, 0f, 0f);
        pose.ElbowRight = pose.ElbowLeft;
        pose.Offset = new Vector3(0f, 0.07f * bounce * apart, 0f);
        pose.SquashBy(-0.05f * (2f * apart - 1f));
        pose.Lean = new Vector3(10f, 0f, 0f);
        pose.Chest = new Vector3(0f, -10f * s, 0f);
        pose.Hips = new Vector3(0f, 8f * s, 0f);
        pose.Head = new Vector3(-6f, 6f * s, 0f);
        pose.Hat = new Vector3(-6f * MathF.Cos(2f * Tau * p), 0f, 0f);
        pose.Apron = 4f + 12f * apart;
        return pose;
    }

    /// <summary>A relaxed stride; unlike the run the body is highest over the standing leg.</summary>
    private static CharacterPose WalkPose(float p, float bounce)
    {
        var s = MathF.Sin(Tau * p);
        var c = MathF.Cos(Tau * p);
        var pose = CharacterPose.Rest;
        pose.LegLeft = new Vector3(24f * s, 0f, 2f);
        pose.LegRight = new Vector3(-24f * s, 0f, 2f);
        pose.KneeLeft = 5f + 35f * MathF.Max(0f, c);
        pose.KneeRight = 5f + 35f * MathF.Max(0f, -c);
        pose.ArmLeft = new Vector3(-20f * s, 0f, 6f);
        pose.ArmRight = new Vector3(20f * s, 0f, 6f);
        pose.ElbowLeft = new Vector3(18f, 0f, 0f);
        pose.ElbowRight = pose.ElbowLeft;
        pose.Offset = new Vector3(0f, 0.035f * bounce * c * c, 0f);
        pose.Lean = new Vector3(2f, 0f, 0f);
        pose.Chest = new Vector3(0f, -5f * s, 0f);
        pose.Hips = new Vector3(0f, 5f * s, 0f);
        pose.Head = new Vector3(0f, 3f * s, 0f);
        pose.Hat = new Vector3(-3f * MathF.Cos(2f * Tau * p), 0f, 0f);
        pose.Apron = 3f * s * s;
        return pose;
    }

    /// <summary>Knocked back: a squash at the hit, then a dizzy wobble of head and body with flailing arms.</summary>
    private static CharacterPose StunPose(float p, float t)
    {
        var hit = MathF.Exp(-t * 10f);
        var env = MathF.Sin(MathF.PI * p);
        var w = MathF.Sin(2f * Tau * p);
        var pose = CharacterPose.Rest;
        pose.Lean = new Vector3(-16f * env, 0f, 6f * w * env);
        pose.SquashBy(0.14f * hit);
        pose.Head = new Vector3(12f * MathF.Cos(2f * Tau * p) * env, 0f, 18f * w * env);
        pose.Chest = new Vector3(0f, 0f, 8f * MathF.Sin(2f * Tau * p + 0.5f) * env);
        var flail = 25f * MathF.Sin(3f * Tau * p) * env;
        pose.ArmLeft = new Vector3(flail, 0f, 20f + 45f * env);
        pose.ArmRight = new Vector3(-flail, 0f, 20f + 45f * env);
        pose.ElbowLeft = new Vector3(30f, 0f, 0f);
        pose.ElbowRight = pose.ElbowLeft;
        pose.LegLeft = new Vector3(10f * env, 0f, 4f);
        pose.LegRight = new Vector3(-6f * env, 0f, 4f);
        pose.KneeLeft = 25f * env;
        pose.KneeRight = 25f * env;
        pose.Hat = new Vector3(-15f * env, 0f, 10f * w * env);
        pose.Apron = 8f * env;
        return pose;
    }

    /// <summary>Arms out like wings, legs trailing, tilted into the flight and bobbing on the air.</summary>
    private static CharacterPose FlyPose(float p, float bounce)
    {
        var s = MathF.Sin(Tau * p);
        var pose = CharacterPose.Rest;
        pose.Lean = new Vector3(22f + 2f * s, 0f, 0f);
        pose.Offset = new Vector3(0f, (0.05f + 0.06f * s) * bounce, 0f);
        pose.ArmLeft = new Vector3(-10f, 0f, 78f + 8f * s);
        pose.ArmRight = pose.ArmLeft;
        pose.ElbowLeft = new Vector3(8f, 0f, 0f);
        pose.ElbowRight = pose.ElbowLeft;
        pose.LegLeft = new Vector3(-28f + 5f * s, 0f, 3f);
        pose.LegRight = new Vector3(-22f - 5f * s, 0f, 3f);
        pose.KneeLeft = 28f + 6f * s;
        pose.KneeRight = 34f - 6f * s;
        pose.Head = new Vector3(-18f, 0f, 3f * s);
        pose.Chest = new Vector3(0f, 0f, 3f * s);
        pose.Hat = new Vector3(-10f + 3f * MathF.Sin(2f * Tau * p), 0f, 0f);
        pose.Apron = 8f + 6f * MathF.Sin(3f * Tau * p);
        return pose;
    }

    /// <summary>The finish dance: four hops a pass, arms pumping in turn, hips swinging side to side.</summary>
    private static CharacterPose DancePose(float p, float bounce)
    {
        var sway = MathF.Sin(Tau * p);
        var beat = MathF.Sin(2f * Tau * p);
        var hop = MathF.Sin(4f * MathF.PI * p);
        var up = hop * hop;
        var pose = CharacterPose.Rest;
        pose.Offset = new Vector3(0f, 0.09f * bounce * up, 0f);
        pose.SquashBy(0.06f * (1f - 2f * up));
        pose.Lean = new Vector3(0f, 0f, 10f * sway);
        pose.Hips = new Vector3(0f, 18f * sway, 0f);
        pose.Chest = new Vector3(0f, 0f, -6f * sway);
        pose.ArmLeft = new Vector3(120f + 45f * beat, 0f, 30f);
        pose.ArmRight = new Vector3(120f - 45f * beat, 0f, 30f);
        pose.ElbowLeft = new Vector3(35f + 25f * beat, 0f, 0f);
        pose.ElbowRight = new Vector3(35f - 25f * beat, 0f, 0f);
        pose.Head = new Vector3(10f * MathF.Sin(4f * Tau * p), 0f, 8f * sway);
        pose.KneeLeft = 10f + 25f * (1f - up);
        pose.KneeRight = pose.KneeLeft;
        pose.LegLeft = new Vector3(0f, 0f, 6f);
        pose.LegRight = pose.LegLeft;
        pose.Hat = new Vector3(-6f * MathF.Sin(4f * Tau * p), 0f, -8f * sway);
        pose.Apron = 8f * up;
        return pose;
    }

    /// <summary>A jump for joy each pass: crouch, spring up with arms high, land with a squash.</summary>
    private static CharacterPose VictoryPose(float p, float bounce)
    {
        float crouch;
        if (p < 0.15f) crouch = Smooth(0f, 0.15f, p);
        else if (p < 0.25f) crouch = 1f - Smooth(0.15f, 0.25f, p);
        else if (p < 0.7f) crouch = 0f;
        else crouch = 0.8f * MathF.Sin(MathF.PI * (p - 0.7f) / 0.3f);
        var air = p > 0.22f && p < 0.7f ? (p - 0.22f) / 0.48f : -1f;
        var arc = air >= 0f ? 4f * air * (1f - air) : 0f;
        var tuck = air >= 0f ? MathF.Sin(MathF.PI * air) : 0f;
        var pose = CharacterPose.Rest;
        pose.Offset = new Vector3(0f, bounce * (0.42f * arc - 0.1f * crouch), 0f);
        pose.SquashBy(0.12f * crouch - 0.07f * tuck);
        pose.KneeLeft = 10f + 60f * crouch + 25f * tuck;
        pose.KneeRight = pose.KneeLeft;
        pose.LegLeft = new Vector3(30f * crouch + 15f * tuck, 0f, 5f);
        pose.LegRight = pose.LegLeft;
        pose.Lean = new Vector3(12f * crouch, 0f, 0f);
        // Arms from halfway down, back for the crouch, flung up for the jump, lowered on landing.
        var swing = 60f - 85f * Smooth(0f, 0.15f, p) + 195f * Smooth(0.15f, 0.3f, p) - 110f * Smooth(0.7f, 1f, p);
        var spread = 12f + 16f * Smooth(0.15f, 0.3f, p) - 16f * Smooth(0.7f, 1f, p);
        pose.ArmLeft = new Vector3(swing, 0f, spread);
        pose.ArmRight = pose.ArmLeft;
        pose.ElbowLeft = new Vector3(10f, 0f, 0f);
        pose.ElbowRight = pose.ElbowLeft;
        pose.Head = new Vector3(-12f * Smooth(0.15f, 0.3f, p) * (1f - Smooth(0.7f, 1f, p)) + 8f * crouch, 0f, 0f);
        pose.Hat = new Vector3(-12f * tuck, 0f, 0f);
        pose.Apron = 15f * tuck;
        return pose;
    }

    /// <summary>Head hung, hands at the eyes, shoulders shaking with three sobs a pass.</summary>
    private static CharacterPose CryPose(float p)
    {
        var sob = MathF.Sin(3f * Tau * p);
        var shake = MathF.Sin(6f * Tau * p);
        var pose = CharacterPose.Rest;
        pose.Head = new Vector3(22f + 4f * sob, 0f, 5f * MathF.Sin(Tau * p));
        pose.Chest = new Vector3(14f + 3f * sob, 0f, 3f * shake);
        pose.Offset = new Vector3(0f, -0.02f + 0.012f * sob, 0f);
        pose.ArmLeft = new Vector3(95f + 4f * shake, 28f, -6f);
        pose.ArmRight = new Vector3(95f - 4f * shake, 28f, -6f);
        pose.ElbowLeft = new Vector3(125f, 0f, 0f);
        pose.ElbowRight = pose.ElbowLeft;
        pose.KneeLeft = 8f;
        pose.KneeRight = 8f;
        pose.LegLeft = new Vector3(0f, 0f, -3f);
        pose.LegRight = pose.LegLeft;
        pose.SquashBy(0.01f + 0.01f * sob);
        pose.Hat = new Vector3(4f * sob, 0f, 0f);
        return pose;
    }

    /// <summary>Hands to the cheeks, swaying side to side with little knee pops.</summary>
    private static CharacterPose CutePose(float p, float t)
    {
        var sway = MathF.Sin(2f * Tau * p);
        var pose = CharacterPose.Rest;
        pose.ArmLeft = new Vector3(100f, 35f, 10f);
        pose.ArmRight = pose.ArmLeft;
        pose.ElbowLeft = new Vector3(120f, 0f, 0f);
        pose.ElbowRight = pose.ElbowLeft;
        pose.Head = new Vector3(6f, 0f, 14f * sway);
        pose.Lean = new Vector3(0f, 0f, 6f * sway);
        pose.Hips = new Vector3(0f, 0f, -4f * sway);
        pose.KneeLeft = 18f * MathF.Max(0f, sway);
        pose.KneeRight = 18f * MathF.Max(0f, -sway);
        pose.LegLeft = new Vector3(8f * MathF.Max(0f, sway), 0f, 2f);
        pose.LegRight = new Vector3(8f * MathF.Max(0f, -sway), 0f, 2f);
        pose.Offset = new Vector3(0f, -0.015f * MathF.Abs(sway), 0f);
        pose.Hat = new Vector3(0f, 0f, -5f * sway);
        return FromIdle(pose, t, Envelope(p, 0.12f, 0.15f));
    }

    /// <summary>A polite bow from the waist, held a moment, hands together in front.</summary>
    private static CharacterPose BowPose(float p, float t)
    {
        var down = Smooth(0.05f, 0.35f, p) * (1f - Smooth(0.62f, 0.95f, p));
        var pose = CharacterPose.Rest;
        pose.Chest = new Vector3(48f * down, 0f, 0f);
        pose.Head = new Vector3(12f * down, 0f, 0f);
        pose.Offset = new Vector3(0f, 0f, -0.03f * down);
        pose.ArmLeft = new Vector3(12f + 8f * down, 30f, -4f);
        pose.ArmRight = pose.ArmLeft;
        pose.ElbowLeft = new Vector3(25f + 10f * down, 0f, 0f);
        pose.ElbowRight = pose.ElbowLeft;
        pose.Hat = new Vector3(6f * down, 0f, 0f);
        pose.Apron = -12f * down;
        return FromIdle(pose, t, Envelope(p, 0.05f, 0.05f));
    }

    /// <summary>Hand to the chin, the other arm across the belly, head tilted, a foot tapping.</summary>
    private static CharacterPose ThinkPose(float p)
    {
        var s = MathF.Sin(Tau * p);
        var tap = MathF.Max(0f, MathF.Sin(2f * Tau * p));
        var pose = CharacterPose.Rest;
        pose.ArmRight = new Vector3(55f, 38f, 0f);
        pose.ElbowRight = new Vector3(128f, 0f, 0f);
        pose.ArmLeft = new Vector3(40f, 55f, 0f);
        pose.ElbowLeft = new Vector3(95f, 0f, 0f);
        pose.Head = new Vector3(-6f, 8f * s, 12f + 3f * s);
        pose.Hips = new Vector3(0f, 0f, 3f * s);
        pose.Lean = new Vector3(0f, 0f, 2f * s);
        pose.LegLeft = new Vector3(0f, 0f, 2f);
        pose.LegRight = new Vector3(6f + 6f * tap, 0f, 2f);
        pose.KneeRight = 8f * tap;
        pose.Hat = new Vector3(0f, 0f, 4f * s);
        pose.Squash = new Vector3(1f, 1f + 0.008f * s, 1f);
        return pose;
    }

    /// <summary>Goodbye: the right arm raised to the side, the forearm waving three times.</summary>
    private static CharacterPose WavePose(float p, float t)
    {
        var wave = MathF.Sin(3f * Tau * p);
        var pose = CharacterPose.Rest;
        pose.ArmRight = new Vector3(15f, 0f, 150f);
        pose.ElbowRight = new Vector3(15f, 0f, 28f * wave);
        pose.ArmLeft = new Vector3(0f, 0f, 8f);
        pose.ElbowLeft = new Vector3(12f, 0f, 0f);
        pose.Lean = new Vector3(0f, 0f, -5f);
        pose.Chest = new Vector3(0f, 0f, -4f);
        pose.Head = new Vector3(0f, 6f, 8f);
        pose.Offset = new Vector3(0f, 0.01f * wave, 0f);
        pose.LegLeft = new Vector3(0f, 0f, 2f);
        pose.LegRight = pose.LegLeft;
        pose.Hat = new Vector3(0f, 0f, -4f * wave);
        return FromIdle(pose, t, Envelope(p, 0.12f, 0.18f));
    }

    /// <summary>Fists on the hips and two stomps, left then right, each with a squash and a jolt.</summary>
    private static CharacterPose AngryPose(float p, float t, float length)
    {
        var liftLeft = Smooth(0.05f, 0.25f, p) * (1f - Smooth(0.25f, 0.32f, p));
        var liftRight = Smooth(0.55f, 0.75f, p) * (1f - Smooth(0.75f, 0.82f, p));
        var hit = Impact(t, 0.32f * length) + Impact(t, 0.82f * length);
        var pose = CharacterPose.Rest;
        pose.LegLeft = new Vector3(35f * liftLeft, 0f, 4f);
        pose.LegRight = new Vector3(35f * liftRight, 0f, 4f);
        pose.KneeLeft = 70f * liftLeft;
        pose.KneeRight = 70f * liftRight;
        pose.SquashBy(0.1f * hit);
        pose.Lean = new Vector3(0f, 0f, 6f * liftLeft - 6f * liftRight);
        pose.ArmLeft = new Vector3(-20f, 0f, 40f + 8f * hit);
        pose.ArmRight = pose.ArmLeft;
        pose.ElbowLeft = new Vector3(100f, 0f, 0f);
        pose.ElbowRight = pose.ElbowLeft;
        pose.Head = new Vector3(10f + 6f * hit, 3f * MathF.Sin(4f * Tau * p), 0f);
        pose.Chest = new Vector3(8f + 6f * hit, 0f, 0f);
        pose.Hat = new Vector3(-12f * hit, 0f, 0f);
        return FromIdle(pose, t, Envelope(p, 0.06f, 0.1f));
    }

    /// <summary>The catwalk: feet crossing, hips swinging, one hand on the hip, chin up.</summary>
    private static CharacterPose CatwalkPose(float p, float bounce)
    {
        var s = MathF.Sin(Tau * p);
        var c = MathF.Cos(Tau * p);
        var pose = CharacterPose.Rest;
        pose.LegLeft = new Vector3(26f * s, 0f, -7f);
        pose.LegRight = new Vector3(-26f * s, 0f, -7f);
        pose.KneeLeft = 6f + 30f * MathF.Max(0f, c);
        pose.KneeRight = 6f + 30f * MathF.Max(0f, -c);
        pose.Hips = new Vector3(0f, 10f * s, 9f * s);
        pose.Chest = new Vector3(-4f, -6f * s, -5f * s);
        pose.ArmLeft = new Vector3(-12f, 0f, 38f);
        pose.ElbowLeft = new Vector3(100f, 0f, 0f);
        pose.ArmRight = new Vector3(22f * s, 0f, 10f);
        pose.ElbowRight = new Vector3(20f + 10f * MathF.Max(0f, s), 0f, 0f);
        pose.Head = new Vector3(-8f, 5f * s, 4f * s);
        pose.Offset = new Vector3(0.03f * s, 0.03f * bounce * c * c, 0f);
        pose.Hat = new Vector3(0f, 0f, -4f * s);
        pose.Apron = 4f * s * s;
        return pose;
    }

    /// <summary>The right arm points ahead and kicks up with the shot; the body takes the recoil.</summary>
    private static CharacterPose ShootPose(float p, float t, float length)
    {
        var aim = Smooth(0f, 0.15f, p) * (1f - Smooth(0.8f, 1f, p));
        var kick = Impact(t, 0.3f * length, 14f);
        var pose = CharacterPose.Rest;
        pose.ArmRight = new Vector3(88f * aim + 22f * kick, 12f * aim, 4f);
        pose.ElbowRight = new Vector3(6f + 25f * kick, 0f, 0f);
        pose.ArmLeft = new Vector3(60f * aim, 30f * aim, 6f);
        pose.ElbowLeft = new Vector3(60f * aim, 0f, 0f);
        pose.Chest = new Vector3(-7f * kick, -10f * aim, 0f);
        pose.Head = new Vector3(-3f * aim, 10f * aim, 0f);
        pose.Offset = new Vector3(0f, 0f, -0.05f * kick);
        pose.LegLeft = new Vector3(12f * aim, 0f, 3f);
        pose.LegRight = new Vector3(-10f * aim, 0f, 3f);
        pose.KneeLeft = 10f * aim;
        pose.KneeRight = 10f * aim;
        pose.SquashBy(0.04f * kick);
        pose.Hat = new Vector3(-6f * kick, 0f, 0f);
        return pose;
    }

    /// <summary>A one-off's pose faded in from and out to breathing, so its ends meet the idle pose.</summary>
    private static CharacterPose FromIdle(in CharacterPose pose, float t, float weight) =>
        CharacterPose.Lerp(IdlePose(Fraction(t / IdleLength)), pose, weight);

    /// <summary>0 at the start, 1 after <paramref name="fadeIn"/>, back to 0 over the last <paramref name="fadeOut"/>.</summary>
    private static float Envelope(float p, float fadeIn, float fadeOut) =>
        Smooth(0f, fadeIn, p) * (1f - Smooth(1f - fadeOut, 1f, p));

    /// <summary>A jolt that starts at <paramref name="at"/> seconds and dies away.</summary>
    private static float Impact(float t, float at, float decay = 12f) => t < at ? 0f : MathF.Exp(-(t - at) * decay);

    private static float Smooth(float from, float to, float x)
    {
        var u = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return u * u * (3f - 2f * u);
    }

    private static float Fraction(float x) => x - MathF.Floor(x);
}
