/*
 * Checks that a fade moves a panel's opacity and scale together, reports each finished run once,
 * and returns to rest when the panel is reopened. A scene builds the panel and steps the world,
 * and the fade is read between steps. Nine steps make half of a 0.3 second fade, so one step is
 * 1/60 second.
 */
using System.Numerics;
using BrewDash.Platform.UI;

namespace BrewDash.Platform.Tests.UI;

public sealed class UiFadeTests
{
    [Fact]
    public void Fade_out_scales_down_and_fades_in_unscaled_time_then_fades_back_in()
    {
        using var scene = new UiScene();
        var panel = scene.ImageBox("panel", 0, 0, 400, 400);
        panel.RectTransform.LocalScale = new Vector3(2f, 2f, 1f);
        var fade = panel.GameObject.AddComponent<UiFade>();
        var completed = 0;
        fade.Completed.AddListener(() => completed++);
        // With game time stopped, the fade can only progress on unscaled time.
        scene.World.Clock.TimeScale = 0f;

        fade.FadeOut(0.3f);
        scene.Step(9);
        Assert.Equal(0.5f, fade.Group.Alpha, 3);
        // Fully out is 0.8 of the panel's own scale, so halfway is 2 × 0.9 = 1.8.
        Assert.Equal(1.8f, panel.RectTransform.LocalScale.X, 3);
        Assert.Equal(0.5f, scene.Drawables()[0].Color.A, 3);

        scene.Step(10);
        Assert.Equal(0f, fade.Group.Alpha);
        Assert.Equal(new Vector3(1.6f, 1.6f, 0.8f), panel.RectTransform.LocalScale);
        Assert.Equal(1, completed);
        Assert.Empty(scene.Drawables());

        fade.FadeIn(0.3f);
        scene.Step(20);
        Assert.Equal(1f, fade.Group.Alpha);
        Assert.Equal(new Vector3(2f, 2f, 1f), panel.RectTransform.LocalScale);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void Reopening_a_panel_shows_it_at_rest()
    {
        using var scene = new UiScene();
        var panel = scene.ImageBox("panel", 0, 0, 400, 400);
        var fade = panel.GameObject.AddComponent<UiFade>();
        fade.FadeOut(0.2f);
        // Five of twelve steps, so the panel is hidden in mid-fade.
        scene.Step(5);

        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);

        Assert.False(fade.IsPlaying);
        Assert.Equal(1f, fade.Group.Alpha);
        Assert.Equal(Vector3.One, panel.RectTransform.LocalScale);
    }
}
