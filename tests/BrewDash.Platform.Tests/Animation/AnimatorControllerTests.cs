/*
 * Covers how an animator controller is defined, checked and frozen. States and transitions refer
 * to each other by name, and Build resolves those names, so an unknown one is reported there and
 * not where it was written. A bad value, such as a zero length or a blank trigger, is refused at
 * once by the call that passes it. A successful build locks the controller and its states, while a
 * failed one leaves them open to change.
 */
using BrewDash.Platform.Animation;

namespace BrewDash.Platform.Tests.Animation;

public sealed class AnimatorControllerTests
{
    /// <summary>
    /// Returned unbuilt, so that each test can add its own mistake. Sleep is added first and Wake
    /// moves on to it.
    /// </summary>
    private static AnimatorController TwoStates()
    {
        var c = new AnimatorController("Trap");
        c.AddState("Sleep", length: 1f, loop: true);
        c.AddState("Wake", length: 0.5f, next: "Sleep");
        return c;
    }

    public static TheoryData<string, Action<AnimatorController>, string> UnknownNames => new()
    {
        { "from", c => c.AddTransition("Slep", "Wake", trigger: "Wake"), "transition Slep -> Wake (Wake) starts from an unknown state 'Slep'" },
        { "to", c => c.AddTransition("Sleep", "Wak", trigger: "Wake"), "transition Sleep -> Wak (Wake) goes to an unknown state 'Wak'" },
        { "any", c => c.AddAnyStateTransition("Punch", trigger: "Punch"), "transition Any State -> Punch (Punch) goes to an unknown state 'Punch'" },
        { "next", c => c.GetState("Wake").SetNext("Sleeep"), "state 'Wake' moves on to an unknown state 'Sleeep'" },
        { "entry", c => c.SetEntryState("Open"), "the entry state is an unknown state 'Open'" },
    };

    [Theory]
    [MemberData(nameof(UnknownNames))]
    public void Build_names_the_unknown_state(string label, Action<AnimatorController> mistake, string message)
    {
        _ = label;
        var c = TwoStates();
        // Called outside Assert.Throws, so the test also fails if the mistake is refused before
        // Build.
        mistake(c);

        var ex = Assert.Throws<ArgumentException>(() => c.Build());
        Assert.Equal("Animator controller 'Trap': " + message + ".", ex.Message);
        Assert.False(c.IsBuilt);
    }

    /// <summary>
    /// Event times given to AddEvent are fractions of the state's length, so 1.1 lies past the end.
    /// Wake lasts 0.5 s, so an event at 0.6 s is also too late.
    /// </summary>
    public static TheoryData<string, Action<AnimatorController>, Type> BadDefinitions => new()
    {
        { "duplicate state", c => c.AddState("Sleep"), typeof(ArgumentException) },
        { "zero length", c => c.AddState("Open", length: 0f), typeof(ArgumentOutOfRangeException) },
        { "negative speed", c => c.AddState("Open", speed: -1f), typeof(ArgumentOutOfRangeException) },
        { "looping state with a next state", c => c.AddState("Open", loop: true, next: "Sleep"), typeof(ArgumentException) },
        { "event after the end", c => c.GetState("Wake").AddEvent(1.1f, "Late"), typeof(ArgumentOutOfRangeException) },
        { "event past the length in seconds", c => c.GetState("Wake").AddEventAtSeconds(0.6f, "Late"), typeof(ArgumentOutOfRangeException) },
        { "blank trigger", c => c.AddTransition("Sleep", "Wake", trigger: " "), typeof(ArgumentException) },
        { "negative blend", c => c.AddTransition("Sleep", "Wake", trigger: "Wake", blendTime: -0.1f), typeof(ArgumentOutOfRangeException) },
    };

    [Theory]
    [MemberData(nameof(BadDefinitions))]
    public void Bad_definitions_are_refused_when_made(string label, Action<AnimatorController> mistake, Type expected)
    {
        _ = label;
        // ThrowsAny lets subclasses through; the next check then tells ArgumentOutOfRangeException
        // from a plain ArgumentException.
        var ex = Assert.ThrowsAny<ArgumentException>(() => mistake(TwoStates()));
        Assert.Equal(expected, ex.GetType());
    }

    [Fact]
    public void Forward_references_resolve_and_a_built_controller_is_frozen()
    {
        var c = new AnimatorController("Panel");
        // Names two states that do not exist yet, which is allowed because names are looked up
        // only in Build.
        c.AddTransition("Open", "Close", trigger: "Close");
        c.AddState("Open", length: 0.3f, next: "Shown");
        c.AddState("Shown", length: 1f, loop: true);
        c.AddState("Close", length: 0.4f).AddEventAtSeconds(0.4f, "End");
        c.AddTransition("Shown", "Close", trigger: "Close");
        c.Build();

        Assert.Same(c.GetState("Shown"), c.GetState("Open").Next);
        // With no SetEntryState call, the first state added is the entry.
        Assert.Same(c.GetState("Open"), c.EntryState);
        // Two transitions use this trigger, but its name is listed once.
        Assert.Equal(new[] { "Close" }, c.TriggerNames);
        // 0.4 s into a state of 0.4 s is stored as the fraction 1, and the exact end is still
        // allowed.
        Assert.Equal(new AnimationEvent(1f, "End"), Assert.Single(c.GetState("Close").Events));
        Assert.Throws<InvalidOperationException>(() => c.AddState("Late"));
        Assert.Throws<InvalidOperationException>(() => c.AddAnyStateTransition("Close", trigger: "Close"));
        // The lock reaches the states too, not just the controller's own methods.
        Assert.Throws<InvalidOperationException>(() => c.GetState("Close").AddEvent(0.5f, "Half"));
    }

    [Fact]
    public void A_failed_build_can_be_fixed_and_built_again()
    {
        var c = TwoStates();
        c.AddTransition("Sleep", "Wake", trigger: "Wake");
        c.SetEntryState("Awake");
        Assert.Throws<ArgumentException>(() => c.Build());

        // Replaces the unknown name given before. Wake is not the first state, so the check below
        // shows that the explicit choice wins over the default.
        c.SetEntryState("Wake").Build();

        Assert.Equal("Wake", c.EntryState!.Name);
        Assert.Same(c.GetState("Wake"), c.Transitions[0].To);
    }
}
