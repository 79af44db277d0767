namespace BrewDash.Platform.Tests.Physics;

public sealed class FixedStepTests
{
    public static TheoryData<float, float[], int[]> Frames => new()
    {
        // 0.05 s runs two steps and carries 0.01 s, which the next 0.01 s frame completes.
        { 1f, new[] { 0.05f, 0.01f, 0.01f }, new[] { 2, 1, 0 } },
        { 0f, new[] { 0.05f, 0.05f, 1f }, new[] { 0, 0, 0 } },
        { 0.5f, new[] { 0.02f, 0.02f, 0.02f, 0.02f }, new[] { 0, 1, 0, 1 } },
        // Headless frames of 1/60 s: five steps in six frames, the sixth landing exactly on 0.1 s.
        { 1f, new[] { 1f / 60, 1f / 60, 1f / 60, 1f / 60, 1f / 60, 1f / 60 }, new[] { 0, 1, 1, 1, 1, 1 } },
        // A one-second stall runs at most eight steps and drops the backlog.
        { 1f, new[] { 1f, 0.01f }, new[] { 8, 0 } },
        { 2f, new[] { 0.01f, 0.01f }, new[] { 1, 1 } },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Each_frame_runs_the_whole_steps_its_scaled_time_allows(float timeScale, float[] frameTimes, int[] steps)
    {
        using var s = new PhysicsScene();
        s.World.Clock.TimeScale = timeScale;
        var actual = new int[frameTimes.Length];
        for (var i = 0; i < frameTimes.Length; i++)
        {
            s.World.Step(frameTimes[i]);
            actual[i] = s.Physics.StepsLastFrame;
        }
        Assert.Equal(steps, actual);
    }
}
