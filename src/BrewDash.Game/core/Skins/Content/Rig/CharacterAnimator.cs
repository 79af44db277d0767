using BrewDash.Game.Services;
using BrewDash.Platform.Animation;

namespace BrewDash.Game.Core.Skins.Content.Rig;

/// <summary>
/// The animation controller every character skin shares. Each trigger the game fires leads from any
/// state to the state of the same name; what the state looks like is up to <see cref="CharacterRig"/>.
/// Every transition may restart its own state: a trigger fired again while its looping state plays
/// (the flight controller fires "Fly" every frame, a push back ends with "Run" while running) is used
/// up at once instead of staying set and cutting short the next state, and the rig keeps a looping
/// state's phase across such a restart, so it shows no hitch.
/// </summary>
public static class CharacterAnimator
{
    public const string ControllerName = "Character";

    public const string Run = "Run";
    public const string Walk = "Walk";
    public const string Idle = "Idle";
    public const string Stun = "Stun";
    public const string Fly = "Fly";
    public const string Agirato = "Agirato";
    public const string Victory = "Victory";
    public const string Cry = "Cry";
    public const string Cute = "Cute";
    public const string Rei = "Rei";
    public const string Think = "Think";
    public const string Bye = "Bye";
    public const string Angry = "Angry";
    public const string WalkModel = "WalkModel";
    public const string Shoot = "Shoot";

    /// <summary>Seconds a change of state takes to cross-fade where a transition asks for nothing else.</summary>
    public const float DefaultBlend = 0.15f;

    /// <summary>Each state: its length in seconds, whether it loops, where a one-off goes when done, its cross-fade.</summary>
    public static readonly IReadOnlyList<RigStateEntry> States =
    [
        new(Idle, 2.4f, true, null, 0.2f),
        new(Run, 0.6f, true, null, 0.15f),
        new(Walk, 1.0f, true, null, 0.2f),
        new(Stun, 0.6f, false, Run, 0.05f),
        new(Fly, 1.0f, true, null, 0.25f),
        new(Agirato, 1.6f, true, null, 0.2f),
        new(Victory, 1.0f, true, null, 0.15f),
        new(Cry, 1.2f, true, null, 0.25f),
        new(Cute, 2.0f, false, Idle, 0.2f),
        new(Rei, 1.6f, false, Idle, 0.2f),
        new(Think, 2.4f, true, null, 0.25f),
        new(Bye, 1.6f, false, Idle, 0.2f),
        new(Angry, 1.2f, false, Idle, 0.1f),
        new(WalkModel, 1.6f, true, null, 0.2f),
        new(Shoot, 0.6f, false, Idle, 0.08f),
    ];

    /// <summary>The shared controller, built and frozen.</summary>
    public static AnimatorController Shared { get; } = Create();

    /// <summary>A fresh controller with the shared layout (for tests and tools; the game uses <see cref="Shared"/>).</summary>
    public static AnimatorController Create()
    {
        var controller = new AnimatorController(ControllerName);
        foreach (var s in States) controller.AddState(s.Name, s.Length, s.Loop, next: s.Next);
        foreach (var s in States) controller.AddAnyStateTransition(s.Name, s.Name, canTransitionToSelf: true, blendTime: s.Blend);
        controller.SetEntryState(Idle);
        AddSounds(controller);
        return controller.Build();
    }

    /// <summary>
    /// The sounds the states carry, for every character that runs this controller (the menu's model, the
    /// runner, the shop's preview). Enter hooks name their clip, so they take nothing from the game's random
    /// numbers and runs repeat as before.
    /// </summary>
    private static void AddSounds(AnimatorController controller)
    {
        // Poked on the menu: a boing as she stamps her feet.
        controller.GetState(Angry).AddHook(new PlaySoundEnter(SoundType.TouchModel));
        // The bow and the wave: her little voice, one variant each.
        controller.GetState(Rei).AddHook(new PlaySoundEnter(SoundType.AnimeGirl, index: 0));
        controller.GetState(Bye).AddHook(new PlaySoundEnter(SoundType.AnimeGirl, index: 1));
        // Knocked back: the thud as she finds her feet again. On the way out, not in: whatever knocked her
        // plays its own hit in the frame the stun starts, and the one voice of the effects would cut it off.
        controller.GetState(Stun).AddHook(new PlaySoundExit(SoundType.BLockSound));
    }
}
