/*
 * Checks the two floating texts of the run screen through the BonusManager that switches them on
 * and off. Show follows the game's order: the manager activates the text first, then its content
 * and colour are written. From there the display animation runs for ShowFrames frames and the text
 * turns itself off at its end, so the tests count frames up to and across that end. Kinds the
 * manager has no text for must lead to a warning and nothing else.
 */
using BrewDash.Game.Run;
using BrewDash.Game.Run.Content;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Hud;

/// <summary>The floating cup-count and money texts: shown by the manager, written by their own update, hidden by their animation's end.</summary>
public sealed class StatusTextTests : HudTestBase
{
    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color Red = new(1f, 0f, 0f);

    // Frames of 0.05 s that the display animation lasts.
    private static readonly int ShowFrames = (int)MathF.Round(HudAnimations.ShowSeconds / Frame);

    /// <summary>
    /// Read anew each time, as the live manager exists only after OpenRun; before that this throws
    /// with a clear message.
    /// </summary>
    private static BonusManager Manager => BonusManager.Ins ?? throw new InvalidOperationException("No live BonusManager.");

    private GameObject TextObject(TypeBonus type) => Child(type == TypeBonus.UpdateIndex ? "textBonus/indexObj" : "textBonus/cashObj");

    private static void Show(TypeBonus type, string text, Color color)
    {
        // Activation comes first, as it starts the animation; writing to a text that is already up
        // changes only what it says.
        Manager.SetActive(type, true);
        if (type == TypeBonus.UpdateIndex) Manager.indexObj!.UpdateIndex(text, color);
        else Manager.cashObj!.UpdateCash(text, color);
    }

    [Theory]
    [InlineData(TypeBonus.UpdateIndex, "+1")]
    [InlineData(TypeBonus.UpdateCash, "+25")]
    public void AShownTextPlaysItsAnimationOnceAndTurnsItselfOffAtTheEnd(TypeBonus type, string message)
    {
        OpenRun();
        var go = TextObject(type);
        Assert.False(go.ActiveSelf);

        Show(type, message, Green);
        var label = go.GetComponent<Text>()!;
        Assert.Equal((message, Green), (label.Value, label.Color));
        var rest = go.Transform.LocalPosition.Y;
        // The halves are integer divisions, so the steps of this test add up to ShowFrames only
        // while that count is even.
        Step(ShowFrames / 2);
        // Half-way it has risen above where it rests.
        Assert.True(go.Transform.LocalPosition.Y > rest + 50f, "the text did not rise");
        Step(ShowFrames / 2 - 1);
        Assert.True(go.ActiveSelf);
        Step();
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void ASecondTextWhileTheFirstIsUpReplacesItWithoutRestartingTheAnimation()
    {
        OpenRun();
        var go = TextObject(TypeBonus.UpdateIndex);
        Show(TypeBonus.UpdateIndex, "+1", Green);
        Step(ShowFrames / 2);
        var anim = go.GetComponent<Platform.Animation.Animator>()!;
        // The animation's position before the second text; the same value afterwards proves that
        // it was not started again.
        var time = anim.TimeInState;

        Show(TypeBonus.UpdateIndex, "-1", Red);
        var label = go.GetComponent<Text>()!;
        Assert.Equal(("-1", Red, time), (label.Value, label.Color, anim.TimeInState));
        // The rest of the first text's time. The replacement gets no time of its own and goes when
        // the first would have gone.
        Step(ShowFrames - (ShowFrames / 2));
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void ATextShownAgainAfterItTurnedOffPlaysItsWholeAnimationAgain()
    {
        OpenRun();
        var go = TextObject(TypeBonus.UpdateCash);
        Show(TypeBonus.UpdateCash, "+5", Green);
        Step(ShowFrames);
        Assert.False(go.ActiveSelf);

        Show(TypeBonus.UpdateCash, "+6", Green);
        // A second showing that resumed near the end of the first would be gone by now; it has to
        // last the full length again.
        Step(ShowFrames - 1);
        Assert.True(go.ActiveSelf);
        Step();
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void HidingATextThroughTheManagerTakesItOffAtOnce()
    {
        OpenRun();
        Show(TypeBonus.UpdateIndex, "+1", Green);
        Step();
        Manager.SetActive(TypeBonus.UpdateIndex, false);
        // No frame is stepped after the call, so hiding must not wait for the animation.
        Assert.False(TextObject(TypeBonus.UpdateIndex).ActiveSelf);
    }

    [Fact]
    public void AKindWithoutATextOnlyWarns()
    {
        OpenRun();
        // A number outside the enum prints as the number itself, hence "TypeBonus 7" in the
        // warning, which says that the kind does not exist in the dictionary.
        Manager.SetActive((TypeBonus)7, true);
        Assert.Equal("TypeBonus 7 không tồn tại trong Dictionary.", Lines(LogLevel.Warning)[^1]);

        // A layout without a money text: the manager knows only the cup count.
        var lone = World.Lifecycle.Build(() =>
        {
            var go = new GameObject(World, "LoneManager");
            var text = new GameObject(World, "index", go.Transform);
            var manager = go.AddComponent<BonusManager>();
            manager.dontDestroyOnLoad = false;
            // Only the cup count is assigned and cashObj stays null, so the manager has no entry
            // for UpdateCash.
            manager.indexObj = text.AddComponent<BonusIndex>();
            return go;
        }).GetComponent<BonusManager>()!;
        lone.SetActive(TypeBonus.UpdateCash, true);
        Assert.Equal("TypeBonus UpdateCash không tồn tại trong Dictionary.", Lines(LogLevel.Warning)[^1]);
        // The kind that does exist must keep working after the warning.
        lone.SetActive(TypeBonus.UpdateIndex, false);
        Assert.False(lone.indexObj!.GameObject.ActiveSelf);
    }
}
