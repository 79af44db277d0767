using BrewDash.Platform.Audio;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Tests.Audio;

/// <summary>A world with an audio system on a recording device and two short clips.</summary>
internal sealed class AudioTestWorld
{
    public AudioTestWorld()
    {
        World = new World();
        Audio = AudioSystem.For(World);
        Audio.Device = Device;
    }

    public World World { get; }

    public AudioSystem Audio { get; }

    public EventDevice Device { get; } = new();

    /// <summary>0.1 s of a quiet constant: six frames at the headless frame time.</summary>
    public AudioClip A { get; } = Clip("a", 4410);

    public AudioClip B { get; } = Clip("b", 4410);

    public static AudioClip Clip(string name, int samples) => new(name, Enumerable.Repeat(0.1f, samples).ToArray());

    public AudioSource Source(string name = "Sound", bool active = true)
    {
        var go = new GameObject(World, name, active: active);
        return go.AddComponent<AudioSource>();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step();
    }

    public string[] Started()
    {
        var names = new string[Device.Played.Count];
        for (var i = 0; i < names.Length; i++) names[i] = Device.Played[i].Clip;
        return names;
    }
}
