namespace BrewDash.App.Hosting;

/// <summary>What happened when a host was asked for a frame.</summary>
public enum FrameResult
{
    /// <summary>The frame ran.</summary>
    Ran,

    /// <summary>No frame could run and the run fails (the real-time limit, the window closed under the script).</summary>
    Stopped,

    /// <summary>No more frames are needed and the run is done (the screenshot is written).</summary>
    Ended,
}
