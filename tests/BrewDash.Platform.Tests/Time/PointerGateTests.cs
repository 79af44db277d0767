using System.Numerics;
using BrewDash.Platform.Input;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Tests.Support;

namespace BrewDash.Platform.Tests.Time;

/// <summary>While something holds the input (a full-screen advert), nothing any feeder sends reaches the game.</summary>
public sealed class PointerGateTests : IDisposable
{
    private readonly WorldFixture f = new();
    private readonly Gate gate = new();

    public PointerGateTests() => f.World.Pointer.Gate = gate;

    public void Dispose() => f.Dispose();

    /// <summary>
    /// One word a frame: "G" when the gate holds during it, then what is fed before it: "p" press, "r" release,
    /// "b" the back key for the frame. The samples read D(own) H(eld) U(p) B(ack), "@" when away from every button.
    /// </summary>
    [Theory]
    [InlineData("Gp Gr .", "----@ ----@ -----")]
    [InlineData("p G G r .", "DH--- --U-@ ----@ ----@ -----")]
    [InlineData("Gp . . r .", "----@ ----@ ----@ ----@ -----")]
    [InlineData("Gb . b", "----@ ----- ---B-")]
    [InlineData("G p r", "----@ DH--- --U--")]
    public void NothingFedUnderTheHoldReachesTheGameAndAPressFromUnderItStaysAwayUntilLetGo(string frames, string samples)
    {
        var pointer = f.World.Pointer;
        var seen = new List<string>();
        foreach (var word in frames.Split(' '))
        {
            gate.Holder = word.StartsWith('G') ? gate : null;
            if (word.Contains('p')) pointer.Feed(true, new Vector3(10, 20, 0));
            if (word.Contains('r')) pointer.Feed(false, new Vector3(10, 20, 0));
            if (word.Contains('b')) pointer.Feed(pointer.Held, new Vector3(10, 20, 0), back: true);
            f.Step();
            if (word.Contains('b')) pointer.Feed(false, new Vector3(10, 20, 0));
            seen.Add((pointer.Down ? "D" : "-") + (pointer.Held ? "H" : "-") + (pointer.Up ? "U" : "-") + (pointer.Back ? "B" : "-")
                + (pointer.Position == PointerInput.Away ? "@" : "-"));
        }

        Assert.Equal(samples, string.Join(' ', seen));
    }

    [Fact]
    public void EachHoldLogsOnceThatInputWasIgnoredAndAHoldWithoutInputLogsNothing()
    {
        var pointer = f.World.Pointer;
        foreach (var holder in (string[])["the first advert", "a quiet advert", "the second advert"])
        {
            gate.Holder = holder;
            for (var i = 0; i < 5; i++)
            {
                if (holder != "a quiet advert") pointer.Feed(i % 2 == 0, Vector3.Zero);
                f.Step();
            }
            pointer.Feed(false, Vector3.Zero);
            f.Step();
        }

        Assert.Equal(
            ["Input ignored: the first advert is on screen.", "Input ignored: the second advert is on screen."],
            f.Logs.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Text));
    }

    private sealed class Gate : IPointerGate
    {
        public object? Holder { get; set; }
    }
}
