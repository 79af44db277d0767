/*
 * Checks that each wing skin has two halves that reach out to opposite sides and flap as mirror
 * images. The outermost vertex of each half is found once at rest, then followed through the
 * half's current transform on every step.
 */
using System.Numerics;
using BrewDash.Game.Core.Skins.Content;
using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Models;

public sealed class WingModelTests : GameTestBase
{
    private const float Frame = 1f / 60f;
    private readonly World world = NewWorld();

    public WingModelTests() => SkinTemplates.Register(world.Assets);

    /// <summary>
    /// Gives one test case per wing skin, so a skin added to the content table is covered without
    /// changes here.
    /// </summary>
    public static TheoryData<string> WingSkins()
    {
        var data = new TheoryData<string>();
        foreach (var skin in SkinContent.Wings) data.Add(skin.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(WingSkins))]
    public void BothHalvesSpreadToTheirSidesAndBeatTogetherMirrored(string skin)
    {
        var template = world.Assets.GetTemplate(SkinTemplates.WingKey(skin))!;
        Assert.True(template.RootHas(typeof(WingFlap)));
        var root = template.Instantiate(world);
        Assert.Equal(skin, root.Name);
        var left = root.Transform.Find("Left")!;
        var right = root.Transform.Find("Right")!;
        Assert.Equal(2, root.Transform.ChildCount);

        // The tips are taken before the first step and stay fixed as reference points; only the
        // transforms change afterwards.
        var leftTip = Tip(left, outward: -1f);
        var rightTip = Tip(right, outward: 1f);
        Assert.True(leftTip.X < -0.5f && rightTip.X > 0.5f, $"tips at {leftTip} and {rightTip}");
        Assert.Equal(-leftTip.X, rightTip.X, 0.01f);

        var heights = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            world.Step(Frame);
            // Tip added the half's local position, so it is taken off again to get back to the
            // mesh vertex that TransformPoint expects.
            var l = left.TransformPoint(leftTip - left.LocalPosition);
            var r = right.TransformPoint(rightTip - right.LocalPosition);
            Assert.Equal(l.Y, r.Y, 0.001f);
            // Opposite X values mean a mirror image only about X = 0, so the root has to stay
            // centred there.
            Assert.Equal(-l.X, r.X, 0.001f);
            heights.Add(l.Y);
        }
        Assert.True(heights.Max() - heights.Min() > 0.15f, $"the tips move only {heights.Max() - heights.Min()}");
    }

    /// <summary>The outermost drawn point of a half at rest, in the wings' axes.</summary>
    private static Vector3 Tip(Transform half, float outward)
    {
        // The search starts from zero, so a half with no vertex on its outward side would yield
        // just its local position.
        var best = Vector3.Zero;
        foreach (var p in half.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Geometry.Positions)
        {
            // Multiplying by outward lets one comparison serve both sides: for the left half, -0.8
            // becomes 0.8 and beats -0.5, which becomes 0.5.
            if (p.X * outward > best.X * outward) best = p;
        }
        return best + half.LocalPosition;
    }
}
