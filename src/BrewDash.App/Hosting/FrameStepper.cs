namespace BrewDash.App.Hosting;

/// <summary>Runs one frame of the game for a script; <paramref name="seconds"/> is the time the frame advanced.</summary>
public delegate FrameResult FrameStepper(out float seconds);
