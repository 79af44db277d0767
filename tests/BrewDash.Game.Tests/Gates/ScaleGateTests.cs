/*
 * Checks the gate that switches between growing and shrinking and applies the option shown when
 * the player enters. The run stops while the size changes, goes on at the new size for the wait,
 * and the normal size then returns without another stop. Frame counts sit just before and just
 * after each of these moments at 60 frames a second, so changing a duration means changing the
 * counts with it.
 */
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Course.Scale;
using BrewDash.Game.Course.Scale.Content;
using BrewDash.Game.Run;
using BrewDash.Game.Tests.Machines;
using BrewDash.Game.Tests.Win;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;

namespace BrewDash.Game.Tests.Gates;

public sealed class ScaleGateTests : MachineTestBase
{
    private const float Grow = 1.5f;
    private const float Shrink = 0.6f;

    // Draws for the switcher: option 0 (grow) or 1 (shrink) of two.
    private static double Pick(int option) => (option + 0.5) / 2;

    private static BaseCharacter Runner => PlayerStatus.inst!.controller!;

    /// <summary>
    /// The draws are set before the build so that the first option shown is already a known one.
    /// </summary>
    private GameObject Gate(float duration, float wait, params double[] draws)
    {
        GameRandom.Use(new KnownDraws(draws));
        return Build(w => ScaleModels.ScaleGate(w, 0.4f, Grow, Shrink, duration, wait));
    }

    [Fact]
    public void TheOptionsSwitchOnceASecondAndTheSameOneMayComeAgain()
    {
        StartRow(0);
        var go = Gate(0.5f, 3f, Pick(1), Pick(1), Pick(0));
        var switcher = go.GetComponentInChildren<RandomScale>()!;
        var shown = new List<int>();
        for (var s = 0; s < 3; s++)
        {
            // The option is read before the second passes, so the first entry is the one the gate
            // starts with.
            shown.Add(switcher.indexScale);
            Assert.Equal([switcher.indexScale == 0, switcher.indexScale == 1], switcher.scales.ConvertAll(o => o.GameObject.ActiveSelf));
            Frames(60);
        }
        Assert.Equal([1, 1, 0], shown);
    }

    public static TheoryData<int, float> Options => new()
    {
        { 0, Grow },
        { 1, Shrink },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void TheOptionShownAtEntryIsAppliedWithTheRunStoppedThenTheNormalSizeComesBackAfterTheWait(int option, float factor)
    {
        StartRow(0);
        var status = PlayerStatus.inst!;
        var normal = status.defaultScale;
        // The other option would come up a frame after the entry.
        var go = Gate(0.5f, 3f, Pick(option), Pick(1 - option));
        Frames(55);
        // The run is started first; otherwise the stop checked below would prove nothing.
        Observer.Notify(ListAction.GameRun, [true]);

        Touch(go, 0, frames: 6);
        Away(go);

        Assert.False(Runner.game_run, "the run goes on while the player changes size");
        Assert.True(go.GetComponentInChildren<RandomScale>()!.isScale);
        // The change takes 0.5 s, or 30 frames. The 6 frames of the touch count towards it, so 24
        // more still fall inside and the next 2 end it.
        Frames(24);
        Assert.False(Runner.game_run);
        Frames(2);
        Assert.True(Runner.game_run);
        Assert.Equal(normal * factor, status.Transform.LocalScale);
        // The other option's turn has passed by now, so this shows that entering stopped the
        // switching.
        Assert.Equal(option, go.GetComponentInChildren<RandomScale>()!.indexScale);

        // Three seconds at the new size, while running, then half a second back.
        Frames(175);
        Assert.Equal(normal * factor, status.Transform.LocalScale);
        // The wait is 180 frames and the way back 30; 175 and 40 together pass both.
        Frames(40);
        Assert.Equal(normal, status.Transform.LocalScale);
        Assert.True(Runner.game_run);

        // A gate works once.
        Touch(go, 0, frames: 3);
        Assert.True(Runner.game_run);
        Assert.Equal(normal, status.Transform.LocalScale);
    }

    [Fact]
    public void ALevelGoingWhileThePlayerIsChangedLeavesItAtItsNormalSize()
    {
        StartRow(0);
        var status = PlayerStatus.inst!;
        var normal = status.defaultScale;
        // The wait of 10 s is far longer than the test, so only the gate's destruction can bring
        // the normal size back.
        var go = Gate(0.2f, 10f, Pick(0));
        // Growing takes 0.2 s, or 12 frames, so 20 are enough to reach the full size.
        Touch(go, 0, frames: 20);
        Assert.Equal(normal * Grow, status.Transform.LocalScale);

        World.Destroy(go);
        Frames(2);

        Assert.Equal(normal, status.Transform.LocalScale);
    }
}
