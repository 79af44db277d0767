using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Course.Content;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Course.Bonus.Content;

/// <summary>
/// The bonus gate: a rainbow arch on candy-striped posts with a "BONUS" banner, twinkling while it waits,
/// and fireworks bursting high above it when the runner passes.
/// </summary>
public static class BonusGateModel
{
    public const float DefaultWidth = 8f;
    public const float PostHeight = 3.2f;

    private static readonly Color[] Bands =
    [
        Palette.Rgb(0xF2546B), Palette.Rgb(0xFF9A1F), Palette.Rgb(0xFFD93B), Palette.Rgb(0x5CC96A), Palette.Rgb(0x4A8CFF), Palette.Rgb(0xA866E8),
    ];

    public static GameObject Build(World world, float width)
    {
        var root = ModelParts.Root(world, nameof(GateBonusTime));
        CourseParts.Trigger(root, width);
        CourseParts.Hint(root, AutoplayIntent.Take, width, 1f);
        var gate = root.AddComponent<GateBonusTime>();
        CourseParts.Painted(root, "Arch", "Course/BonusGate/" + width.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture), width, Arch);
        CourseSigns.Line(root, "Banner", "BONUS", 0.62f, Color.White, new Vector3(0f, PostHeight + 0.05f, -0.3f), width - 0.4f);
        gate.effect = Sparkle(root, width);
        gate.fireWork = Fireworks(root, width);
        return root;
    }

    private static void Arch(MeshBuilder b, float width)
    {
        var x = width / 2f + 0.3f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Cylinder(new Vector3(side * x, PostHeight / 2f, 0f), 0.24f, PostHeight, Color.White, null, 14);
            // Candy stripes up the post.
            for (var k = 0; k < 6; k++) b.Cylinder(new Vector3(side * x, 0.3f + (k * 0.5f), 0f), 0.255f, 0.2f, Bands[k % Bands.Length], null, 14);
            b.Cylinder(new Vector3(side * x, 0.08f, 0f), 0.38f, 0.16f, Bands[0], null, 14);
        }
        // The rainbow: half rings standing across the road, springing from the post tops.
        // The ring's arc starts at +Z and turns through +X; this turn takes Z to X and X to Y, so the arc
        // rises from the right post over the road to the left one.
        var upright = new Quaternion(0.5f, 0.5f, 0.5f, 0.5f);
        for (var k = 0; k < Bands.Length; k++)
        {
            b.Torus(new Vector3(0f, PostHeight, 0f), x - (k * 0.16f) + 0.4f, 0.09f, Bands[k], upright, 180f, 36, 8);
        }
        // The banner board under the rainbow.
        b.Box(new Vector3(0f, PostHeight + 0.35f, 0f), new Vector3(width - 0.2f, 0.95f, 0.3f), Palette.Rgb(0xD7193A));
        b.Box(new Vector3(0f, PostHeight + 0.35f, 0f), new Vector3(width - 0.05f, 1.05f, 0.22f), Palette.Rgb(0xFFD93B));
        // Gold stars on the post tops.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Sphere(new Vector3(side * x, PostHeight + 0.15f, 0f), 0.3f, Palette.Rgb(0xFFD93B), 12, 8);
        }
    }

    private static GameObject Sparkle(GameObject root, float width)
    {
        var node = ModelParts.Node(root, "effect", new Vector3(0f, PostHeight, 0f));
        var e = node.AddComponent<ParticleEmitter>();
        e.Loop = true;
        e.MaxParticles = 60;
        e.RatePerSecond = 30f;
        e.Shape = EmitterShape.Hemisphere;
        e.ShapeRadius = width * 0.4f;
        e.SpeedMin = 0.1f;
        e.SpeedMax = 0.4f;
        e.LifetimeMin = 0.5f;
        e.LifetimeMax = 1f;
        e.SizeMin = 0.06f;
        e.SizeMax = 0.12f;
        e.StartColor = Palette.Rgb(0xFFF1A0);
        e.StartColorAlt = Color.White;
        e.Look = ParticleLook.SoftDot;
        e.Additive = true;
        e.ColorOverLifeStart = Color.White;
        e.ColorOverLifeEnd = Color.White.WithAlpha(0f);
        return node;
    }

    /// <summary>
    /// Four shells bursting one after another high over the road ahead of the arch, where the runner
    /// passing it (and the camera behind) looks.
    /// </summary>
    private static GameObject Fireworks(GameObject root, float width)
    {
        var node = ModelParts.Node(root, "fireWork", new Vector3(0f, PostHeight + 7f, 16f), active: false);
        ReadOnlySpan<(float x, float y, float at, int band)> shells = [(-0.45f, 0.5f, 0f, 0), (0.45f, 1.8f, 0.35f, 4), (0f, 3f, 0.7f, 2), (-0.2f, 1f, 1.05f, 5)];
        var i = 0;
        foreach (var (x, y, at, band) in shells)
        {
            var shell = ModelParts.Node(node, "Shell" + i++, new Vector3(x * width, y, 0f));
            var e = ParticlePresets.Burst(shell.AddComponent<ParticleEmitter>(), Bands[band], 140);
            e.Duration = GateBonusTime.FireworkSeconds;
            e.Bursts = [new ParticleBurst(at, 140)];
            e.ShapeRadius = 0.05f;
            e.SpeedMin = 7.5f;
            e.SpeedMax = 8.5f;
            e.LifetimeMin = 0.9f;
            e.LifetimeMax = 1.2f;
            e.SizeMin = 0.14f;
            e.SizeMax = 0.22f;
            e.Gravity = new Vector3(0f, -2.5f, 0f);
            e.Drag = 1.5f;
            // Drawn over the sky, added light washes out to white: keep the shells' colours.
            e.Additive = false;
            e.StartColorAlt = Palette.Lighter(Bands[band], 0.35f);
        }
        return node;
    }
}
