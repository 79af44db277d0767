namespace BrewDash.Platform.Storage;

/// <summary>Why a file could not be read, worded to follow its name in a warning.</summary>
public static class ReadFailure
{
    /// <summary>"is not a regular file" for a refused file (whose message repeats the path); the message otherwise.</summary>
    public static string Reason(Exception ex) => ex is BoundedFileException refused ? refused.Why : ex.Message;
}
