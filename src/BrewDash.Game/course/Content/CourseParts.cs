using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Course.Content;

/// <summary>The pieces every course object model shares: its touch volume, its hint for autoplay, painted parts and particle streams.</summary>
public static class CourseParts
{
    /// <summary>Height of a touch volume: the runner and the cups it carries, whatever their size.</summary>
    public const float TriggerHeight = 3f;

    /// <summary>Depth of a touch volume along the road; more than one physics step of a fast runner.</summary>
    public const float TriggerDepth = 1.2f;

    /// <summary>A touch volume <paramref name="width"/> across standing on the road.</summary>
    public static BoxCollider Trigger(GameObject root, float width, float depth = TriggerDepth, float height = TriggerHeight)
    {
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(width, height, depth);
        trigger.Center = new Vector3(0f, height / 2f, 0f);
        return trigger;
    }

    public static AutoplayHint Hint(GameObject root, AutoplayIntent intent, float width, float weight, float depth = TriggerDepth)
    {
        var hint = root.AddComponent<AutoplayHint>();
        hint.Intent = intent;
        hint.HalfWidth = width / 2f;
        hint.HalfDepth = depth / 2f;
        hint.Weight = weight;
        return hint;
    }

    /// <summary>A painted part whose mesh is built once per <paramref name="key"/>.</summary>
    public static GameObject Painted<TState>(GameObject parent, string name, string key, TState state, Action<MeshBuilder, TState> build, Vector3 position = default) =>
        ModelParts.Visual(parent, name, ModelCache.Get(key, state, build), ModelMaterials.Painted, position);

    /// <summary>A thin falling stream of <paramref name="color"/> from <paramref name="top"/> down <paramref name="length"/>, with drops running down it.</summary>
    public static GameObject Stream(GameObject parent, string name, Vector3 top, float length, float radius, Color color)
    {
        var stream = ModelParts.Node(parent, name, top);
        var body = ModelParts.Visual(stream, "Pour", Mesh.Cylinder(radius, length, 10), new Material("Course/Stream", color) { Emissive = Palette.Darker(color, 0.8f) }, new Vector3(0f, -length / 2f, 0f));
        body.GetComponent<MeshRenderer>()!.CastShadows = false;
        // Turned over, so the emitter's up is down the stream.
        var dropNode = ModelParts.Node(stream, "Drops", Vector3.Zero);
        dropNode.Transform.LocalRotation = MathUtil.Euler(180f, 0f, 0f);
        var drops = dropNode.AddComponent(new ParticleEmitter());
        drops.Loop = true;
        drops.MaxParticles = 40;
        drops.RatePerSecond = 24f;
        drops.Shape = EmitterShape.Point;
        drops.SpeedMin = 3f;
        drops.SpeedMax = 4f;
        drops.LifetimeMin = length / 4f;
        drops.LifetimeMax = length / 3.2f;
        drops.SizeMin = radius * 2.2f;
        drops.SizeMax = radius * 3f;
        drops.StartColor = color;
        drops.StartColorAlt = Palette.Lighter(color, 0.3f);
        drops.Look = ParticleLook.SoftDot;
        return stream;
    }

    /// <summary>Two round posts with bands, a beam across their tops: the frame of a gate.</summary>
    public static void Arch(MeshBuilder b, float width, float height, Color post, Color band, Color beam)
    {
        var x = width / 2f + 0.25f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Cylinder(new Vector3(side * x, height / 2f, 0f), 0.22f, height, post, null, 14);
            b.Cylinder(new Vector3(side * x, 0.08f, 0f), 0.34f, 0.16f, band, null, 14);
            for (var k = 0; k < 3; k++) b.Cylinder(new Vector3(side * x, 0.7f + k * 0.8f, 0f), 0.245f, 0.12f, band, null, 14);
            b.Sphere(new Vector3(side * x, height + 0.55f, 0f), 0.3f, band, 12, 8);
        }
        b.Box(new Vector3(0f, height + 0.1f, 0f), new Vector3(width + 1.1f, 0.85f, 0.35f), beam);
        b.Box(new Vector3(0f, height - 0.36f, 0f), new Vector3(width + 1.2f, 0.1f, 0.42f), band);
        b.Box(new Vector3(0f, height + 0.56f, 0f), new Vector3(width + 1.2f, 0.1f, 0.42f), band);
    }
}
