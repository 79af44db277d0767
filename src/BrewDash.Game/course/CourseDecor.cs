/*
 * Registers seven roadside props as templates, each pairing a string key with a builder that
 * assembles it from primitive meshes. A builder makes a root object and hangs its meshes on it
 * through Part, so whatever scales or spins the root carries the whole prop. Register has to run
 * on a registry before a level's "Decoration" entries are checked or built against it, since
 * CourseKinds finds the prop by key alone. The builders share no state beyond the materials in
 * CourseMaterials.
 */
using System.Numerics;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Course;

/// <summary>
/// The decorations that stand beside the road, built from primitives, each a template a level's
/// "Decoration" names by key. Sizes are in metres; every piece stands on its origin.
/// </summary>
public static class CourseDecor
{
    /// <summary>
    /// Level files spell these keys out in full, as in "Course/Decor/Tree", so changing the folder
    /// or a name breaks the levels that use it.
    /// </summary>
    public const string Folder = "Course/Decor/";
    public const string Tree = Folder + "Tree";
    public const string Pine = Folder + "Pine";
    public const string Bush = Folder + "Bush";
    public const string Lamp = Folder + "Lamp";
    public const string CupSign = Folder + "CupSign";
    public const string Donut = Folder + "Donut";
    public const string Flag = Folder + "Flag";

    /// <summary>
    /// A new prop needs its key here and its own line in Register; neither follows from the other.
    /// </summary>
    public static readonly IReadOnlyList<string> Keys = [Tree, Pine, Bush, Lamp, CupSign, Donut, Flag];

    /// <summary>Register every decoration template (once per registry; a second call does nothing).</summary>
    public static void Register(AssetRegistry assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        // Tree stands for the whole set: it is registered first, and finding it skips everything
        // below, PlaceDecor included.
        if (assets.Contains(Tree)) return;
        assets.Register(new Template(Tree, BuildTree));
        assets.Register(new Template(Pine, BuildPine));
        assets.Register(new Template(Bush, BuildBush));
        assets.Register(new Template(Lamp, BuildLamp));
        assets.Register(new Template(CupSign, BuildCupSign));
        assets.Register(new Template(Donut, BuildDonut));
        assets.Register(new Template(Flag, BuildFlag));
        PlaceDecor.Register(assets);
    }

    private static GameObject BuildTree(World w)
    {
        var root = new GameObject(w, "Tree");
        // Meshes are centred on their position, so an upright part sits at half its height: 1.8
        // tall at y 0.9 runs from 0 to 1.8.
        Part(w, root, "Trunk", Mesh.Cylinder(0.22f, 1.8f, 12), CourseMaterials.Trunk, new Vector3(0f, 0.9f, 0f));
        Part(w, root, "Crown", Mesh.Sphere(1.2f, 16, 10), CourseMaterials.Leaves, new Vector3(0f, 2.5f, 0f));
        Part(w, root, "Top", Mesh.Sphere(0.75f, 14, 8), CourseMaterials.Leaves, new Vector3(0.3f, 3.4f, -0.1f));
        return root;
    }

    private static GameObject BuildPine(World w)
    {
        var root = new GameObject(w, "Pine");
        Part(w, root, "Trunk", Mesh.Cylinder(0.2f, 1.2f, 10), CourseMaterials.Trunk, new Vector3(0f, 0.6f, 0f));
        // The cones overlap to leave no gap: this one spans y 1 to 3, over the trunk's top at 1.2,
        // and the upper starts at 2.25.
        Part(w, root, "Lower", Mesh.Cone(1.3f, 2f, 14), CourseMaterials.DarkLeaves, new Vector3(0f, 2f, 0f));
        Part(w, root, "Upper", Mesh.Cone(0.9f, 1.7f, 14), CourseMaterials.DarkLeaves, new Vector3(0f, 3.1f, 0f));
        return root;
    }

    private static GameObject BuildBush(World w)
    {
        var root = new GameObject(w, "Bush");
        // The spheres dip below y 0 (this one by 0.2), so the bush meets the ground without a gap
        // under its curve.
        Part(w, root, "Left", Mesh.Sphere(0.7f, 14, 8), CourseMaterials.Bush, new Vector3(-0.45f, 0.5f, 0f));
        Part(w, root, "Right", Mesh.Sphere(0.6f, 14, 8), CourseMaterials.Bush, new Vector3(0.5f, 0.45f, 0.1f));
        Part(w, root, "Middle", Mesh.Sphere(0.8f, 14, 8), CourseMaterials.Bush, new Vector3(0f, 0.7f, -0.1f));
        return root;
    }

    private static GameObject BuildLamp(World w)
    {
        var root = new GameObject(w, "Lamp");
        Part(w, root, "Pole", Mesh.Cylinder(0.09f, 4f, 10), CourseMaterials.Metal, new Vector3(0f, 2f, 0f));
        // Reaches from x -1.05 to 0.05, so the lamp hangs to the -X side and needs a turn to face
        // the other way.
        Part(w, root, "Arm", Mesh.Cube(new Vector3(1.1f, 0.1f, 0.1f)), CourseMaterials.Metal, new Vector3(-0.5f, 3.95f, 0f));
        Part(w, root, "Light", Mesh.Sphere(0.25f, 12, 8), CourseMaterials.Lamp, new Vector3(-1f, 3.75f, 0f));
        return root;
    }

    private static GameObject BuildCupSign(World w)
    {
        // A giant coffee cup on a post: the game's own billboard.
        var root = new GameObject(w, "CupSign");
        Part(w, root, "Post", Mesh.Cylinder(0.12f, 2.4f, 10), CourseMaterials.Metal, new Vector3(0f, 1.2f, 0f));
        Part(w, root, "Cup", Mesh.Cylinder(0.8f, 1.6f, 20), CourseMaterials.CupWhite, new Vector3(0f, 3.2f, 0f));
        // 0.03 wider than the cup, so it shows around it instead of being buried inside.
        Part(w, root, "Sleeve", Mesh.Cylinder(0.83f, 0.6f, 20), CourseMaterials.Sleeve, new Vector3(0f, 3.1f, 0f));
        // Centred on the cup's top (2.4 + 1.6 = 4), so 0.025 of it stands above the rim and stays
        // visible.
        Part(w, root, "Coffee", Mesh.Cylinder(0.7f, 0.05f, 20), CourseMaterials.Coffee, new Vector3(0f, 4f, 0f));
        var handle = Part(w, root, "Handle", Mesh.Torus(0.38f, 0.1f, 16, 8), CourseMaterials.CupWhite, new Vector3(0.85f, 3.25f, 0f));
        // Stands the ring upright; its inner side is sunk in the cup, leaving a loop outside.
        handle.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        return root;
    }

    private static GameObject BuildDonut(World w)
    {
        var root = new GameObject(w, "Donut");
        Part(w, root, "Stick", Mesh.Cylinder(0.08f, 2.2f, 8), CourseMaterials.Pole, new Vector3(0f, 1.1f, 0f));
        // Stood on edge, so a spin about the up axis shows its face turning.
        var ring = Part(w, root, "Ring", Mesh.Torus(0.8f, 0.35f, 24, 12), CourseMaterials.Donut, new Vector3(0f, 3.2f, 0f));
        ring.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        // A thinner tube moved towards -Z, the side a runner comes from: it reaches z -0.4 against
        // the ring's -0.35, so icing shows on that face only.
        var icing = Part(w, root, "Icing", Mesh.Torus(0.8f, 0.3f, 24, 12), CourseMaterials.Icing, new Vector3(0f, 3.2f, -0.1f));
        icing.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        return root;
    }

    private static GameObject BuildFlag(World w)
    {
        var root = new GameObject(w, "Flag");
        Part(w, root, "Pole", Mesh.Cylinder(0.07f, 3.2f, 8), CourseMaterials.Pole, new Vector3(0f, 1.6f, 0f));
        // Starts at z 0.02, inside the pole's 0.07 radius, and trails along +Z, edge-on to the
        // road's direction unless the entry is turned.
        Part(w, root, "Cloth", Mesh.Cube(new Vector3(0.05f, 0.8f, 1.2f)), CourseMaterials.Candy, new Vector3(0f, 2.75f, 0.62f));
        Part(w, root, "Knob", Mesh.Sphere(0.12f, 10, 6), CourseMaterials.Banner, new Vector3(0f, 3.25f, 0f));
        return root;
    }

    /// <summary>
    /// The position is local to the root, which the new object is parented to on creation; the part
    /// is returned so a builder can turn it afterwards.
    /// </summary>
    internal static GameObject Part(World w, GameObject root, string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(w, name, root.Transform);
        go.Transform.LocalPosition = position;
        go.AddComponent(new MeshRenderer(mesh, material));
        return go;
    }
}
