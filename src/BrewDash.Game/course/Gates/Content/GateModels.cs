using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Course.Content;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Course.Machines.Content;
using BrewDash.Game.Dressing;
using BrewDash.Game.Run;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Course.Gates.Content;

/// <summary>
/// The gates of chance and the money pickups, built at the origin on the road's surface facing a runner
/// coming along +Z: the random gate (a rainbow arch with a turning "?"), the random cash gate (a gold arch
/// under a dark board whose number flickers), the money pickups (a bundle of notes, a coin, a bag) and the
/// lamps that light up beside the road.
/// </summary>
public static class GateModels
{
    public const float GateHeight = FillingModels.GateHeight;

    /// <summary>Height of the board's numbers: read from the runner's camera well before the gate.</summary>
    public const float BoardLetters = 0.95f;

    private static readonly Color Purple = Palette.Rgb(0x8E4FD6);
    private static readonly Color Board = Palette.Rgb(0x1E1A2E);

    private static readonly Material Glow = new("Course/Gates/LampGlow", Palette.Rgb(0xFFE58A)) { Emissive = Palette.Rgb(0xFFC933) };
    private static readonly Material NoteGreen = new("Course/Gates/Note", Palette.Rgb(0x4CC46A)) { Emissive = Palette.Rgb(0x153F20) };
    private static readonly Material CoinGold = new("Course/Gates/Coin", MachineColors.Gold) { Emissive = Palette.Rgb(0x6A4A00) };
    private static readonly Material BagCloth = new("Course/Gates/Bag", Palette.Rgb(0xC98B4A)) { Emissive = Palette.Rgb(0x3A2410) };

    /// <summary>What a random gate is worth to autoplay: the mean worth of the contents it can give, in tens.</summary>
    public static float RandomGateWeight
    {
        get
        {
            var sum = 0f;
            var n = 0;
            foreach (var t in Enum.GetValues<Item_type>())
            {
                if (t is Item_type.LidCoffee or Item_type.LidMilk) continue;
                sum += FillingModels.Weight(t);
                n++;
            }
            return sum / n;
        }
    }

    public static GameObject RandomGate(World world, float width)
    {
        var root = ModelParts.Root(world, nameof(Gates.RandomGate));
        CourseParts.Trigger(root, width);
        root.AddComponent<RandomGate>();
        CourseParts.Hint(root, AutoplayIntent.Take, width, RandomGateWeight);
        CourseParts.Painted(root, "Frame", "Course/RandomGate/" + Key(width), width, static (b, w) =>
        {
            CourseParts.Arch(b, w, GateHeight, MachineColors.Cream, Purple, Palette.Darker(Purple, 0.2f));
            // Rainbow dots along the beam: a gate of any content.
            var n = Math.Max(4, (int)(w / 0.55f));
            for (var k = 0; k < n; k++)
            {
                var c = MachineColors.Of((Item_type)(k % 9 is 5 or 6 ? 3 : k % 9));
                b.Sphere(new Vector3(-w / 2f + (k + 0.5f) * w / n, GateHeight + 0.1f, -0.2f), 0.13f, c, 10, 7);
            }
        });
        var panels = new List<Material>();
        foreach (var content in (ReadOnlySpan<Item_type>)[Item_type.Coffee, Item_type.IceCream, Item_type.ice7Color, Item_type.Cake, Item_type.Fruit])
        {
            panels.Add(MachineColors.Panel("Random" + (int)content, MachineColors.Of(content)));
        }
        var panel = Panel(root, width, panels[0]);
        var word = CourseSigns.Line(root, "Sign", "RANDOM", 0.5f, Color.White, new Vector3(0f, GateHeight - 0.12f, -0.22f), width + 0.8f);
        var colours = root.AddComponent<RandomGateColor>();
        colours.materials = panels;
        colours.meshRenderer = panel.GetComponent<MeshRenderer>();
        colours.textRandomCup = word;
        var mark = ModelParts.Node(root, "Question", new Vector3(0f, GateHeight + 1.1f, 0f));
        mark.AddComponent<RotationYScript>().rotationSpeed = 90f;
        CourseSigns.Line(mark, "Mark", "?", 1.3f, MachineColors.Gold, Vector3.Zero);
        return root;
    }

    public static GameObject RandomCash(World world, float width)
    {
        var root = ModelParts.Root(world, nameof(Gates.RandomCash));
        CourseParts.Trigger(root, width);
        var gate = root.AddComponent<RandomCash>();
        // Even odds of a gain and a loss of the same size: nothing to steer for or away from.
        CourseParts.Hint(root, AutoplayIntent.Take, width, 0f);
        var boardWidth = MathF.Max(width + 0.6f, 3.4f);
        CourseParts.Painted(root, "Frame", "Course/RandomCash/" + Key(width), (width, boardWidth), static (b, s) =>
        {
            CourseParts.Arch(b, s.width, GateHeight, MachineColors.Gold, MachineColors.MoneyDark, Palette.Darker(MachineColors.Gold, 0.2f));
            // The board over the beam, edged in gold, with bulbs round it.
            var centre = new Vector3(0f, GateHeight + 1.55f, 0f);
            b.Box(centre, new Vector3(s.boardWidth + 0.3f, 1.9f, 0.3f), MachineColors.Gold);
            b.Box(centre + new Vector3(0f, 0f, -0.06f), new Vector3(s.boardWidth, 1.6f, 0.3f), Board);
            var n = (int)(s.boardWidth / 0.5f);
            for (var k = 0; k <= n; k++)
            {
                var x = -s.boardWidth / 2f + k * s.boardWidth / n;
                b.Sphere(centre + new Vector3(x, 0.95f, -0.12f), 0.09f, Palette.Rgb(0xFFF1B0), 8, 6);
                b.Sphere(centre + new Vector3(x, -0.95f, -0.12f), 0.09f, Palette.Rgb(0xFFF1B0), 8, 6);
            }
        });
        Panel(root, width, MachineColors.Panel("RandomCash", MachineColors.Gold));
        CourseSigns.Line(root, "Sign", "CASH ?", 0.48f, Color.White, new Vector3(0f, GateHeight - 0.1f, -0.22f), width + 0.8f);
        var board = ModelParts.Node(root, "Board", new Vector3(0f, GateHeight + 1.55f - BoardLetters / 2f, -0.25f));
        var text = board.AddComponent<BoardText>();
        foreach (var v in Gates.RandomCash.Values)
        {
            text.Add(CourseSigns.Line(board, "Value", MachineTexts.Number(v), BoardLetters, v > 0f ? MachineColors.Money : RandomCashLoss, Vector3.Zero, boardWidth - 0.3f));
        }
        text.Add(CourseSigns.Line(board, "Nice", Gates.RandomCash.Nice, BoardLetters * 0.8f, Gates.RandomCash.NiceColor, Vector3.Zero, boardWidth - 0.3f));
        text.Add(CourseSigns.Line(board, "Laugh", Gates.RandomCash.Laugh, BoardLetters * 0.8f, Gates.RandomCash.LaughColor, Vector3.Zero, boardWidth - 0.3f));
        gate.textRandom = text;
        return root;
    }

    private static readonly Color RandomCashLoss = Palette.Rgb(0xFF4A3D);

    /// <summary>Lamps on both kerbs of a road <paramref name="roadWidth"/> wide, each with a firework behind it; a touch volume across the road.</summary>
    public static GameObject Lights(World world, float roadWidth)
    {
        var root = ModelParts.Root(world, nameof(LightManager));
        CourseParts.Trigger(root, roadWidth, 1.2f, 4f);
        var manager = root.AddComponent<LightManager>();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * (roadWidth / 2f + 0.7f);
            var post = CourseParts.Painted(root, side < 0 ? "LampLeft" : "LampRight", "Course/Gates/LampPost", 0, static (b, _) =>
            {
                b.Cylinder(new Vector3(0f, 0.1f, 0f), 0.35f, 0.2f, MachineColors.Iron, null, 12);
                b.Cylinder(new Vector3(0f, 2.2f, 0f), 0.09f, 4.4f, MachineColors.DarkChrome, null, 10);
                b.Frustum(new Vector3(0f, 4.55f, 0f), 0.45f, 0.15f, 0.3f, MachineColors.Iron, null, 14);
                b.Sphere(new Vector3(0f, 4.3f, 0f), 0.3f, Palette.Rgb(0xE8E2CC), 12, 8);
            }, new Vector3(x, 0f, 0f));
            var lit = ModelParts.Node(post, "Light", new Vector3(0f, 4.3f, 0f), active: false);
            var bulb = ModelParts.Visual(lit, "Bulb", Mesh.Sphere(0.34f, 14, 10), Glow);
            bulb.GetComponent<MeshRenderer>()!.CastShadows = false;
            var halo = ParticlePresets.Trail(ModelParts.Node(lit, "Halo", Vector3.Zero).AddComponent(new ParticleEmitter()), Palette.Rgb(0xFFE58A), 0f);
            halo.RatePerSecond = 14f;
            halo.SizeMin = 0.7f;
            halo.SizeMax = 1f;
            halo.SpeedMin = 0.1f;
            halo.SpeedMax = 0.3f;
            manager.lights.Add(lit.AddComponent<LightEnd>());
            manager.fireWorks.Add(Firework(root, new Vector3(x + side * 1.2f, 0.5f, 2f), side < 0 ? Palette.Rgb(0xFF5FA2) : Palette.Rgb(0x5FD0FF)));
        }
        return root;
    }

    /// <summary>Rockets going up from <paramref name="at"/> and bursting, again and again while it is on.</summary>
    private static GameObject Firework(GameObject root, Vector3 at, Color color)
    {
        var node = ModelParts.Node(root, "FireWork", at, active: false);
        var rockets = node.AddComponent(new ParticleEmitter());
        rockets.Loop = true;
        rockets.MaxParticles = 160;
        rockets.Duration = 0.8f;
        rockets.Bursts = [new ParticleBurst(0f, 40)];
        rockets.Shape = EmitterShape.Sphere;
        rockets.ShapeRadius = 0.2f;
        rockets.SpeedMin = 3f;
        rockets.SpeedMax = 6f;
        rockets.LifetimeMin = 0.7f;
        rockets.LifetimeMax = 1.1f;
        rockets.SizeMin = 0.18f;
        rockets.SizeMax = 0.32f;
        rockets.StartColor = color;
        rockets.StartColorAlt = MachineColors.Gold;
        rockets.Gravity = new Vector3(0f, -3f, 0f);
        rockets.Drag = 1.2f;
        rockets.Additive = true;
        rockets.ColorOverLifeEnd = Color.White.WithAlpha(0f);
        rockets.SizeOverLifeEnd = 0.4f;
        // The burst happens high up: the emitter sits over the rocket's trail.
        rockets.Transform.LocalPosition = at + new Vector3(0f, 5f, 0f);
        var trail = ModelParts.Node(node, "Trail", new Vector3(0f, -5f, 0f)).AddComponent(new ParticleEmitter());
        trail.Loop = true;
        trail.MaxParticles = 40;
        trail.RatePerSecond = 30f;
        trail.Shape = EmitterShape.Cone;
        trail.ConeAngle = 4f;
        trail.SpeedMin = 8f;
        trail.SpeedMax = 9f;
        trail.LifetimeMin = 0.5f;
        trail.LifetimeMax = 0.6f;
        trail.SizeMin = 0.12f;
        trail.SizeMax = 0.18f;
        trail.StartColor = Palette.Rgb(0xFFF1B0);
        trail.StartColorAlt = color;
        trail.Additive = true;
        return node;
    }

    public static readonly Template Notes = new("Course/Gates/Money/1", static w => Pickup(w, 1, "Notes", static node =>
    {
        for (var k = 0; k < 3; k++) ModelParts.Visual(node, "Note" + k, Mesh.Cube(new Vector3(0.9f, 0.09f, 0.5f)), NoteGreen, new Vector3(0f, k * 0.11f, 0f));
        ModelParts.Visual(node, "Band", Mesh.Cube(new Vector3(0.2f, 0.36f, 0.54f)), CoinGold, new Vector3(0f, 0.11f, 0f));
    }));

    public static readonly Template Coin = new("Course/Gates/Money/2", static w => Pickup(w, 2, "Coin", static node =>
    {
        // Thick, with a "$" on both faces, so it reads as a coin edge-on as well as face-on.
        var face = ModelParts.Visual(node, "Face", Mesh.Cylinder(0.6f, 0.22f, 24), CoinGold);
        face.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        CourseSigns.Line(node, "Dollar", "$", 0.6f, MachineColors.MoneyDark, new Vector3(0f, -0.3f, -0.12f));
        var back = CourseSigns.Line(node, "DollarBack", "$", 0.6f, MachineColors.MoneyDark, new Vector3(0f, -0.3f, 0.12f));
        back.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
    }));

    public static readonly Template Bag = new("Course/Gates/Money/3", static w => Pickup(w, 3, "Bag", static node =>
    {
        ModelParts.Visual(node, "Sack", Mesh.Sphere(0.45f, 16, 12), BagCloth);
        ModelParts.Visual(node, "Tie", Mesh.Cylinder(0.16f, 0.2f, 12), CoinGold, new Vector3(0f, 0.45f, 0f));
        CourseSigns.Line(node, "Dollar", "$", 0.5f, MachineColors.Gold, new Vector3(0f, -0.25f, -0.46f));
    }));

    /// <summary>The money kinds every level draws from: a bundle of notes, a coin and a bag.</summary>
    public static MoneyBonusDatas CreateMoneyKinds() => new()
    {
        moneyDatas =
        [
            new MoneyData { idMoney = 1, rewardCash = 20f, money_pref = Notes, sprite = new Picture("Course/Gates/Money/Notes") },
            new MoneyData { idMoney = 2, rewardCash = 50f, money_pref = Coin, sprite = new Picture("Course/Gates/Money/Coin") },
            new MoneyData { idMoney = 3, rewardCash = 100f, money_pref = Bag, sprite = new Picture("Course/Gates/Money/Bag") },
        ],
    };

    /// <summary>The shared money kinds; a pickup built straight into a level takes its amount from here.</summary>
    public static readonly MoneyBonusDatas MoneyKinds = CreateMoneyKinds();

    /// <summary>A pickup: a parent holding the <see cref="MoneyLVBonus"/> with its touch volume, its model turning over the road, a sparkle.</summary>
    private static GameObject Pickup(World world, int id, string name, Action<GameObject> model)
    {
        var root = new GameObject(world, "Money" + name);
        var bonus = ModelParts.Node(root, "MoneyLVBonus", Vector3.Zero);
        CourseParts.Trigger(bonus, 1.3f, 1.3f, 2.4f);
        var pickup = bonus.AddComponent<MoneyLVBonus>();
        pickup.idCash = id;
        pickup.cashBonus = AmountOf(id);
        pickup.effect = CourseEffects.MoneyStash;
        var turn = ModelParts.Node(bonus, "Model", new Vector3(0f, 1.1f, 0f));
        turn.AddComponent<RotationYScript>().rotationSpeed = 120f;
        model(turn);
        var sparkle = ParticlePresets.Trail(ModelParts.Node(bonus, "Sparkle", new Vector3(0f, 1.1f, 0f)).AddComponent(new ParticleEmitter()), MachineColors.Gold, 0f);
        sparkle.RatePerSecond = 8f;
        sparkle.SpeedMin = 0.4f;
        sparkle.SpeedMax = 0.9f;
        return root;
    }

    /// <summary>What money kind <paramref name="id"/> pays; 0 for none.</summary>
    public static float AmountOf(int id)
    {
        var amount = 0f;
        foreach (var d in MoneyKinds.moneyDatas)
        {
            if (d.idMoney == id) amount = d.rewardCash;
        }
        return amount;
    }

    private static GameObject Panel(GameObject root, float width, Material material) => FillingModels.Panel(root, width, material);

    private static string Key(float width) => FillingModels.Key(width);
}
