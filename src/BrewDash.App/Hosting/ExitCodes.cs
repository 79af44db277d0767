namespace BrewDash.App.Hosting;

public static class ExitCodes
{
    /// <summary>The script ran to its end (or the run ended normally).</summary>
    public const int Ok = 0;

    /// <summary>The run failed: a wait timed out or the real-time limit was hit mid-script.</summary>
    public const int Failed = 1;

    /// <summary>Bad arguments (a number out of range, a path that cannot be used), a missing script file or a bad script line.</summary>
    public const int BadInput = 2;
}
