/*
 * Builds the gallery into a fresh world, steps it for four simulated seconds, then queries that
 * same world for the objects it should hold. The stepping comes first because the later checks
 * read the state it leaves, such as fill amounts part way through their movement. Lookups go by
 * component type across the whole world, so an extra widget added anywhere in the gallery can
 * break a count or a sequence here.
 */
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.UI.Gallery;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Window.Tests;

/// <summary>The gallery scene itself, headless: it runs clean and holds what it is meant to show.</summary>
public sealed class GalleryContentTests
{
    [Fact]
    public void The_gallery_runs_without_faults_with_every_model_every_widget_and_a_raw_image_fed_by_a_camera()
    {
        // The failure list is static, so entries left from earlier code would otherwise count
        // against this run.
        Failures.Clear();
        var world = new World();
        var root = GameGallery.Build(world);
        for (var i = 0; i < 240; i++) world.Step(1f / 60f);
        Assert.Empty(Failures.All);

        Assert.NotNull(root.Transform.Find(ModelGallery.RootName));
        var raw = Single<RawImage>(world);
        var cameras = new List<Camera>();
        world.FindObjectsOfType(cameras);
        // Identity matters: the raw image must show the very texture a camera renders into, not an
        // equal one.
        Assert.Contains(cameras, c => c.TargetTexture != null && ReferenceEquals(c.TargetTexture, raw.Texture));

        var images = new List<Image>();
        world.FindObjectsOfType(images);
        // Compares in the order the search returns, so reordering the filled images fails this as
        // surely as removing one.
        Assert.Equal(new[] { FillMethod.Horizontal, FillMethod.Vertical, FillMethod.Radial360 },
            images.Where(i => i.FillMethod != FillMethod.None).Select(i => i.FillMethod).ToArray());
        // The fills move, and stay partial: a still picture shows each of them part way.
        Assert.All(images.Where(i => i.FillMethod != FillMethod.None), i => Assert.InRange(i.FillAmount, 0.1f, 0.95f));
        Assert.Contains(images, i => i.Picture != null);

        var toggles = new List<Toggle>();
        world.FindObjectsOfType(toggles);
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn).ToArray());
        Assert.All(toggles, t => Assert.Same(toggles[0].Group, t.Group));
        var buttons = new List<Button>();
        world.FindObjectsOfType(buttons);
        Assert.Equal(new[] { true, true, false }, buttons.Select(b => b.Interactable).ToArray());
        Assert.NotNull(Single<Slider>(world).HandleRect);
        var scroll = Single<ScrollRect>(world);
        Assert.NotNull(scroll.Viewport!.GetComponent<RectMask>());
        Assert.True(scroll.Content!.Rect.Height > scroll.Viewport.Rect.Height * 3f, "the list is longer than its view, so it clips");
    }

    /// <summary>
    /// Fails on none as well as on several, so callers also prove the component is unique in the
    /// world.
    /// </summary>
    private static T Single<T>(World world) where T : class
    {
        var found = new List<T>();
        world.FindObjectsOfType(found);
        return Assert.Single(found);
    }
}
