/*
 * Guards against garbage produced by each frame of pointer routing and draw-list collection. It
 * builds a mixed scene, runs the same sequence of move, press, drag, release and coasting twice,
 * and measures the bytes allocated during the second run alone.
 */
using System.Numerics;
using BrewDash.Platform.UI;

namespace BrewDash.Platform.Tests.UI;

public sealed class UiAllocationTests
{
    /// <summary>
    /// About a hundred widgets: a scroll list of 40 buttons with labels, a row of toggles, a slider and a
    /// masked, faded panel. Frames of routing a held drag and of collecting the draw list allocate nothing.
    /// </summary>
    [Fact]
    public void Steady_frames_of_routing_and_drawing_allocate_nothing()
    {
        using var scene = new UiScene();
        var view = scene.ImageBox("list", 100, 200, 600, 1200);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = scene.Box("content", 0, 0, 600, 4000, view);
        scroll.Content = content;
        for (var i = 0; i < 40; i++)
        {
            var button = scene.ButtonBox("item" + i, 0, i * 100, 600, 100, content);
            scene.Box("label", 10, 10, 580, 80, button).GameObject.AddComponent<Text>().Value = "Item " + i;
        }
        var group = scene.Canvas.GameObject.AddComponent<ToggleGroup>();
        for (var i = 0; i < 5; i++)
        {
            var toggle = scene.ImageBox("tab" + i, 100 + (i * 120), 1500, 100, 100).GameObject.AddComponent<Toggle>();
            toggle.Group = group;
        }
        scene.ImageBox("slider", 100, 1700, 800, 60).GameObject.AddComponent<Slider>();
        var panel = scene.ImageBox("panel", 750, 200, 300, 600);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.7f;
        panel.GameObject.AddComponent<RectMask>();
        for (var i = 0; i < 6; i++) scene.ImageBox("icon" + i, 0, i * 120, 300, 100, panel).RectTransform.Rotation = 10f * i;
        // Passed to each collection and reused, so the result needs no new list per frame.
        var drawables = new List<UiDrawable>(256);

        void Frames()
        {
            scene.MoveTo(400f, 300f);
            scene.Down(400f, 1300f);
            for (var i = 1; i <= 30; i++)
            {
                // Thirty moves of 20 units carry the pointer from y 1300 up to 700, well past the
                // drag threshold, so the list really scrolls.
                scene.MoveTo(400f + i, 1300f - (i * 20f));
                scene.Ui.CollectDrawables(drawables);
            }
            scene.Up();
            scene.Step(30);
            scene.Ui.CollectDrawables(drawables);
        }

        // A warm-up run: one-time costs such as compiling methods or growing buffers happen here
        // and stay out of the measurement.
        Frames();
        // Back to the top, so the measured run has the same distance to scroll as the first.
        scroll.VerticalNormalizedPosition = 1f;
        // Counts the current thread only, so tests running in parallel don't disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // These two checks keep the zero meaningful: the frames did collect widgets and did move
        // the content.
        Assert.True(drawables.Count > 20, $"{drawables.Count} drawables");
        Assert.True(content.AnchoredPosition.Y > 0f);
    }
}
