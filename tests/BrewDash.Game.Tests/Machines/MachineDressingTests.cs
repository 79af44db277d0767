/*
 * Builds a pipe, a gate and a whole gallery of machines, steps frames by hand, and checks what
 * they show and what a frame allocates. Each test calls StartRow first, so the run is going before
 * its object is built. Time is counted in steps of a sixtieth of a second, which turns intervals
 * into frame counts.
 */
using System.Numerics;
using BrewDash.Game.Course.Content;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Course.Machines.Content;
using BrewDash.Game.Run;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Machines;

/// <summary>The gates' and pipes' colours, and the machines standing by costing nothing per frame.</summary>
public sealed class MachineDressingTests : MachineTestBase
{
    private static readonly Material Original = new("Original");

    public static TheoryData<int> PipeMaterialCounts => new() { 0, 1, 3 };

    [Theory]
    [MemberData(nameof(PipeMaterialCounts))]
    public void APipeTakesOneOfItsMaterialsOnItsFirstFrameAndKeepsItsOwnWithoutAny(int count)
    {
        StartRow(0);
        var materials = new Material[count];
        for (var i = 0; i < count; i++) materials[i] = new Material("Pick" + i);
        var pipe = World.Lifecycle.Build(() =>
        {
            var go = new GameObject(World, "Pipe");
            go.AddComponent(new MeshRenderer(Mesh.Cube(), Original));
            go.AddComponent<PipeColor>().randomMaterials = materials;
            return go;
        });

        Frames(2);

        var chosen = pipe.GetComponent<MeshRenderer>()!.Material!;
        // An empty array must leave the renderer's own material in place. With one material the
        // pick is forced to Pick0; with three it may be any of them, so only membership is
        // checked.
        if (count == 0) Assert.Same(Original, chosen);
        else Assert.Contains(chosen, materials);
    }

    [Fact]
    public void AGateChangesItsPanelAndSignColoursEveryTwoSeconds()
    {
        StartRow(0);
        var gate = Build(w => FillingModels.Gate(w, 3f, Item_type.Milk));
        var colours = gate.GetComponent<RandomGateColor>()!;
        var panel = colours.meshRenderer!;
        var sign = colours.textRandomCup!;
        var changes = new List<int>();
        var colour = sign.Color;
        // 510 frames are 8.5 seconds: changes every 120 frames give four, and a fifth would need
        // about 600.
        for (var frame = 0; frame < 510; frame++)
        {
            World.Step(1f / 60f);
            // A change is seen only when the colour differs, so the count also requires each new
            // colour to differ from the last.
            if (sign.Color == colour) continue;
            colour = sign.Color;
            changes.Add(frame);
            Assert.Equal(1f, colour.A);
            Assert.Contains(panel.Material!, colours.materials);
        }

        Assert.Equal(4, changes.Count);
        for (var i = 1; i < changes.Count; i++) Assert.InRange(changes[i] - changes[i - 1], 119, 121);
        // The sign's letters share the one material that changes.
        foreach (var letter in sign.Transform.Children) Assert.Same(sign.material, letter.GameObject.GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void FramesWithEveryMachineStandingByAllocateNothing()
    {
        StartRow(5);
        var gallery = World.Lifecycle.Build(() => CourseGallery.Build(World, new Vector3(0f, 0f, 40f)));
        // Three seconds of warm-up let one-time allocations happen before measuring starts.
        Frames(180);

        long allocated = 0;
        for (var i = 0; i < 180; i++)
        {
            // The counter belongs to this thread, so work on other threads does not disturb the
            // sum.
            var before = GC.GetAllocatedBytesForCurrentThread();
            World.Step(1f / 60f);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        Assert.False(gallery.IsDestroyed);
    }
}
