/*
 * Sends the tower its rise message through Observer, steps a counted number of frames and reads
 * back the tower's height and the triggers passed on ListAction.ChangeAnim. Begin has to come
 * first, since it builds the scene that holds MoneyTower.inst and Row. The cashed count is set
 * directly on Row, so no run to the finish is needed.
 */
using BrewDash.Game.Core;
using BrewDash.Game.Finish;
using BrewDash.Game.Finish.Content;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Finish;

/// <summary>The tower's move when told to rise: to the mark of the cups cashed, ending in a cheer or tears.</summary>
public sealed class MoneyTowerTests : FinishTestBase
{
    /// <summary>
    /// The mark is the cashed count held between 0 and NormalMarks - 1: 40 stops at the last mark
    /// and -2 stays at 0. Nothing cashed also shortens the move from 6 s to 3 s and leaves out the
    /// Victory sound.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 6f, "Victory", true)]
    [InlineData(40, FinishTuning.NormalMarks - 1, 6f, "Victory", true)]
    [InlineData(0, 0, 3f, "Cry", false)]
    [InlineData(-2, 0, 3f, "Cry", false)]
    public void TheTowerMovesToTheMarkOfTheCupsCashedAndEndsWithACheerOrTears(int cashed, int mark, float seconds, string cheer, bool sound)
    {
        Begin();
        Observer.AddObserver(ListAction.ChangeAnim, datas => Tape.Add((string)datas[0]));
        Row.total_items = cashed;
        var tower = MoneyTower.inst!;
        var heard = Sounds().Count;

        Observer.Notify(ActionInGame.MoneyTower, [new Animator()]);
        var frames = (int)MathF.Ceiling(seconds / Frame);
        // For 6 s this is 359 of 360 frames, so a cheer sent early fails here; two more frames
        // must bring exactly one.
        Step(frames - 1);
        Assert.Empty(Tape.FindAll(IsCheer));
        Step(2);

        Assert.Equal([cheer], Tape.FindAll(IsCheer));
        Assert.Equal(mark * FinishTuning.MarkStep, tower.Transform.Position.Y, 4);
        Assert.Equal(tower.posFinish!.listPos[mark].Position.Y, tower.Transform.Position.Y, 4);
        Assert.Equal(sound, Sounds()[heard..].Contains("Victory/0"));
    }

    [Fact]
    public void TheTowerMovesOnlyForAnAnimatorAndNotAtAllWithoutMarks()
    {
        Begin();
        Observer.AddObserver(ListAction.ChangeAnim, datas => Tape.Add((string)datas[0]));
        Row.total_items = 4;
        var tower = MoneyTower.inst!;

        // A string payload and then no payload. Four cups are cashed and 7 s outlasts the 6 s
        // rise, so a wrongly accepted message would show in the height.
        Observer.Notify(ActionInGame.MoneyTower, ["Victory"]);
        Observer.Notify(ActionInGame.MoneyTower);
        Step((int)(7f / Frame));
        Assert.Equal(0f, tower.Transform.Position.Y);

        // The payload is now a valid Animator, which leaves the empty mark list as the only reason
        // to stay put.
        tower.posFinish!.listPos.Clear();
        Observer.Notify(ActionInGame.MoneyTower, [new Animator()]);
        Step((int)(7f / Frame));
        Assert.Equal(0f, tower.Transform.Position.Y);
        Assert.Empty(Tape.FindAll(IsCheer));
    }

    // The idle dances of the tap-to-start panel go through the same key.
    private static bool IsCheer(string trigger) => trigger is MoneyTower.VictoryTrigger or MoneyTower.CryTrigger;

    [Fact]
    public void ASecondTowerWhileTheFirstStandsRemovesItself()
    {
        Begin();
        var first = MoneyTower.inst!;
        var second = World.Lifecycle.Build(() =>
        {
            var go = new GameObject(World, "Tower2");
            go.AddComponent<MoneyTower>();
            return go;
        });
        // One frame lets a removal put off to the frame's end take effect before the check.
        Step();

        Assert.Same(first, MoneyTower.inst);
        Assert.True(second.IsDestroyed);
    }
}
