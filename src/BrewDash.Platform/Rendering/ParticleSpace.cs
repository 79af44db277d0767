namespace BrewDash.Platform.Rendering;

/// <summary>Whether live particles stay where they were emitted or move with the emitter.</summary>
public enum ParticleSpace
{
    /// <summary>Emitted particles are left behind as the emitter moves (trails, bursts).</summary>
    World,

    /// <summary>Particles ride along with the emitter (a glow on a moving object); gravity acts along its axes.</summary>
    Local,
}
