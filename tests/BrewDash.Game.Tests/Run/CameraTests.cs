/*
 * Checks the camera rig through its public calls and the level's events, with the virtual camera
 * showing the results. Turns and offset changes take time, so those tests step a set number of
 * frames and compare the middle of the move as well as its end. FollowOffset is the offset aimed
 * for; CurrentOffset is the one reached so far. The framing tests project world points onto the
 * portrait screen and compare fractions of it, and the last one checks the lens arithmetic on its
 * own.
 */
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Game.Run.Content;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Run;

/// <summary>The run's camera rig: turns, follow targets, the offset of each phase of a level and how the runner is framed.</summary>
public sealed class CameraTests : RunTestBase
{
    /// <summary>
    /// Frame length of the turn test: 50 frames make a second, and the two-second turn takes 100.
    /// </summary>
    private const float Fixed = 0.02f;

    [Fact]
    public void TheNormalViewIsTheRigsRotationOnItsFirstFrame()
    {
        Assert.Equal(RunTuning.ViewRotation, Rig.currentRotation);
        Assert.Equal(RunTuning.FlyRotation, Rig.newRotation);
        Assert.Same(Rig.GetComponent<VirtualCamera>(), Rig.virtualCamera);
    }

    [Fact]
    public void ASecondTurnWithinTwoSecondsTakesOverFromWhereTheRigPointsThen()
    {
        var a = MathUtil.Euler(0f, 40f, 0f);
        var b = MathUtil.Euler(0f, -40f, 0f);
        Rig.SetCineFly(a);
        Assert.Equal(Rig.flyTransposer, Rig.virtualCamera!.FollowOffset);
        Step(50, Fixed);
        var midway = Rig.Transform.Rotation;
        // The dot product falls below 1 against both ends, so the rig is truly between them after
        // one of the two seconds.
        Assert.True(Same(midway, a) < 0.9999f && Same(midway, Rig.currentRotation) < 0.9999f);

        // Puts the offset back first; otherwise the flight offset left by the first turn would
        // satisfy the last assertion even if the second call set nothing.
        Rig.SetCamTransposer(Rig.runTransposer);
        Rig.SetCineFly(b);
        Step(1, Fixed);
        // It leaves from the midway rotation, not from the first turn's start or end.
        Assert.True(Same(Rig.Transform.Rotation, midway) > 0.999f);
        Step(79, Fixed);
        // 80 frames into the second turn it is still short of its target, and at 100 it has
        // arrived. Had the first turn's elapsed second been kept, it would have ended after 50.
        Assert.True(Same(Rig.Transform.Rotation, b) < 0.9999f);
        Step(20, Fixed);
        Assert.True(Same(Rig.Transform.Rotation, b) > 0.999999f);
        Assert.Equal(Rig.flyTransposer, Rig.virtualCamera.FollowOffset);
    }

    /// <summary>
    /// The same seconds are stepped at 30 and 300 frames a second, so an easing that counted frames
    /// instead of time would fail one of the rows.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(300)]
    public void TheFlightViewEasesInHigherAndFurtherBackOverTheTurnAndEasesBackOut(int fps)
    {
        var frame = 1f / fps;
        SpawnCharacter();
        Rig.SetCamTransposer(Rig.runTransposer);
        Step(fps, frame);
        Assert.True(Rig.flyTransposer.Y > Rig.runTransposer.Y && Rig.flyTransposer.Z < Rig.runTransposer.Z,
            $"the flight offset {Rig.flyTransposer} is not above and behind the running one {Rig.runTransposer}");

        Rig.SetCineFly(Rig.newRotation);
        var camera = Rig.virtualCamera!;
        var heights = new List<float>();
        for (var i = 0; i < 2 * fps; i++)
        {
            Step(1, frame);
            heights.Add(camera.CurrentOffset.Y);
        }
        // Up a little at a time, never jumping a tenth of the way in one frame, and there after the turn.
        for (var i = 1; i < heights.Count; i++) Assert.InRange(heights[i] - heights[i - 1], 0f, 0.1f * (Rig.flyTransposer.Y - Rig.runTransposer.Y));
        Assert.Equal(Rig.flyTransposer, camera.CurrentOffset);
        // Index fps - 1 is the height after one second, halfway through the turn; it must lie
        // between 40% and 60% of the way up.
        var midway = heights[fps - 1];
        Assert.InRange(midway, Rig.runTransposer.Y + 0.4f * (Rig.flyTransposer.Y - Rig.runTransposer.Y), Rig.runTransposer.Y + 0.6f * (Rig.flyTransposer.Y - Rig.runTransposer.Y));

        Rig.EaseCamTransposer(Rig.runTransposer, 1f);
        Step(fps / 2, frame);
        Assert.InRange(camera.CurrentOffset.Y, Rig.runTransposer.Y + 0.1f, Rig.flyTransposer.Y - 0.1f);
        // One frame more than the remaining half second, so that rounding in the summed frame
        // times cannot leave the easing just short of its end.
        Step(fps / 2 + 1, frame);
        Assert.Equal(Rig.runTransposer, camera.CurrentOffset);
        // An offset set at once (the win pose) cuts any easing short.
        Rig.EaseCamTransposer(Rig.flyTransposer, 1f);
        Step(2, frame);
        Rig.SetCamTransposer(Rig.winTransposer);
        Assert.Equal(Rig.winTransposer, camera.CurrentOffset);
    }

    [Fact]
    public void FollowingNothingLeavesTheTargetAsItWas()
    {
        var character = SpawnCharacter();
        Rig.SetcamStart(null);
        Assert.Same(character.Transform, Rig.virtualCamera!.Follow);
        Rig.SetcamStart(Ground);
        Assert.Same(Ground.Transform, Rig.virtualCamera.Follow);
    }

    /// <summary>
    /// Notes the offset after the spawn and after each event. The move's finish must leave the
    /// running offset in place, which is why it is expected twice; only the end of the game changes
    /// to the win offset.
    /// </summary>
    [Fact]
    public void EachPhaseOfALevelHasItsOffset()
    {
        var offsets = new List<Vector3>();
        void Note() => offsets.Add(Rig.virtualCamera!.FollowOffset);

        PlayerSpawnTransform.Ins!.SpawnPlayerInGame(Player.GameObject);
        Note();
        SpawnCharacter();
        Observer.Notify(ActionInGame.RotateStart);
        Note();
        Observer.Notify(ListAction.FinishMove);
        Note();
        Observer.Notify(ListAction.FinishGame);
        Note();

        Assert.Equal([RunTuning.DefaultOffset, RunTuning.RunOffset, RunTuning.RunOffset, RunTuning.WinOffset], offsets);
    }

    /// <summary>
    /// The bounds are fractions of the screen height counted from the top, so the head has a
    /// smaller Y than the feet, and the road ahead a smaller one still.
    /// </summary>
    [Theory]
    [InlineData("start", 0.45f, 0.62f)]
    [InlineData("run", 0.62f, 0.78f)]
    [InlineData("win", 0.4f, 0.6f)]
    public void ThePortraitViewFramesTheRunnerAndTheRoadAhead(string phase, float feetFrom, float feetTo)
    {
        SpawnCharacter();
        var offset = phase switch
        {
            "start" => Rig.defaultTransposer,
            "run" => Rig.runTransposer,
            _ => Rig.winTransposer,
        };
        Rig.SetCamTransposer(offset);
        // Lets the camera settle before its position is compared with the rig's.
        Step(120);
        var camera = CamFollow.Ins!.cam!;
        Assert.Equal(camera.Transform.Position, Rig.Transform.Position);

        var feet = Screen(camera, Vector3.Zero);
        var head = Screen(camera, new Vector3(0f, 1.6f, 0f));
        Assert.InRange(feet.X, 0.49f, 0.51f);
        Assert.InRange(feet.Y, feetFrom, feetTo);
        Assert.InRange(head.Y, 0.2f, feet.Y - 0.08f);
        // The road 40 m on is in view above the runner.
        var ahead = Screen(camera, new Vector3(0f, 0f, 40f));
        Assert.InRange(ahead.Y, 0.1f, head.Y);
        if (phase == "run")
        {
            // Running, both edges of the 8 m road are on screen beside the runner.
            Assert.InRange(Screen(camera, new Vector3(-4f, 0f, 0f)).X, 0f, 0.05f);
            Assert.InRange(Screen(camera, new Vector3(4f, 0f, 0f)).X, 0.95f, 1f);
        }
    }

    /// <summary>
    /// The lens angle is vertical, 60 degrees at the design aspect of 9:16. At 1080 by 2400 the
    /// aspect is 0.45, so the half-angle's tangent grows by 0.5625 / 0.45 = 1.25, from 0.577 to
    /// 0.722, which gives 71.64 degrees. A wider screen keeps 60 and simply shows more at the
    /// sides.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 60f)]
    [InlineData(1920, 1080, 60f)]
    [InlineData(1080, 2400, 71.64f)]
    [InlineData(720, 1920, 81.79f)]
    public void TheLensOpensUpOnNarrowerScreensToKeepTheRoadsWidth(int width, int height, float expected)
    {
        var fov = CamFollow.FitFieldOfView(60f, (float)width / height);
        Assert.Equal(expected, fov, 2);
        // What the lens shows across stays what the design aspect shows.
        var across = MathF.Tan(fov * 0.5f * MathUtil.Deg2Rad) * width / height;
        Assert.True(across >= MathF.Tan(30f * MathUtil.Deg2Rad) * 9f / 16f - 1e-5f, $"half-width {across}");
    }

    /// <summary>How alike two rotations are: 1 for the same turn, whatever the sign of the quaternions.</summary>
    private static float Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b));

    /// <summary>
    /// Turns pixels of the 1080 by 1920 screen into fractions, so 0.5 across is the middle and
    /// values outside 0 to 1 are out of view.
    /// </summary>
    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X / 1080f, p.Y / 1920f);
    }
}
