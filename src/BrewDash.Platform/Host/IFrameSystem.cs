namespace BrewDash.Platform.Host;

/// <summary>Where in the frame an engine system runs.</summary>
public enum FramePhase
{
    /// <summary>Fixed physics steps and trigger callbacks.</summary>
    Physics,

    /// <summary>Asynchronous operations (asset loads) complete.</summary>
    Operations,

    /// <summary>After the timed tasks: tweens advance.</summary>
    Tweens,

    /// <summary>After the tweens: animation controllers advance.</summary>
    Animation,

    /// <summary>After the after-frame steps: sounds asked for during the frame start (only the last per source).</summary>
    Audio,
}

/// <summary>An engine system that the world steps once per frame in its phase.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    void RunFrame();
}
