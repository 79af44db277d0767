using BrewDash.Game.Run;
using BrewDash.Game.Tests.Services;
using BrewDash.Game.UI;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Run;

/// <summary>The tap-to-start hint: its swaying hand and pulsing ring stay clear of its two lines of text.</summary>
public sealed class TapToStartHintTests : ServicesTestBase
{
    [Fact]
    public void TheSwayingHandNeverCoversTheCaptionOrTheSteeringLine()
    {
        Start();
        Frames(3);
        UIManager.Ins!.CloseAll();
        var screen = UIManager.Ins.OpenUI<Swipe_UI>()!;
        var hint = screen.Transform.Find("swipeRun/play")!.GameObject;
        var words = new List<(string, UiRect)>();
        foreach (var name in new[] { "caption", "steer" })
        {
            words.Add((name, hint.Transform.Find(name)!.GameObject.GetComponent<RectTransform>()!.GetWorldRect()));
        }
        var hand = new List<Image>();
        hint.Transform.Find("hand")!.GameObject.GetComponentsInChildren(hand);
        hand.Add(hint.Transform.Find("ring")!.GameObject.GetComponent<Image>()!);

        var faults = new List<string>();
        var left = float.MaxValue;
        var right = float.MinValue;
        // Two whole sways each way and more than two pulses, at 60 frames a second.
        for (var frame = 0; frame < 240; frame++)
        {
            Frames(1);
            foreach (var piece in hand)
            {
                var r = piece.GetComponent<RectTransform>()!.GetWorldRect();
                if (piece.GameObject.Name == "finger")
                {
                    left = MathF.Min(left, r.X);
                    right = MathF.Max(right, r.XMax);
                }
                foreach (var (name, w) in words)
                {
                    if (w.Overlaps(r)) faults.Add($"frame {frame}: {piece.GameObject.Name} over {name}");
                }
            }
        }
        // The hand did sway: the finger moved across most of the sway's width.
        Assert.True(right - left > 300f, $"the finger moved only from {left} to {right}");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
    }
}
