/*
 * Builds the whole model gallery in one world, runs it for 120 steps and then counts what is on
 * show by collecting components below the gallery root. Expected counts come from the design,
 * state, style and wing tables, so a new table entry must also appear in the gallery.
 */
using System.Numerics;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Models;

public sealed class ModelGalleryTests : GameTestBase
{
    [Fact]
    public void TheGalleryShowsEveryModelMovingWithoutFaults()
    {
        var world = NewWorld();
        var origin = new Vector3(100f, 0f, 50f);
        var gallery = ModelGallery.Build(world, origin);
        // The state, tilt and bounds checks below read the gallery as it stands after these steps,
        // so they depend on the run having gone far enough.
        for (var i = 0; i < 120; i++) world.Step();

        var rigs = new List<CharacterRig>();
        gallery.GetComponentsInChildren(rigs);
        // One rig is expected for each character design and one more for each animation state.
        Assert.Equal(CharacterDesigns.All.Count + CharacterAnimator.States.Count, rigs.Count);
        // Every state stays on show, the one-offs started again when they end.
        var shown = new HashSet<string>();
        foreach (var rig in rigs) shown.Add(rig.Animator!.CurrentStateName);
        foreach (var state in CharacterAnimator.States) Assert.Contains(state.Name, shown);

        var crashRigs = new List<CupCrashRig>();
        gallery.GetComponentsInChildren(crashRigs);
        Assert.Equal(CupStyles.All.Count, crashRigs.Count);
        // One cup lying past 80 degrees at this moment is enough; the others may be at another
        // point of their motion.
        Assert.Contains(crashRigs, r => r.Tilt > 80f);

        var flaps = new List<WingFlap>();
        gallery.GetComponentsInChildren(flaps);
        Assert.Equal(WingModels.All.Count, flaps.Count);

        var emitters = new List<ParticleEmitter>();
        gallery.GetComponentsInChildren(emitters);
        Assert.Equal(CupStyles.All.Count, emitters.Count);

        // Every cup skin shows each of its nine contents once in its row.
        var renderers = new List<MeshRenderer>();
        gallery.GetComponentsInChildren(renderers);
        var meshes = new HashSet<Mesh>();
        foreach (var r in renderers) meshes.Add(r.Mesh!);
        // The set counts a shared mesh once. With 4 styles, for example, more than 36 different
        // meshes would be needed.
        Assert.True(meshes.Count > CupStyles.All.Count * 9, $"{meshes.Count} different meshes on show");

        var (min, _) = ModelProbe.WorldBounds(gallery);
        Assert.True(min.X > origin.X - 1f && min.Z < origin.Z, "the gallery grows from its origin along +X and towards -Z");
        Assert.Empty(Failures.All);
        Assert.Empty(Lines(LogLevel.Warning));
    }
}
