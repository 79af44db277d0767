/*
 * Checks how a StreamFeeder fills the caller's buffers from a clip. The read position carries over
 * from one Fill to the next, a loop wraps round, and a finished or stopped feeder pads with zeros.
 * The tests compare the buffer contents with the count of real samples that Fill returns.
 */
using BrewDash.Platform.Audio;

namespace BrewDash.Platform.Tests.Audio;

public class StreamFeederTests
{
    // A five-sample clip read in buffers of a given size; each buffer's contents in order.
    [Theory]
    [InlineData(true, 3, "1 2 3|4 5 1|2 3 4|5 1 2")]
    [InlineData(true, 5, "1 2 3 4 5|1 2 3 4 5")]
    [InlineData(true, 7, "1 2 3 4 5 1 2|3 4 5 1 2 3 4")]
    [InlineData(false, 3, "1 2 3|4 5 0|0 0 0")]
    [InlineData(false, 7, "1 2 3 4 5 0 0|0 0 0 0 0 0 0")]
    public void Buffers_wrap_round_for_a_loop_and_fall_silent_after_a_one_shot(bool loop, int size, string expected)
    {
        var feeder = new StreamFeeder();
        feeder.Start(new AudioClip("c", [1f, 2f, 3f, 4f, 5f]), loop);
        var buffers = expected.Split('|');
        // One buffer serves every fill, so the expected zeros must be written over samples left
        // from the call before.
        var buffer = new float[size];
        var got = new string[buffers.Length];
        var real = 0;
        for (var i = 0; i < buffers.Length; i++)
        {
            real += feeder.Fill(buffer);
            got[i] = string.Join(' ', buffer);
        }

        Assert.Equal(buffers, got);
        // Padding is not counted: at size 3 a one-shot gives 3 + 2 + 0 = 5, a loop 3 × 4 = 12.
        Assert.Equal(loop ? size * buffers.Length : 5, real);
        Assert.Equal(!loop, feeder.Finished);
    }

    [Fact]
    public void Restarting_reads_from_the_first_sample_and_stopping_gives_silence()
    {
        var feeder = new StreamFeeder();
        var clip = new AudioClip("c", [1f, 2f, 3f, 4f, 5f]);
        var buffer = new float[2];
        feeder.Start(clip, loop: true);
        feeder.Fill(buffer);
        feeder.Fill(buffer);

        // Four samples are read by now, so without the restart the next fill would give 5 1.
        feeder.Start(clip, loop: true);
        feeder.Fill(buffer);
        Assert.Equal([1f, 2f], buffer);

        feeder.Stop();
        Assert.Equal(0, feeder.Fill(buffer));
        Assert.Equal([0f, 0f], buffer);
        Assert.True(feeder.Finished);
    }

    [Fact]
    public void An_empty_loop_gives_silence_instead_of_spinning()
    {
        var feeder = new StreamFeeder();
        feeder.Start(new AudioClip("empty", []), loop: true);
        // The nines show that Fill clears the buffer even when it returns 0.
        var buffer = new float[] { 9f, 9f, 9f };

        Assert.Equal(0, feeder.Fill(buffer));
        Assert.Equal([0f, 0f, 0f], buffer);
    }
}
