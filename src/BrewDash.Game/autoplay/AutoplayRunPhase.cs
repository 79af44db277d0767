namespace BrewDash.Game.Autoplay;

/// <summary>Where an <see cref="AutoplayLevelRun"/> is.</summary>
public enum AutoplayRunPhase
{
    /// <summary>The level loads and waits at its tap-to-start panel, which is tapped until the run moves.</summary>
    Starting,

    /// <summary>The runner runs and the pilot steers.</summary>
    Running,

    /// <summary>The runner reached the finish line.</summary>
    Finished,

    /// <summary>The level did not reach its finish in time.</summary>
    TimedOut,
}
