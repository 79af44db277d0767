/*
 * Checks that pointer input fed between frames turns into flags that hold for a single frame. Feed
 * may be called several times before a frame, and what it was given shows only after the world
 * steps. Sample does that step and packs the flags into a short string, so a test reads as a list
 * of frames.
 */
using System.Numerics;
using BrewDash.Platform.Tests.Support;

namespace BrewDash.Platform.Tests.Time;

/// <summary>The pointer is sampled once at the start of each frame: went-down and went-up last exactly one frame.</summary>
public sealed class PointerFrameTests : IDisposable
{
    private readonly WorldFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Steps the world first, so each call uses up one frame. The letters stand in fixed places:
    /// down, held, up, back, with a dash for a flag that is off.
    /// </summary>
    private string Sample()
    {
        f.Step();
        var p = f.World.Pointer;
        return (p.Down ? "D" : "-") + (p.Held ? "H" : "-") + (p.Up ? "U" : "-") + (p.Back ? "B" : "-");
    }

    [Fact]
    public void Press_hold_and_release_each_show_for_one_frame()
    {
        var pointer = f.World.Pointer;
        var frames = new List<string> { Sample() };
        pointer.Feed(true, new Vector3(10, 20, 0));
        frames.Add(Sample());
        pointer.Feed(true, new Vector3(30, 40, 0));
        frames.Add(Sample());
        // Sampled again with no new feed: the pointer stays held until a release is fed.
        frames.Add(Sample());
        pointer.Feed(false, new Vector3(30, 40, 0));
        frames.Add(Sample());
        frames.Add(Sample());

        Assert.Equal(["----", "DH--", "-H--", "-H--", "--U-", "----"], frames);
        Assert.Equal(new Vector3(30, 40, 0), pointer.Position);
    }

    [Fact]
    public void A_tap_between_two_frames_shows_down_and_up_in_one_frame()
    {
        f.World.Pointer.Feed(true, Vector3.Zero);
        f.World.Pointer.Feed(false, Vector3.Zero);

        // Held is missing since the pointer is already up when the frame samples it, yet the press
        // is not lost.
        Assert.Equal(["D-U-", "----"], new[] { Sample(), Sample() });
    }

    [Fact]
    public void The_back_key_shows_for_one_frame()
    {
        f.World.Pointer.Feed(false, Vector3.Zero, back: true);
        f.World.Pointer.Feed(false, Vector3.Zero);

        Assert.Equal(["---B", "----"], new[] { Sample(), Sample() });
    }

    [Fact]
    public void The_position_fed_last_before_a_frame_is_the_one_seen()
    {
        f.World.Pointer.Feed(true, new Vector3(1, 1, 0));
        f.World.Pointer.Feed(true, new Vector3(5, 7, 0));
        f.World.Pointer.Feed(true, new Vector3(9, 3, 0));

        Assert.Equal("DH--", Sample());
        Assert.Equal(new Vector3(9, 3, 0), f.World.Pointer.Position);
    }
}
