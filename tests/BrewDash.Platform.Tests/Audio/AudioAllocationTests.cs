/*
 * Measures that ordinary audio frames, including clip changes, allocate no managed memory. It
 * counts the bytes of the current thread around 240 world steps.
 */
using BrewDash.Platform.Audio;
using BrewDash.Platform.Logging;

namespace BrewDash.Platform.Tests.Audio;

public class AudioAllocationTests
{
    [Fact]
    public void Steady_frames_with_a_playing_loop_and_fresh_starts_allocate_nothing()
    {
        Log.ClearSinks();
        var t = new AudioTestWorld();
        t.Audio.Device = new SilentAudioDevice();
        var music = t.Source("Music");
        var effects = t.Source("Sound");
        music.Clip = AudioTestWorld.Clip("loop", 44100);
        music.Loop = true;
        music.Play();

        void Frame(int i)
        {
            // A different effect every few frames: the stop, swap and start path.
            if (i % 4 == 0)
            {
                // Bit 4 flips at every multiple of 4, so frames 0, 4 and 8 play A, B and A.
                effects.Clip = (i & 4) == 0 ? t.A : t.B;
                effects.Play();
            }
            t.World.Step();
        }

        // Warms up first, so that one-time costs such as compilation and growing buffers fall
        // outside the measurement.
        for (var i = 0; i < 64; i++) Frame(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++) Frame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(music.IsPlaying);
    }
}
