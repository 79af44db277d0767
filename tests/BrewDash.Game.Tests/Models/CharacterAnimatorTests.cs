/*
 * Drives the shared character animator controller through its triggers and checks which state a
 * built character is in after a known number of frames. The theory takes its rows from Triggers,
 * and each row covers entry into a state and where that state leads. The fact covers a trigger
 * fired again while its state is already playing. Both get a figure from Character and move time
 * only through Step, at 60 frames a second.
 */
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;

namespace BrewDash.Game.Tests.Models;

public sealed class CharacterAnimatorTests : GameTestBase
{
    private const float Frame = 1f / 60f;
    private readonly World world = NewWorld();

    /// <summary>Every trigger the game fires, whether its state loops, and where the character is a while after its pass.</summary>
    public static TheoryData<string, bool, string> Triggers => new()
    {
        { "Run", true, "Run" },
        { "Walk", true, "Walk" },
        { "Idle", true, "Idle" },
        { "Stun", false, "Run" },
        { "Fly", true, "Fly" },
        { "Agirato", true, "Agirato" },
        { "Victory", true, "Victory" },
        { "Cry", true, "Cry" },
        { "Cute", false, "Idle" },
        { "Rei", false, "Idle" },
        { "Think", true, "Think" },
        { "Bye", false, "Idle" },
        { "Angry", false, "Idle" },
        { "WalkModel", true, "WalkModel" },
        { "Shoot", false, "Idle" },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void EachTriggerLeadsFromAnyStateToItsOwnStateAndOn(string trigger, bool loops, string settlesIn)
    {
        var controller = CharacterAnimator.Shared;
        Assert.True(controller.HasTrigger(trigger));
        var state = controller.GetState(trigger);
        Assert.Equal(loops, state.Loop);
        Assert.InRange(state.Length, 0.5f, 2.5f);

        var animator = Character().GetComponent<Animator>()!;
        Step(1);
        Assert.Equal("Idle", animator.CurrentStateName);
        // From a state other than the entry one too: any state leads there.
        animator.SetTrigger(trigger == "Think" ? "Walk" : "Think");
        // One step lets the detour state be entered before the tested trigger is set, so the two
        // triggers are not pending together.
        Step(1);
        animator.SetTrigger(trigger);
        Step(1);
        Assert.Equal(trigger, animator.CurrentStateName);

        // Runs 0.2 s past the state's length, about 42 more frames for a 0.5 s state, so a
        // one-shot has had time to end and hand over while a looping state is still itself.
        Step((int)((state.Length + 0.2f) / Frame));
        Assert.Equal(settlesIn, animator.CurrentStateName);
        Assert.Empty(Lines(LogLevel.Warning));
    }

    [Fact]
    public void ALoopingStateFiredAgainUsesItsTriggerSoTheNextStateIsNotCutShort()
    {
        // A push back ends with "Run" while the runner already runs; the next hit must still show its stun.
        var animator = Character().GetComponent<Animator>()!;
        animator.SetTrigger("Run");
        Step(10);
        animator.SetTrigger("Run");
        Step(1);
        // A trigger left set here would still be waiting when the stun starts and could pull the
        // character back to "Run".
        Assert.False(animator.IsTriggerSet("Run"));

        animator.SetTrigger("Stun");
        // Twenty frames are a third of a second, less than the 0.5 s minimum the theory demands of
        // "Stun", so the stun must still be playing.
        Step(20);

        Assert.Equal("Stun", animator.CurrentStateName);
    }

    private BrewDash.Platform.Objects.GameObject Character() =>
        world.Lifecycle.Build(() => CharacterModel.Build(world, CharacterDesigns.BaristaBo));

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame);
    }
}
