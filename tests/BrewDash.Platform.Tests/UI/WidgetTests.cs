/*
 * Drives toggles, sliders, labels and UI events through a scene with one canvas, and checks both
 * their state and what they report. Pointer calls on the scene feed a position and step the world
 * once, so a widget has reacted by the time the next assertion runs. Toggle changes go to the
 * scene's shared event list, which a test clears when its setup has already logged something.
 * Disposing the scene resets the static current world and failure list, so each test holds it in a
 * using declaration.
 */
using System.Numerics;
using BrewDash.Platform.Logging;
using BrewDash.Platform.UI;

namespace BrewDash.Platform.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void Toggle_group_keeps_one_on_and_reports_each_change()
    {
        using var scene = new UiScene();
        var group = scene.Canvas.GameObject.AddComponent<ToggleGroup>();
        var a = ToggleBox(scene, "a", 0, group);
        var b = ToggleBox(scene, "b", 300, group);
        var c = ToggleBox(scene, "c", 600, group);
        // The toggles cover x 0 to 200, 300 to 500 and 600 to 800, so the taps at 350 and 650
        // below land on b and c.
        a.IsOn = true;
        Assert.Equal(["a True"], scene.Events);
        scene.Events.Clear();

        scene.Tap(350f, 50f);
        // The toggle that loses its place reports before the one that takes it.
        Assert.Equal(["a False", "b True"], scene.Events);

        // The one toggle that is on cannot be switched off by itself.
        scene.Tap(350f, 50f);
        Assert.Equal(["a False", "b True"], scene.Events);
        Assert.True(b.IsOn);

        // The quiet setter still obeys the group: b goes off and c becomes active, but neither
        // change is logged.
        c.SetIsOnWithoutNotify(true);
        Assert.Equal(["a False", "b True"], scene.Events);
        Assert.Equal([false, false, true], new[] { a.IsOn, b.IsOn, c.IsOn });
        Assert.Same(c, group.ActiveToggle);

        group.AllowSwitchOff = true;
        scene.Tap(650f, 50f);
        Assert.Equal(["a False", "b True", "c False"], scene.Events);
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>
    /// The newcomer wins: a toggle that is already on keeps its state when it joins, and the member
    /// that was on gives way without an event.
    /// </summary>
    [Fact]
    public void Joining_a_group_while_on_switches_the_others_off_quietly()
    {
        using var scene = new UiScene();
        var group = scene.Canvas.GameObject.AddComponent<ToggleGroup>();
        var a = ToggleBox(scene, "a", 0, group);
        a.IsOn = true;
        var b = ToggleBox(scene, "b", 300, null);
        b.IsOn = true;
        scene.Events.Clear();

        b.Group = group;

        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        Assert.Empty(scene.Events);
    }

    [Fact]
    public void Toggle_without_group_flips_on_click_and_drives_its_checkmark()
    {
        using var scene = new UiScene();
        var t = ToggleBox(scene, "t", 0, null);
        var check = scene.ImageBox("check", 10, 10, 20, 20, t);
        t.Checkmark = check;
        // Assigning the checkmark applies the toggle's current state at once, so the image is
        // hidden before any click.
        Assert.False(check.Enabled);

        scene.Tap(50f, 50f);
        Assert.True(t.IsOn);
        Assert.True(check.Enabled);
        scene.Tap(50f, 50f);
        Assert.False(check.Enabled);

        // A toggle that is not interactable ignores the tap, so the log below holds only the first
        // two changes.
        t.Interactable = false;
        scene.Tap(50f, 50f);
        Assert.Equal(["t True", "t False"], scene.Events);
    }

    /// <summary>A slider from 0 to 10 over canvas x 100..900 (horizontal) or y 100..900 (vertical).</summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, false, 300f, 2.5f)]
    [InlineData(SliderDirection.LeftToRight, true, 300f, 3f)]
    [InlineData(SliderDirection.LeftToRight, false, 100f, 0f)]
    [InlineData(SliderDirection.LeftToRight, false, 900f, 10f)]
    [InlineData(SliderDirection.RightToLeft, false, 300f, 7.5f)]
    [InlineData(SliderDirection.BottomToTop, false, 700f, 2.5f)]
    [InlineData(SliderDirection.TopToBottom, false, 700f, 7.5f)]
    [InlineData(SliderDirection.TopToBottom, true, 260f, 2f)]
    public void Slider_takes_its_value_from_the_press_point(SliderDirection direction, bool whole, float at, float expected)
    {
        // The track is 800 units long, so a press at 300 from the left is (300 - 100) / 800 =
        // 0.25, or 2.5 out of 10, and whole numbers round that half up to 3. Vertical positions
        // grow downwards, so 700 is 0.75 from the top but 0.25 from the bottom.
        using var scene = new UiScene();
        var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var slider = SliderBox(scene, vertical);
        slider.Direction = direction;
        slider.WholeNumbers = whole;

        // The other coordinate, 150, is the middle of the slider's 100-unit thickness.
        if (vertical) scene.Down(150f, at);
        else scene.Down(at, 150f);

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Slider_follows_a_drag_at_once_and_moves_its_fill_and_handle()
    {
        using var scene = new UiScene();
        var slider = SliderBox(scene, vertical: false);
        var fill = scene.Box("fill", 0, 0, 10, 10, slider);
        var handle = scene.Box("handle", 0, 0, 10, 10, slider);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        scene.Down(300f, 150f);
        // Four pixels are enough to change the value, (304 - 100) / 800 × 10 = 2.55, so no drag
        // threshold delays the slider.
        scene.MoveTo(304f, 150f);
        scene.MoveTo(700f, 150f);
        // The fill stretches from the start to the value by its anchors, while the handle has both
        // x anchors on the value and so only moves.
        Assert.Equal(new Vector2(0f, 0f), fill.AnchorMin);
        Assert.Equal(new Vector2(0.75f, 1f), fill.AnchorMax);
        Assert.Equal(new Vector2(0.75f, 0f), handle.AnchorMin);
        Assert.Equal(new Vector2(0.75f, 1f), handle.AnchorMax);

        // Past the end (off the slider) the value stops at the maximum.
        scene.MoveTo(1000f, 300f);
        scene.Up();
        // The release adds no entry, because it leaves the value at 10.
        Assert.Equal([2.5f, 2.55f, 7.5f, 10f], seen);
    }

    [Fact]
    public void Slider_keeps_its_value_in_range_and_reports_only_real_changes()
    {
        using var scene = new UiScene();
        var slider = SliderBox(scene, vertical: false);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // 15 is clamped to 10 and reported, and setting 10 again is silent. Raising the minimum to
        // 12 pushes the value up to 12, even though the maximum is still 10 at that moment.
        slider.Value = 15f;
        slider.Value = 10f;
        slider.MinValue = 12f;
        slider.MaxValue = 20f;
        slider.WholeNumbers = true;
        // Rounded to 13 before it is stored and reported.
        slider.Value = 13.4f;
        slider.SetValueWithoutNotify(18f);

        Assert.Equal([10f, 12f, 13f], seen);
        Assert.Equal(18f, slider.Value);
        // (18 - 12) / (20 - 12) = 0.75.
        Assert.Equal(0.75f, slider.NormalizedValue, 4);
    }

    [Fact]
    public void Label_counts_only_real_text_changes()
    {
        using var scene = new UiScene();
        var label = scene.Box("label", 0, 0, 100, 100).GameObject.AddComponent<Text>();

        label.Value = "LEVEL 1";
        var afterFirst = label.Version;
        // The joined string is a new object with the same characters, so the version must depend
        // on content and not on the reference.
        label.Value = "LEVEL " + 1;
        label.SetValue("LEVEL 1".AsSpan());
        Assert.Equal(afterFirst, label.Version);

        label.SetValue("LEVEL 2".AsSpan());
        Assert.Equal("LEVEL 2", label.Value);
        label.Value = null!;
        Assert.Equal(string.Empty, label.Value);
        // Two real changes: to "LEVEL 2", and then to the empty text that null becomes.
        Assert.Equal(afterFirst + 2, label.Version);
    }

    [Fact]
    public void Setting_a_label_to_its_own_text_allocates_nothing()
    {
        using var scene = new UiScene();
        var label = scene.Box("label", 0, 0, 100, 100).GameObject.AddComponent<Text>();
        label.Value = "After: 00:15";
        Span<char> buffer = stackalloc char[32];
        "After: 00:15".AsSpan().CopyTo(buffer);
        // The text is 12 characters long. This first call runs the path once before measuring, so
        // that one-time costs stay out of the count.
        label.SetValue(buffer[..12]);

        var before = GC.GetAllocatedBytesForCurrentThread();
        label.SetValue(buffer[..12]);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Ui_event_survives_listeners_that_change_the_list_or_throw()
    {
        using var scene = new UiScene();
        var e = new UiEvent();
        var log = new List<string>();
        // Declared before the listener that removes it, since First captures the variable and
        // reads it only when invoked.
        Action? second = null;
        void First()
        {
            log.Add("first");
            e.RemoveListener(second!);
            e.AddListener(() => log.Add("added"));
        }
        second = () => log.Add("second");
        e.AddListener(First);
        e.AddListener(second);
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddListener(() => log.Add("last"));

        e.Invoke();
        // A listener removed during the call is skipped even though its turn had not come, one
        // added during the call waits for the next, and the exception does not stop those after
        // it.
        Assert.Equal(["first", "last"], log);
        // The scene cleared the failure list when it was built, so the single entry is the
        // exception thrown above.
        Assert.Single(Failures.All);

        log.Clear();
        e.RemoveListener(First);
        e.Invoke();
        Assert.Equal(["last", "added"], log);
        // The throwing listener, "last" and "added" remain.
        Assert.Equal(3, e.ListenerCount);
    }

    /// <summary>
    /// The group is set before the listener is added, so joining it cannot write to the event list.
    /// </summary>
    private static Toggle ToggleBox(UiScene scene, string name, float x, ToggleGroup? group)
    {
        var t = scene.ImageBox(name, x, 0, 200, 100).GameObject.AddComponent<Toggle>();
        t.Group = group;
        t.OnValueChanged.AddListener(on => scene.Events.Add(name + " " + on));
        return t;
    }

    /// <summary>
    /// Covers 100 to 900 on its long axis, with a range of 0 to 10 because only the maximum is
    /// changed.
    /// </summary>
    private static Slider SliderBox(UiScene scene, bool vertical)
    {
        var image = vertical ? scene.ImageBox("slider", 100, 100, 100, 800) : scene.ImageBox("slider", 100, 100, 800, 100);
        var slider = image.GameObject.AddComponent<Slider>();
        slider.MaxValue = 10f;
        return slider;
    }
}
