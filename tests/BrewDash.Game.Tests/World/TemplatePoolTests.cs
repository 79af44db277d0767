/*
 * Checks that a pooled effect can be reused without drifting: one preloaded copy is spawned three
 * times, and each use must start at the same local position, switch off on time and end up under
 * its parent.
 */
using System.Numerics;
using BrewDash.Game.Dressing;
using BrewDash.Game.Finish.Content;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Dressing;

public sealed class TemplatePoolTests : GameTestBase
{
    private readonly World world;

    public TemplatePoolTests() => world = NewWorld();

    [Fact]
    public void A_pooled_effect_shown_again_pops_from_the_same_place_and_goes_back_after_its_time()
    {
        var place = new GameObject(world, "dollarTrans").Transform;
        TemplatePool.Preload(world, FinishEffects.DollarBlast, 1, place);
        var rests = new List<Vector3>();

        for (var use = 0; use < 3; use++)
        {
            var shown = TemplatePool.Spawn(world, FinishEffects.DollarBlast, Vector3.Zero, Quaternion.Identity, 1f, place);
            var sign = shown.GetComponentInChildren<EffectPop>()!;
            rests.Add(sign.Transform.LocalPosition);
            // With a time of 1 s and frames of 1/60 s, the copy is still shown after 59 frames and
            // gone on the 60th.
            Steps(59);
            Assert.True(shown.ActiveSelf);
            Steps(1);
            Assert.False(shown.ActiveSelf);
            Assert.Same(place, shown.Transform.Parent);
        }

        Assert.Equal([rests[0], rests[0], rests[0]], rests);
        // Still 1 after three spawns, so no use built a second copy.
        Assert.Equal(1, TemplatePool.For(world, FinishEffects.DollarBlast).CreatedCount);
    }

    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(1f / 60f);
    }
}
