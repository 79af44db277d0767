/*
 * Plays the short level 1 up to the runner's arrival and then checks what follows by stepping
 * exact numbers of frames. Begin, RunAndGather, the optional Fill and RunToArrival must run in
 * that order, because cups are filled only once the row carries them and are cashed on the way
 * through the finish. Tape holds the recorded notifications in order, so recorders are added
 * before the stretch they watch. The rating table is checked on its own, without a game.
 */
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Finish;
using BrewDash.Game.Finish.Content;
using BrewDash.Game.Run;
using BrewDash.Game.UI;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Finish;

/// <summary>
/// The runner's arrival at the ordinary finish: the run stops, the character stands on the tower and rises
/// with it, and after the tower's time the win screen opens with the rating of the cups cashed while the
/// player goes back to the start.
/// </summary>
public sealed class WinSequenceTests : FinishTestBase
{
    /// <summary>
    /// Empty cups book nothing, so none count as cashed and the wait is 6 s; three coffees count as
    /// 3 and the wait is 11 s.
    /// </summary>
    [Theory]
    [InlineData(Item_type.Cup, 6f, "DISAPPOINT", 1, MoneyTower.CryTrigger)]
    [InlineData(Item_type.Coffee, 11f, "COOL", 0, MoneyTower.VictoryTrigger)]
    public void TheWinScreenOpensAfterTheTowersTimeWithTheRatingOfTheCupsCashed(Item_type content, float wait, string word, int clip, string cheer)
    {
        Begin();
        RunAndGather();
        Fill(content);
        Record(ListAction.FinishGame);
        Record(ListAction.GameRun);
        Record(ListAction.ChangeAnim);
        Record(UiAction.UpdateStatusWinUI);

        var arrived = RunToArrival();

        // Exact equality also shows that no ChangeAnim and no win status has been sent by the time
        // of arrival.
        Assert.Equal(["FinishGame()", "GameRun(False)"], Tape);
        Assert.Equal(wait, FinishLevel.Ins!.timeShow);
        Assert.True(UIManager.Ins!.IsOpened<InGame_UI>());
        // Time already gone since the arrival is taken off, so the screen must be closed one frame
        // before the wait ends and open on the next.
        var frames = (int)MathF.Ceiling((float)(wait - (World.Clock.Time - arrived)) / Frame);
        Step(frames - 1);
        Assert.False(WinOpen);
        // Counted just before the opening frame, so only sounds started in that frame are searched
        // for the rating's clip.
        var heard = Sounds().Count;
        Step();

        Assert.True(WinOpen);
        Assert.False(UIManager.Ins.IsOpened<InGame_UI>());
        var (colour, cashed) = content == Item_type.Cup ? (new Color(1f, 0.09803922f, 0f, 1f), 0) : (new Color(1f, 0f, 0.8039216f, 1f), RowCups);
        Assert.Equal(cashed, Row.total_items);
        Assert.Equal($"UpdateStatusWinUI({word}, {colour})", Tape[^1]);
        Assert.Contains("ChangeAnim(" + cheer + ")", Tape);
        Assert.Contains("WinUiSound/" + clip, Sounds()[heard..]);
        Assert.Same(PlayerSpawnTransform.Ins!.Transform, Player.Parent);
        Assert.Equal(PlayerSpawnTransform.Ins.Transform.Position, Player.Position);
    }

    [Theory]
    [InlineData(0, "DISAPPOINT")]
    [InlineData(1, "COOL")]
    [InlineData(5, "COOL")]
    [InlineData(6, "Nice")]
    [InlineData(9, "Nice")]
    [InlineData(10, "Nice")]
    [InlineData(11, "PERFECT")]
    [InlineData(25, "PERFECT")]
    public void RatingsGoByTheCupsCashedAndTenIsNice(int cashed, string word)
    {
        var colours = new Dictionary<string, (byte, byte, byte)>
        {
            // Colours are compared as bytes, which spares the test float fractions: 25 stands for
            // 0.09803922, which is 25 / 255.
            ["DISAPPOINT"] = (255, 25, 0),
            ["COOL"] = (255, 0, 205),
            ["Nice"] = (255, 226, 0),
            ["PERFECT"] = (0, 255, 250),
        };
        var (w, c) = FinishLevel.Rating(cashed);
        Assert.Equal(word, w);
        Assert.Equal(colours[word], (Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B)));
        Assert.Equal(1f, c.A);
    }

    [Fact]
    public void CupsCashedDuringTheWaitCountForTheRatingButNotForTheWait()
    {
        Begin();
        RunAndGather();
        Record(UiAction.UpdateStatusWinUI);
        RunToArrival();
        // The cups were never filled, so the count was 0 on arrival and the short wait was chosen
        // then.
        Assert.Equal(6f, FinishLevel.Ins!.timeShow);

        // A cup that reaches the finish after the runner (thrown there, say) still counts for the word.
        Into(LooseRowCup(20f), FinishLevel.Ins);
        // Into has already stepped two frames, so 360 more pass the 6 s mark. The late cup makes
        // the count 1, which turns DISAPPOINT into COOL without stretching the wait to 11 s.
        Step((int)MathF.Ceiling(6f / Frame));

        Assert.True(WinOpen);
        Assert.StartsWith("UpdateStatusWinUI(COOL", Tape[^1]);
    }

    [Fact]
    public void TheCharacterStandsOnTheTowerFacingForwardAndRisesWithIt()
    {
        Begin();
        RunAndGather();
        Fill(Item_type.Coffee);
        // Turned a little by the steering when it arrives.
        Player.Rotation = BrewDash.Platform.Objects.MathUtil.Euler(0f, 20f, 0f);

        RunToArrival();

        var tower = MoneyTower.inst!;
        Assert.Same(tower.Transform, Player.Parent);
        Assert.Equal(tower.posPlayer!.Position, Player.Position);
        // The 20 degree turn must be dropped on arrival, not carried over to the tower.
        Assert.Equal(Quaternion.Identity, Player.LocalRotation);
        Step((int)MathF.Ceiling(1.5f / Frame));
        Assert.True(Tower.LocalPosition.Y > 0.5f, "the tower had not started rising half a second after its call");
        Assert.Equal(tower.posPlayer.Position, Player.Position);

        // That makes about 7.5 s since arrival: enough for the rise to end, yet short of the 11 s
        // at which the win screen sends the player back to the start.
        Step((int)MathF.Ceiling(6f / Frame));
        var top = tower.posFinish!.listPos[RowCups].Position.Y;
        Assert.Equal(top, Tower.Position.Y, 4);
        Assert.Equal(top + FinishTuning.StandPoint.Y, Player.Position.Y, 4);
    }
}
