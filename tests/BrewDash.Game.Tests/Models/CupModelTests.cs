/*
 * Builds each cup template of each skin in a test world and checks its children, active state,
 * animation and drawn shape, along with the table that gives each content its name and money
 * value. One ordered list of content names drives the checks: a content's position there is its
 * index in the table and in the children of carried and road cups, while flying cups leave out the
 * first entry. Motion is checked by stepping the world frame by frame and measuring positions or
 * particles after each step.
 */
using System.Numerics;
using BrewDash.Game.Core.Skins.Content;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Models;

public sealed class CupModelTests : GameTestBase
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The order matters, because an index here is used as the content kind. Index 0 is the empty
    /// cup and index 7 is "Cake".
    /// </summary>
    private static readonly string[] Contents = ["Cup", "Coffee", "IceCream", "ice7Color", "Milk", "LidCoffee", "LidMilk", "Cake", "Fruit"];

    private readonly World world = NewWorld();

    /// <summary>
    /// Templates must be registered before a test looks one up. xUnit creates a new instance for
    /// every test case, so each case registers them in its own world.
    /// </summary>
    public CupModelTests() => SkinTemplates.Register(world.Assets);

    public static TheoryData<string> CupSkins()
    {
        var data = new TheoryData<string>();
        foreach (var skin in SkinContent.Cups) data.Add(skin.Name);
        return data;
    }

    [Fact]
    public void TheContentTableFollowsTheContentKindsAndOnlyTheEmptyCupIsWorthNothing()
    {
        Assert.Equal(Contents, CupContentValues.Names);
        Assert.Equal(Contents.Length, CupContentValues.Money.Count);
        Assert.Equal(0f, CupContentValues.MoneyOf(0));
        for (var i = 1; i < Contents.Length; i++) Assert.True(CupContentValues.MoneyOf(i) > 0f, Contents[i] + " is worth nothing");
        // Indexes run from 0 to 8, so -1 and 9 fall just outside on either side and must give 0
        // instead of throwing.
        Assert.Equal((7, 0f, 0f), (CupContentValues.IndexOf("Cake"), CupContentValues.MoneyOf(-1), CupContentValues.MoneyOf(9)));
        // An unknown name gives -1, which MoneyOf in turn values at 0.
        Assert.Equal(-1, CupContentValues.IndexOf("Tea"));
    }

    [Theory]
    [MemberData(nameof(CupSkins))]
    public void TheCarriedCupIsStoredInactiveWithEveryContentInOrderAndShowsEmpty(string skin)
    {
        var template = world.Assets.GetTemplate(SkinTemplates.StackCupKey(skin))!;
        Assert.True(template.StoredInactive);
        var root = template.Instantiate(world);

        Assert.Equal(skin, root.Name);
        Assert.False(root.ActiveSelf);
        Assert.Equal(Contents, Names(root));
        // Only the child's own flag is compared, so "Cup" counts as active although the root above
        // it is switched off.
        Assert.Equal(["Cup"], ActiveNames(root));
        AssertEveryContentDrawsItsOwnShape(root, 0);
    }

    [Theory]
    [MemberData(nameof(CupSkins))]
    public void TheRoadCupHoldsEveryContentAndHasACrashState(string skin)
    {
        var template = world.Assets.GetTemplate(SkinTemplates.RoadCupKey(skin))!;
        var root = template.Instantiate(world);

        Assert.Equal(Contents, Names(root));
        Assert.Equal(["Cup"], ActiveNames(root));
        Assert.True(root.Transform.LocalScale.X > 1f, "a loose cup stands larger than a carried one");
        var controller = root.GetComponent<Animator>()!.Controller!;
        Assert.Equal(RoadCupAnimator.ControllerName, controller.Name);
        Assert.True(controller.HasState("Crash") && controller.HasTrigger("Crash"));
        Assert.True(template.RootHas(typeof(CupCrashRig)));
    }

    [Theory]
    [MemberData(nameof(CupSkins))]
    public void TheFlyingCupHasTheEightFilledContentsThenItsTrailAllSwitchedOff(string skin)
    {
        var root = world.Assets.GetTemplate(SkinTemplates.SellCupKey(skin))!.Instantiate(world);

        Assert.Equal("CupSell", root.Tag);
        Assert.Equal([.. Contents[1..], "effectFire"], Names(root));
        Assert.Empty(ActiveNames(root));
        // The eight filled contents take child indexes 0 to 7, which puts the trail at 8.
        var fire = root.Transform.GetChild(8).GameObject;
        Assert.NotNull(fire.GetComponent<ParticleEmitter>());

        // Everything starts switched off, so the trail and one content are turned on by hand
        // before the flight.
        fire.SetActive(true);
        root.Transform.GetChild(0).GameObject.SetActive(true);
        for (var i = 0; i < 20; i++)
        {
            // The cup is moved ahead of each step, 4 units in all over a third of a second, so the
            // emitter is stepped on a moving cup.
            root.Transform.Position += new Vector3(0f, 0f, 0.2f);
            world.Step(Frame);
        }
        Assert.True(fire.GetComponent<ParticleEmitter>()!.ParticleCount > 0, "the trail leaves nothing behind the flying cup");
    }

    [Fact]
    public void AKnockedOverRoadCupTipsOntoItsSideBouncesAndStaysDown()
    {
        var cup = world.Assets.GetTemplate(SkinTemplates.RoadCupKey(SkinContent.Cups[0].Name))!.Instantiate(world);
        // Child 0 is "Cup", the one content that starts active.
        var visual = cup.Transform.GetChild(0);
        var heights = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            world.Step(Frame);
            // The Y of the rotated up axis is the cosine of the tilt, so 0.999 allows about 2.6
            // degrees of lean.
            Assert.True(Vector3.Transform(Vector3.UnitY, visual.LocalRotation).Y > 0.999f, "a waiting cup stands upright");
            heights.Add(visual.LocalPosition.Y);
        }
        Assert.True(heights.Max() - heights.Min() > 0.03f, "a waiting cup bobs");

        cup.GetComponent<Animator>()!.SetTrigger("Crash");
        var lowest = float.MaxValue;
        var hops = 0;
        var wasUp = false;
        for (var i = 0; i < 90; i++)
        {
            world.Step(Frame);
            var bottom = LowestPoint(visual);
            lowest = MathF.Min(lowest, bottom);
            // The first 19 frames are left out, so lift during the initial fall is not taken for a
            // bounce.
            var up = bottom > 0.01f && i > 18;
            // Only the change from down to up counts, so a hop lasting many frames adds one.
            // Bottoms of 0, 0.05, 0.03, 0 and 0.02 after the skipped frames give two hops.
            if (up && !wasUp) hops++;
            wasUp = up;
        }

        Assert.Equal("Crash", cup.GetComponent<Animator>()!.CurrentStateName);
        // On its side, the wide mouth a little off the road.
        Assert.InRange(Vector3.Transform(Vector3.UnitY, visual.LocalRotation).Y, 0.02f, 0.2f);
        // Tilts of 80 and 88 degrees have cosines of about 0.17 and 0.03, which agrees with the
        // range allowed for the up axis.
        Assert.InRange(cup.GetComponent<CupCrashRig>()!.Tilt, 80f, 88f);
        Assert.True(lowest > -0.02f, $"the cup sinks {lowest} into the road while falling");
        Assert.InRange(hops, 1, 3);
    }

    /// <summary>
    /// Checks children from index first onwards, inactive ones included. Adding to the set fails
    /// when a mesh is already there, which catches two contents sharing one.
    /// </summary>
    private static void AssertEveryContentDrawsItsOwnShape(GameObject root, int first)
    {
        var meshes = new HashSet<Mesh>();
        for (var i = first; i < root.Transform.ChildCount; i++)
        {
            var r = root.Transform.GetChild(i).GameObject.GetComponent<MeshRenderer>();
            Assert.NotNull(r?.Mesh);
            Assert.True(meshes.Add(r.Mesh), root.Transform.GetChild(i).GameObject.Name + " draws another content's mesh");
        }
    }

    /// <summary>The lowest drawn point of a content visual, in its cup's axes (the road is at 0).</summary>
    private static float LowestPoint(Transform visual)
    {
        var low = float.MaxValue;
        // With row vectors the left matrix applies first: the vertex is turned about the visual's
        // own origin and then moved. The other order would swing the offset round as well. Local
        // scale is not applied.
        var m = Matrix4x4.CreateFromQuaternion(visual.LocalRotation) * Matrix4x4.CreateTranslation(visual.LocalPosition);
        foreach (var p in visual.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Geometry.Positions) low = MathF.Min(low, Vector3.Transform(p, m).Y);
        return low;
    }

    /// <summary>
    /// Lists direct children only, in child order, so comparing the result also checks the order.
    /// </summary>
    private static List<string> Names(GameObject root)
    {
        var names = new List<string>();
        foreach (var child in root.Transform.Children) names.Add(child.GameObject.Name);
        return names;
    }

    private static List<string> ActiveNames(GameObject root)
    {
        var names = new List<string>();
        foreach (var child in root.Transform.Children)
        {
            if (child.GameObject.ActiveSelf) names.Add(child.GameObject.Name);
        }
        return names;
    }
}
