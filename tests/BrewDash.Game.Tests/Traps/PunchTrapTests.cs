/*
 * Tests the traps that punch: PunchTrap and PistolTrap, which knock a cup off the row and send a
 * copy flying along a path, and BoxPunch, which strikes once and takes nothing. Each test starts a
 * row, builds a model, moves it onto a cup with Touch and then watches the count, the copies, the
 * sounds and the animator state. Frame counts carry the timing, at 60 a second, so changing a
 * trap's delays means changing the numbers here.
 */
using BrewDash.Game.Core.Skins.Content;
using BrewDash.Game.Course.Traps;
using BrewDash.Game.Course.Traps.Content;
using BrewDash.Game.Run;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Traps;

public sealed class PunchTrapTests : TrapTestBase
{
    private const float RoadWidth = 8f;

    /// <summary>
    /// In seconds, the punch trap ignores a cup after 0.3 and the pistol trap after 0.55; both take
    /// one after 0.7.
    /// </summary>
    public static TheoryData<string, int, int> Rearms => new()
    {
        // member, frames after the punch of a cup it ignores, of one it takes (60 a second)
        { nameof(PunchTrap), 18, 42 },
        { nameof(PistolTrap), 33, 42 },
    };

    [Theory]
    [MemberData(nameof(Rearms))]
    public void APunchTrapIgnoresCupsUntilItIsArmedAgain(string member, int ignored, int taken)
    {
        StartRow(3);
        Fill(3, Item_type.Coffee);
        var trap = Build(w => Model(w, member));

        // Two cups stand in its touch volume at once; it punches one.
        Touch(trap, 3, frames: 2);
        Assert.Equal(2, Row.count_items);
        Assert.Equal(1, Vibrations);
        Away(trap);
        // The three frames taken off make room for those the touches use, so the next contact
        // falls at about the frame named in the row.
        Frames(ignored - 3);
        Touch(trap, 2, frames: 2);
        Assert.Equal(2, Row.count_items);
        Away(trap);
        Frames(taken - ignored - 3);
        Touch(trap, 2, frames: 2);

        Assert.Equal(1, Row.count_items);
        Assert.Equal(2, Vibrations);
        Frames(2);
        // Three touches give two sounds, since the ignored one makes none.
        Assert.Equal(2, Sounds(withClip: true).FindAll(s => s == "TrapsSound/6").Count);
        Assert.Contains("DropCup", Sounds());
    }

    [Fact]
    public void ThePunchedCopyShowsTheContentTheEffectIsAtTheFirstPointAndTheCopyIsGoneAtThePathsEnd()
    {
        StartRow(2);
        Fill(2, Item_type.Cake);
        var go = Build(w => PunchModels.PunchTrap(w, RoadWidth, 0f, 1, 0.5f));
        var trap = go.GetComponent<PunchTrap>()!;
        // Read before Touch moves the trap to the cup. Afterwards this point is over 20 units from
        // the trap, so the stored path cannot be mistaken for where the points stand now.
        var far = trap.path[0];

        Touch(go, 2, frames: 2);
        // It appears where the first point stands now; its flight follows the path taken on the first frame.
        var start = trap.positions[0].Transform.Position;

        var fb = Assert.Single(Copies());
        Assert.Equal([Item_type.Cake], Shown(fb));
        var effect = World.Find("effectPref");
        Assert.NotNull(effect);
        Assert.True(System.Numerics.Vector3.Distance(start, effect!.Transform.Position) < 0.01f, $"the effect is at {effect.Transform.Position}, the first point at {start}");
        Frames(40);
        Assert.True(System.Numerics.Vector3.Distance(far, go.Transform.Position) > 20f);
        Assert.True(IsPooled(fb.GameObject), "the copy did not go at the end of its path");
        Assert.Contains("Da Xoa Fab BaseBlowTrap", Lines(LogLevel.Info));
        // The copy landed beyond the kerb on the trap's side.
        Assert.True(trap.path[^1].X > RoadWidth / 2f);
    }

    [Fact]
    public void APunchAfterTheFirstBuildsNoCopyAndItsFlightAllocatesNothing()
    {
        StartRow(2);
        var trap = Build(w => Model(w, nameof(PunchTrap)));

        // The first knock may fill the pool; the figures are for the second, over 90 frames. Each
        // knock takes one of the two cups, so the row ends empty.
        var (bytes, made) = SecondKnock(trap, 90);

        Assert.Equal((0L, 0), (bytes, made));
        Assert.Equal(0, Row.count_items);
        Assert.Empty(Copies());
    }

    [Fact]
    public void AFailedLoadStillCostsTheCupAndNothingFlies()
    {
        StartRow(1);
        // Fails the sell cup of the first skin, the model the flying copy needs, before the trap
        // is built.
        World.Assets.FailingKeys.Add(SkinTemplates.SellCupKey(SkinContent.Cups[0].Name));
        var trap = Build(w => Model(w, nameof(PistolTrap)));

        Touch(trap, 1, frames: 4);

        Assert.Equal(0, Row.count_items);
        Assert.Empty(Copies());
    }

    [Fact]
    public void ABoxPunchesAtTheFirstCupOnlyAndTakesNothing()
    {
        StartRow(2);
        var go = Build(w => PunchModels.BoxPunch(w, 1));
        var anim = go.GetComponent<Animator>()!;
        var glove = FindNamed(go.Transform, "Glove")!;
        // A copy of the value at rest, so the glove's later travel can be measured against it.
        var rest = glove.LocalPosition;

        Touch(go, 2, frames: 3);
        Assert.Equal(BoxPunchAnimator.Punch, anim.CurrentStateName);
        Away(go);
        Frames(40);
        Assert.Equal(BoxPunchAnimator.Out, anim.CurrentStateName);
        Assert.True(glove.LocalPosition.X - rest.X > 1f, "the glove did not spring out of the box");

        // The second cup finds the box already spent: the animator stays in Out instead of
        // returning to Punch.
        Touch(go, 1, frames: 3);
        Assert.Equal(BoxPunchAnimator.Out, anim.CurrentStateName);
        Assert.Equal(2, Row.count_items);
        Assert.True(go.GetComponent<BoxPunch>()!.HasPunched);
    }

    /// <summary>
    /// Both models take -1 here, while the path test passes 1 and expects its path to end beyond x
    /// 4.
    /// </summary>
    private static GameObject Model(World w, string member) => member == nameof(PistolTrap)
        ? PunchModels.PistolTrap(w, RoadWidth, 0f, -1, 0.5f)
        : PunchModels.PunchTrap(w, RoadWidth, 0f, -1, 0.5f);
}
