/*
 * Assembles the course's cup-changing machines from code: a caller asks for one at a given width
 * and gets back a finished root object. The builders share one sequence: a root with a trigger,
 * the component that reacts to it, an autoplay hint, a painted body whose name carries the width,
 * and a sign. A component derived from BaseMachine also gets its content where the builder sets
 * one, and the part it must switch off later. Body painters and moving parts are separate methods
 * that agree only through shared heights and SpoutX, so a change to one usually needs a matching
 * change in the other. The runner comes from -Z, so whatever must be readable sits at negative z.
 */
using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Course.Content;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Dressing;
using BrewDash.Game.Run;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using static BrewDash.Game.Course.Machines.Content.MachineColors;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Course.Machines.Content;

/// <summary>
/// The machines and gates that change what the cups hold, built at the origin on the road's surface,
/// <c>width</c> metres across, facing a runner coming along +Z: the coffee machine and the cow machine
/// (streams pour from spouts into the cups under them), the lid press (its head strokes, a lamp glows),
/// the plain gate (a tinted panel, the content's word and a spinning cup of it), the cake gate and the
/// cleaner gate (a shower). Each part that <c>machine</c> names goes off once the runner has passed.
/// </summary>
public static class FillingModels
{
    public const float DefaultWidth = 3f;

    /// <summary>Underside of a machine's body: the runner and its cups pass below.</summary>
    public const float BodyBottom = 2.35f;

    /// <summary>Where a stream ends: the top of a carried cup.</summary>
    public const float CupTop = 1.5f;

    /// <summary>Height of a gate's beam.</summary>
    public const float GateHeight = 3f;

    /// <summary>
    /// Top of a stream. It lies inside the nozzles that CoffeeBody and CowBody draw, which end
    /// between about 2.09 and 2.15, so no gap shows between spout and liquid.
    /// </summary>
    private const float SpoutY = 2.2f;

    /// <summary>
    /// One array is handed to every PipeColor, so changing an entry changes the choice for all
    /// pipes.
    /// </summary>
    private static readonly Material[] PipeMaterials =
    [
        new("Course/Pipe/Red", Palette.Rgb(0xE0483E)),
        new("Course/Pipe/Yellow", Palette.Rgb(0xFFC933)),
        new("Course/Pipe/Blue", Palette.Rgb(0x3FA9F5)),
        new("Course/Pipe/Green", Palette.Rgb(0x5BD16A)),
        new("Course/Pipe/Chrome", Palette.Rgb(0xB8C0CC)),
    ];

    private static readonly Material PipeDefault = new("Course/Pipe", Chrome);
    private static readonly Material Lamp = new("Course/Lamp", Palette.Rgb(0xFFB02E)) { Emissive = Palette.Rgb(0xC86A00) };

    /// <summary>How many spouts a machine of <paramref name="width"/> has, and where the k-th one hangs.</summary>
    public static int SpoutCount(float width) => Math.Max(1, (int)MathF.Round(width / 1.1f));

    /// <summary>
    /// Splits the width into equal slices and hangs a spout in the middle of each. Width 3 gives 3
    /// / 1.1 = 2.73, rounded to 3 spouts, at -1, 0 and 1; a very narrow machine still gets one, at
    /// 0. Bodies, streams, press pads and shower heads all take their x from here, which keeps them
    /// in line.
    /// </summary>
    public static float SpoutX(float width, int k) => -width / 2f + (k + 0.5f) * width / SpoutCount(width);

    /// <summary>
    /// Only the streams go off after the runner; body, sign, pipes and steam stay.
    /// </summary>
    public static GameObject CoffeeMachine(World world, float width)
    {
        var root = ModelParts.Root(world, nameof(MachineCoffeeControl));
        // The trigger goes on the same object as the machine component, because that component's
        // OnTriggerEnter does the filling.
        CourseParts.Trigger(root, width);
        var machine = root.AddComponent<MachineCoffeeControl>();
        // SetCupType writes this value into each cup group and looks up the matching model for its
        // money, so it has to agree with the sign and the hint set below.
        machine.machineType = Item_type.Coffee;
        CourseParts.Hint(root, AutoplayIntent.Take, width, Weight(Item_type.Coffee));
        CourseParts.Painted(root, "Body", "Course/Coffee/" + Key(width), width, CoffeeBody);
        machine.machine = Streams(root, width, Palette.Coffee);
        // The sign stands at z -0.72, just in front of the dark front plate of CoffeeBody, whose
        // face is at -0.68. Its width limit, width + 0.4, stays inside the plate's width + 0.5.
        Filling(root, Item_type.Coffee, "COFFEE", 0.46f, Cream, new Vector3(0f, 2.62f, -0.72f), width + 0.4f);
        Pipe(root, "PipeLeft", new Vector3(-width / 2f - 0.1f, 3.75f, 0.3f));
        Pipe(root, "PipeRight", new Vector3(width / 2f + 0.1f, 3.75f, 0.3f));
        // Placed right over the big cup in CoffeeBody, whose coffee surface is at (0.6, 4.05,
        // 0.2); move the two together.
        Steam(root, new Vector3(0.6f, 4.1f, 0.2f));
        return root;
    }

    /// <summary>
    /// The builder shares its name with the component: as a type argument the name means the
    /// component, while nameof yields the same text either way.
    /// </summary>
    public static GameObject CowMachine(World world, float width)
    {
        var root = ModelParts.Root(world, nameof(CowMachine));
        CourseParts.Trigger(root, width);
        var machine = root.AddComponent<CowMachine>();
        machine.machineType = Item_type.Milk;
        CourseParts.Hint(root, AutoplayIntent.Take, width, Weight(Item_type.Milk));
        CourseParts.Painted(root, "Body", "Course/Cow/" + Key(width), width, CowBody);
        machine.machine = Streams(root, width, Palette.Milk);
        // The board in CowBody has its face at z -0.93, so the sign at -0.96 hangs just before it.
        // Taking 0.2 off the board's width leaves a margin of 0.1 at each end.
        Filling(root, Item_type.Milk, "MILK", 0.42f, Cream, new Vector3(0f, 2.88f, -0.96f), BoardWidth(width) - 0.2f);
        // A single pipe on the right, as the cow's head takes the left end.
        Pipe(root, "Pipe", new Vector3(width / 2f + 0.2f, 3.6f, 0.4f));
        return root;
    }

    /// <summary>
    /// The lamp, not the press head, is the part switched off after the runner, so the head is left
    /// in place.
    /// </summary>
    public static GameObject LidPress(World world, float width)
    {
        var root = ModelParts.Root(world, nameof(LidCup));
        CourseParts.Trigger(root, width);
        var press = root.AddComponent<LidCup>();
        // A plain weight of 1, since a lid's worth is a bonus on top of the content and not a
        // content value that Weight could look up.
        CourseParts.Hint(root, AutoplayIntent.Take, width, 1f);
        CourseParts.Painted(root, "Body", "Course/Lid/" + Key(width), width, LidBody);
        // The head is a node of its own, modelled around its own origin, so that PressStroke can
        // move it without the body.
        var head = CourseParts.Painted(root, "PressHead", "Course/Lid/Head/" + Key(width), width, LidHead, new Vector3(0f, 2.5f, 0f));
        head.AddComponent<PressStroke>();
        // The lamp node holds both bulb and glow, so switching off this one object puts out both.
        // At y 3.75 the bulb rests in the iron socket that LidBody draws at 3.65.
        var lamp = ModelParts.Node(root, "Lamp", new Vector3(0f, 3.75f, 0f));
        ModelParts.Visual(lamp, "Bulb", Mesh.Sphere(0.26f, 14, 10), Lamp);
        var glow = ParticlePresets.Trail(ModelParts.Node(lamp, "Glow", Vector3.Zero).AddComponent(new ParticleEmitter()), Palette.Rgb(0xFFB02E), 0f);
        // These settings come after the preset so that they replace its values.
        glow.RatePerSecond = 10f;
        glow.SpeedMin = 0.3f;
        glow.SizeMin = 0.5f;
        glow.SizeMax = 0.7f;
        press.machine = lamp;
        // A lid adds to whatever the cup holds, so it says by how much.
        CourseSigns.Label(root, Item_type.LidCoffee, "LID", "+$" + MachineTexts.Number(LidCup.Bonus), false, 0.4f, Cream, new Vector3(0f, 2.92f, -0.72f), width + 0.5f);
        return root;
    }

    /// <summary>A plain gate giving <paramref name="content"/>; a gate that empties cups is one to keep clear of.</summary>
    public static GameObject Gate(World world, float width, Item_type content)
    {
        var root = ModelParts.Root(world, nameof(Gate));
        CourseParts.Trigger(root, width);
        var gate = root.AddComponent<Gate>();
        gate.machineType = content;
        // A gate giving the empty cup takes away what the cup held, so autoplay gets Avoid with a
        // fixed weight of 1 instead of a weight taken from the content's value.
        var empties = content == Item_type.Cup;
        CourseParts.Hint(root, empties ? AutoplayIntent.Avoid : AutoplayIntent.Take, width, empties ? 1f : Weight(content));
        var color = Of(content);
        // The lambda is static and can't capture, so width and colour travel in the state tuple.
        // The name holds width and content number only, which is enough because the colour follows
        // from the content.
        CourseParts.Painted(root, "Frame", "Course/Gate/" + Key(width) + "/" + (int)content, (width, color), static (b, s) =>
            CourseParts.Arch(b, s.width, GateHeight, MachineColors.Cream, s.color, Palette.Darker(s.color, 0.15f)));
        var panels = MachineColors.Panels("Gate" + (int)content, color);
        // The first material is the starting look, so the list must hold at least one entry. The
        // whole list goes to RandomGateColor below, together with this panel's renderer and the
        // sign's word.
        var panel = Panel(root, width, panels[0]);
        gate.machine = panel;
        var word = Filling(root, content, WordOf(content), 0.5f, Color.White, new Vector3(0f, GateHeight - 0.12f, -0.22f), width + 0.8f).word;
        var colours = root.AddComponent<RandomGateColor>();
        colours.materials = panels;
        colours.meshRenderer = panel.GetComponent<MeshRenderer>();
        colours.textRandomCup = word;
        ShowCup(root, content, new Vector3(0f, GateHeight + 1.2f, 0f));
        return root;
    }

    public static GameObject CakeGate(World world, float width)
    {
        var root = ModelParts.Root(world, nameof(CakeGate));
        CourseParts.Trigger(root, width);
        var gate = root.AddComponent<CakeGate>();
        gate.machineType = Item_type.Cake;
        CourseParts.Hint(root, AutoplayIntent.Take, width, Weight(Item_type.Cake));
        CourseParts.Painted(root, "Frame", "Course/CakeGate/" + Key(width), width, CakeFrame);
        // The panel is what disappears once the runner is through; the frame and the turning cup
        // remain.
        gate.machine = Panel(root, width, MachineColors.Panel("Cake", Palette.Frosting));
        Filling(root, Item_type.Cake, "CAKE", 0.55f, Color.White, new Vector3(0f, GateHeight - 0.1f, -0.3f), width + 0.6f);
        // Set 0.15 higher than on the plain gate, because candles stand on this beam and their
        // flames reach about 4.17.
        ShowCup(root, Item_type.Cake, new Vector3(0f, GateHeight + 1.35f, 0f));
        return root;
    }

    /// <summary>
    /// The CleanerGate component is not a BaseMachine and has no part to switch off, so panel and
    /// shower keep running after the runner has passed.
    /// </summary>
    public static GameObject CleanerGate(World world, float width)
    {
        var root = ModelParts.Root(world, nameof(CleanerGate));
        CourseParts.Trigger(root, width);
        root.AddComponent<CleanerGate>();
        CourseParts.Hint(root, AutoplayIntent.Avoid, width, 1f);
        CourseParts.Painted(root, "Frame", "Course/Cleaner/" + Key(width), width, static (b, w) =>
        {
            CourseParts.Arch(b, w, GateHeight, Color.White, MachineColors.Water, Palette.Darker(MachineColors.Water, 0.1f));
            for (var k = 0; k < SpoutCount(w); k++)
            {
                var x = SpoutX(w, k);
                // A short pipe with a rose that widens downwards. The rose ends at about 2.31,
                // just above the sprays, which start at GateHeight - 0.7 = 2.3.
                b.Cylinder(new Vector3(x, GateHeight - 0.45f, 0f), 0.07f, 0.25f, MachineColors.Chrome, null, 8);
                b.Frustum(new Vector3(x, GateHeight - 0.62f, 0f), 0.22f, 0.08f, 0.14f, MachineColors.Chrome, null, 12);
            }
            // Bubbles climbing the posts.
            for (var k = 0; k < 6; k++)
            {
                // Even bubbles go on the left post, odd ones on the right. Heights climb from 0.6
                // to 2.7, while k % 3 shifts them sideways by -0.12, 0 or 0.12 and varies the
                // radius from 0.1 to 0.18.
                var side = k % 2 == 0 ? -1f : 1f;
                b.Sphere(new Vector3(side * (w / 2f + 0.25f) + (k % 3 - 1) * 0.12f, 0.6f + k * 0.42f, -0.26f), 0.1f + (k % 3) * 0.04f, MachineColors.WaterLight, 10, 7);
            }
        });
        Panel(root, width, MachineColors.Panel("Cleaner", MachineColors.WaterLight));
        CourseSigns.Label(root, Item_type.Cup, "WASH", ValueText(Item_type.Cup), true, 0.55f, Color.White, new Vector3(0f, GateHeight - 0.1f, -0.22f), width + 0.6f);
        var shower = ModelParts.Node(root, "Shower", Vector3.Zero);
        for (var k = 0; k < SpoutCount(width); k++)
        {
            var spray = ModelParts.Node(shower, "Spray" + k, new Vector3(SpoutX(width, k), GateHeight - 0.7f, 0f));
            // Half a turn points the cone down; the steam, which uses the same shape unturned,
            // rises.
            spray.Transform.LocalRotation = MathUtil.Euler(180f, 0f, 0f);
            var e = spray.AddComponent(new ParticleEmitter());
            e.Loop = true;
            // At 40 a second and at most 0.7 seconds of life about 28 drops are alive, so the cap
            // of 60 does not thin the spray. Raise it if rate or lifetime grows beyond that.
            e.MaxParticles = 60;
            e.RatePerSecond = 40f;
            e.Shape = EmitterShape.Cone;
            e.ConeAngle = 22f;
            e.ShapeRadius = 0.1f;
            e.SpeedMin = 2.5f;
            e.SpeedMax = 3.5f;
            e.LifetimeMin = 0.5f;
            e.LifetimeMax = 0.7f;
            e.SizeMin = 0.1f;
            e.SizeMax = 0.16f;
            e.StartColor = MachineColors.Water;
            e.StartColorAlt = MachineColors.WaterLight;
            e.Gravity = new Vector3(0f, -6f, 0f);
        }
        return root;
    }

    /// <summary>How much autoplay should want a machine giving <paramref name="content"/>: its value in tens.</summary>
    public static float Weight(Item_type content) => CupContentValues.MoneyOf((int)content) / 10f;

    /// <summary>What a cup of <paramref name="content"/> is worth, as a sign writes it ("$20").</summary>
    public static string ValueText(Item_type content) => "$" + MachineTexts.Number(CupContentValues.MoneyOf((int)content));

    /// <summary>A machine's label: a cup of what it gives, the word and the value of a cup after it. Emptying cups is a hazard.</summary>
    private static GateLabel Filling(GameObject root, Item_type content, string word, float height, Color color, Vector3 at, float maxWidth) =>
        CourseSigns.Label(root, content, word, ValueText(content), content == Item_type.Cup, height, color, at, maxWidth);

    /// <summary>The cow's word board: wider on a wider machine, so its label keeps a readable size.</summary>
    private static float BoardWidth(float width) => Math.Clamp(width + 0.2f, 2f, 3.6f);

    /// <summary>
    /// Width as text for mesh names, with at most two decimals: 3 gives "3", 2.456 gives "2.46".
    /// Widths that round to the same hundredth therefore share a name. The invariant culture keeps
    /// the decimal point the same on every device.
    /// </summary>
    internal static string Key(float width) => width.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Hangs all streams under one node, so that BaseMachine can stop them with a single SetActive.
    /// Each is SpoutY - CupTop = 0.7 long and ends at the rim of a carried cup.
    /// </summary>
    private static GameObject Streams(GameObject root, float width, Color color)
    {
        var streams = ModelParts.Node(root, "Streams", Vector3.Zero);
        for (var k = 0; k < SpoutCount(width); k++)
        {
            CourseParts.Stream(streams, "Stream" + k, new Vector3(SpoutX(width, k), SpoutY, 0f), SpoutY - CupTop, 0.055f, color);
        }
        return streams;
    }

    /// <summary>
    /// The panel is 3 - 0.45 = 2.55 high and centred at half that, so it stands on the road and
    /// ends below the beam. The caller gets the object back to use as a machine's switch-off part.
    /// </summary>
    internal static GameObject Panel(GameObject root, float width, Material material)
    {
        var panel = ModelParts.Visual(root, "Panel", Mesh.Cube(new Vector3(width, GateHeight - 0.45f, 0.05f)), material, new Vector3(0f, (GateHeight - 0.45f) / 2f, 0.05f));
        panel.GetComponent<MeshRenderer>()!.CastShadows = false;
        return panel;
    }

    /// <summary>A big cup of <paramref name="content"/> turning above a gate, so the gate says what it gives.</summary>
    private static void ShowCup(GameObject root, Item_type content, Vector3 at)
    {
        // Scale and spin sit on the holder, so the cup model beneath it keeps its own transform.
        var holder = ModelParts.Node(root, "ShowCup", at);
        holder.Transform.LocalScale = new Vector3(2.4f);
        var spin = holder.AddComponent<RotationYScript>();
        spin.rotationSpeed = 70f;
        CupModel.Visual(holder, CupStyles.PaperClassic, (int)content, true);
    }

    /// <summary>
    /// An upright ring with a riser hanging from its right side: the riser's offset of 0.35 is the
    /// ring's radius, and both tubes are 0.1 thick in radius. The riser ends 0.6 below the given
    /// point, so on the coffee machine (y 3.75) it reaches 3.15, inside the body. Raising a pipe by
    /// more than about 0.2 would leave it floating.
    /// </summary>
    private static void Pipe(GameObject root, string name, Vector3 at)
    {
        var pipe = ModelParts.Node(root, name, at);
        var bend = ModelParts.Visual(pipe, "Bend", Mesh.Torus(0.35f, 0.1f, 16, 8), PipeDefault);
        bend.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        bend.AddComponent<PipeColor>().randomMaterials = PipeMaterials;
        var riser = ModelParts.Visual(pipe, "Riser", Mesh.Cylinder(0.1f, 0.6f, 10), PipeDefault, new Vector3(0.35f, -0.3f, 0f));
        riser.AddComponent<PipeColor>().randomMaterials = PipeMaterials;
    }

    private static void Steam(GameObject root, Vector3 at)
    {
        var steam = ModelParts.Node(root, "Steam", at).AddComponent(new ParticleEmitter());
        steam.Loop = true;
        steam.MaxParticles = 40;
        steam.RatePerSecond = 9f;
        steam.Shape = EmitterShape.Cone;
        steam.ConeAngle = 15f;
        steam.ShapeRadius = 0.2f;
        steam.SpeedMin = 0.6f;
        steam.SpeedMax = 1.1f;
        steam.LifetimeMin = 1.4f;
        steam.LifetimeMax = 2f;
        steam.SizeMin = 0.35f;
        steam.SizeMax = 0.55f;
        // The puffs grow to twice their size while fading to full transparency, so they thin out
        // instead of vanishing at once.
        steam.SizeOverLifeEnd = 2f;
        steam.StartColor = new Color(1f, 1f, 1f, 0.75f);
        steam.StartColorAlt = new Color(0.95f, 0.95f, 1f, 0.6f);
        steam.ColorOverLifeEnd = Color.White.WithAlpha(0f);
    }

    private static void Legs(MeshBuilder b, float width, Color leg, Color foot)
    {
        // With legs 0.5 wide, this offset puts their inner faces at width / 2 + 0.03, just outside
        // the passage. CowBody uses the same offset for its round legs.
        var x = width / 2f + 0.28f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new Vector3(side * x, BodyBottom / 2f, 0f), new Vector3(0.5f, BodyBottom, 1.0f), leg);
            b.Box(new Vector3(side * x, 0.08f, 0f), new Vector3(0.75f, 0.16f, 1.3f), foot);
        }
    }

    private static void CoffeeBody(MeshBuilder b, float w)
    {
        Legs(b, w, DarkChrome, Iron);
        b.Box(new Vector3(0f, 2.8f, 0f), new Vector3(w + 1.1f, 0.9f, 1.3f), Espresso);
        b.Box(new Vector3(0f, 3.3f, 0f), new Vector3(w + 1.2f, 0.12f, 1.4f), Chrome);
        b.Box(new Vector3(0f, BodyBottom, 0f), new Vector3(w + 1.2f, 0.1f, 1.4f), Chrome);
        // Set slightly proud of the body's face at z -0.65, so the two surfaces don't flicker into
        // each other.
        b.Box(new Vector3(0f, 2.8f, -0.66f), new Vector3(w + 0.5f, 0.62f, 0.04f), Palette.Darker(Espresso, 0.45f));
        for (var k = 0; k < SpoutCount(w); k++)
        {
            var x = SpoutX(w, k);
            b.Cylinder(new Vector3(x, 2.26f, 0f), 0.2f, 0.14f, Chrome, null, 14);
            b.Frustum(new Vector3(x, 2.15f, 0f), 0.09f, 0.05f, 0.12f, DarkChrome, null, 10);
        }
        // Cups warming on top, and a big cup with its coffee.
        for (var k = 0; k < 3; k++)
        {
            // Upside-down cups, wider at the bottom, standing on the chrome top at 3.36. Their
            // spacing is fixed and doesn't stretch with the width: at width 3 they stand at -1.4,
            // -0.98 and -0.56.
            var x = -w / 2f + 0.1f + k * 0.42f;
            b.Frustum(new Vector3(x, 3.54f, 0.35f), 0.15f, 0.11f, 0.36f, Color.White, null, 12);
        }
        b.Frustum(new Vector3(0.6f, 3.7f, 0.2f), 0.28f, 0.36f, 0.68f, Color.White, null, 18);
        // The sleeve follows the cup's slope about 0.02 outside it; changing the cup's radii means
        // changing these too.
        b.Frustum(new Vector3(0.6f, 3.66f, 0.2f), 0.32f, 0.35f, 0.26f, Palette.Rgb(0xA0522D), null, 18);
        b.Disc(new Vector3(0.6f, 4.05f, 0.2f), Vector3.UnitY, 0.33f, Palette.Coffee, 18);
        b.Torus(new Vector3(0.98f, 3.7f, 0.2f), 0.15f, 0.05f, Color.White, MathUtil.Euler(90f, 0f, 0f), 360f, 14, 6);
    }

    private static void CowBody(MeshBuilder b, float w)
    {
        var x = w / 2f + 0.28f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Cylinder(new Vector3(side * x, BodyBottom / 2f + 0.2f, 0f), 0.22f, BodyBottom, CowWhite, null, 12);
            b.Cylinder(new Vector3(side * x, 0.18f, 0f), 0.26f, 0.36f, CowSpot, null, 12);
            b.Ellipsoid(new Vector3(side * x + 0.05f, 1.6f, -0.2f), new Vector3(0.12f, 0.3f, 0.06f), CowSpot, null, 10, 6);
        }
        var rx = w / 2f + 0.6f;
        const float cy = 3.0f, ry = 0.62f;
        // The tank's lowest point is 3.0 - 0.62 = 2.38, just above BodyBottom; only udder and
        // teats hang lower.
        b.Ellipsoid(new Vector3(0f, cy, 0f), new Vector3(rx, ry, 0.85f), CowWhite, null, 22, 12);
        // Spots on the side the runner sees, flattened onto the tank.
        ReadOnlySpan<Vector3> spots = [new(-0.55f, 0.35f, 0f), new(0.2f, -0.15f, 0f), new(0.7f, 0.4f, 0f), new(-0.1f, 0.6f, 0f), new(-0.85f, -0.3f, 0f)];
        foreach (var s in spots)
        {
            // Spots are given as fractions of the tank's radii, so they spread out with a wider
            // tank.
            var sx = s.X * rx;
            var sy = s.Y * ry;
            var nx = sx / rx;
            var ny = sy / ry;
            // Solves the unit ellipsoid for depth, which puts the spot on the tank's surface. For
            // (-0.55, 0.35) that is sqrt(1 - 0.3025 - 0.1225) = 0.76, so z is about -0.64. The
            // floor of 0.05 keeps the root real for a spot placed at or beyond the outline; none
            // of the present five reaches it.
            var nz = MathF.Sqrt(MathF.Max(0.05f, 1f - nx * nx - ny * ny));
            b.Ellipsoid(new Vector3(sx, cy + sy, -nz * 0.84f), new Vector3(0.32f, 0.2f, 0.08f), CowSpot, null, 12, 6);
        }
        b.Ellipsoid(new Vector3(0f, 2.45f, 0f), new Vector3(w / 2f, 0.24f, 0.45f), Udder, null, 18, 8);
        for (var k = 0; k < SpoutCount(w); k++) b.Capsule(new Vector3(SpoutX(w, k), 2.4f, 0f), new Vector3(SpoutX(w, k), 2.22f, 0f), 0.07f, Udder, 8, 3);
        // The head at the left end, looking back at the runner.
        var head = new Vector3(-rx - 0.25f, 3.3f, -0.25f);
        // The head's parts are offsets from this one point, which moves outwards with the tank's
        // end, so the head stays whole at any width.
        b.Ellipsoid(head, new Vector3(0.45f, 0.42f, 0.48f), CowWhite, null, 16, 10);
        b.Ellipsoid(head + new Vector3(0f, -0.16f, -0.42f), new Vector3(0.34f, 0.24f, 0.2f), Udder, null, 14, 8);
        b.Sphere(head + new Vector3(-0.12f, -0.14f, -0.6f), 0.05f, CowSpot, 8, 6);
        b.Sphere(head + new Vector3(0.12f, -0.14f, -0.6f), 0.05f, CowSpot, 8, 6);
        b.Sphere(head + new Vector3(-0.2f, 0.14f, -0.38f), 0.07f, CowSpot, 8, 6);
        b.Sphere(head + new Vector3(0.2f, 0.14f, -0.38f), 0.07f, CowSpot, 8, 6);
        b.Ellipsoid(head + new Vector3(0.1f, 0.28f, -0.1f), new Vector3(0.2f, 0.14f, 0.2f), CowSpot, null, 10, 6);
        b.Cone(head + new Vector3(-0.3f, 0.5f, 0f), 0.08f, 0.32f, Horn, MathUtil.Euler(0f, 0f, 30f), 10);
        b.Cone(head + new Vector3(0.3f, 0.5f, 0f), 0.08f, 0.32f, Horn, MathUtil.Euler(0f, 0f, -30f), 10);
        b.Ellipsoid(head + new Vector3(-0.52f, 0.2f, 0f), new Vector3(0.22f, 0.08f, 0.12f), Udder, null, 10, 6);
        b.Ellipsoid(head + new Vector3(0.52f, 0.2f, 0f), new Vector3(0.22f, 0.08f, 0.12f), Udder, null, 10, 6);
        // Tail at the right end.
        b.Capsule(new Vector3(rx, 3.1f, 0.2f), new Vector3(rx + 0.35f, 2.5f, 0.25f), 0.05f, CowWhite, 8, 3);
        b.Sphere(new Vector3(rx + 0.38f, 2.42f, 0.25f), 0.12f, CowSpot, 10, 6);
        // The board the word hangs on, in front of the tank.
        b.Box(new Vector3(0f, 3.02f, -0.88f), new Vector3(BoardWidth(w), 0.66f, 0.1f), Wood);
    }

    private static void LidBody(MeshBuilder b, float w)
    {
        Legs(b, w, Teal, Palette.Darker(Teal, 0.4f));
        b.Box(new Vector3(0f, 3.05f, 0f), new Vector3(w + 1.1f, 0.9f, 1.3f), Teal);
        b.Box(new Vector3(0f, 3.55f, 0f), new Vector3(w + 1.2f, 0.12f, 1.4f), Palette.Darker(Teal, 0.3f));
        // Hazard stripes along the lower edge.
        var count = (int)((w + 1.1f) / 0.3f);
        for (var i = 0; i < count; i++)
        {
            // The count is rounded down and the stripes are stretched to fill the edge exactly: at
            // width 3, 4.1 / 0.3 gives 13 stripes of about 0.315 each.
            var x = -(w + 1.1f) / 2f + (i + 0.5f) * (w + 1.1f) / count;
            b.Box(new Vector3(x, 2.68f, -0.66f), new Vector3((w + 1.1f) / count, 0.14f, 0.03f), i % 2 == 0 ? Hazard : Iron);
        }
        // A stack of lids waiting on top.
        for (var i = 0; i < 5; i++) b.Cylinder(new Vector3(-w / 2f + 0.1f, 3.67f + i * 0.07f, 0.2f), 0.3f, 0.06f, i % 2 == 0 ? LidOrange : Color.White, null, 16);
        b.Cylinder(new Vector3(0f, 3.65f, 0f), 0.3f, 0.12f, Iron, null, 14);
    }

    private static void LidHead(MeshBuilder b, float w)
    {
        b.Box(Vector3.Zero, new Vector3(w + 0.2f, 0.18f, 0.9f), DarkChrome);
        // The rods reach 0.85 above the head's origin, to about 3.35 with the head at 2.5, well
        // inside the body that starts at 2.6. The head can thus drop by up to 0.75 before the rods
        // come out of it.
        b.Cylinder(new Vector3(-w / 3f, 0.45f, 0f), 0.08f, 0.8f, Chrome, null, 10);
        b.Cylinder(new Vector3(w / 3f, 0.45f, 0f), 0.08f, 0.8f, Chrome, null, 10);
        for (var k = 0; k < SpoutCount(w); k++)
        {
            var x = SpoutX(w, k);
            b.Cylinder(new Vector3(x, -0.13f, 0f), 0.26f, 0.08f, LidOrange, null, 16);
            b.Cylinder(new Vector3(x, -0.19f, 0f), 0.2f, 0.05f, Palette.Darker(LidOrange, 0.25f), null, 16);
        }
    }

    private static void CakeFrame(MeshBuilder b, float w)
    {
        var x = w / 2f + 0.3f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Tiers of sponge and frosting up each post, a cherry on top.
            for (var t = 0; t < 4; t++)
            {
                // Tiers rise in steps of 0.75, from 0.38 to 2.63, and narrow from 0.42 to 0.27.
                var y = 0.38f + t * 0.75f;
                var r = 0.42f - t * 0.05f;
                b.Cylinder(new Vector3(side * x, y, 0f), r, 0.5f, Palette.Sponge, null, 18);
                b.Cylinder(new Vector3(side * x, y + 0.3f, 0f), r + 0.03f, 0.14f, Palette.Frosting, null, 18);
            }
            // Sits on the beam's frosting, not on the top tier, as the beam reaches out over the
            // posts.
            b.Sphere(new Vector3(side * x, GateHeight + 0.75f, 0f), 0.2f, Palette.Cherry, 12, 8);
        }
        b.Box(new Vector3(0f, GateHeight + 0.15f, 0f), new Vector3(w + 1.2f, 0.8f, 0.45f), Chocolate);
        b.Box(new Vector3(0f, GateHeight + 0.58f, 0f), new Vector3(w + 1.25f, 0.14f, 0.5f), Palette.Frosting);
        // Frosting drips down the front of the beam.
        var drips = (int)(w / 0.35f);
        for (var i = 0; i < drips; i++)
        {
            var dx = -w / 2f + (i + 0.5f) * w / drips;
            // i * 37 % 5 runs 0, 2, 4, 1, 3 and repeats, giving lengths of 0.12, 0.22, 0.32, 0.17
            // and 0.27. The drips look uneven, yet every build of a width gives the same mesh.
            var len = 0.12f + (i * 37 % 5) * 0.05f;
            b.Capsule(new Vector3(dx, GateHeight + 0.5f, -0.24f), new Vector3(dx, GateHeight + 0.5f - len, -0.24f), 0.06f, Palette.Frosting, 8, 3);
        }
        for (var i = 0; i < 5; i++)
        {
            // Always five candles, spread over the width: at width 3 they stand 0.6 apart, from
            // -1.2 to 1.2. Their feet are at 3.65, the top of the frosting.
            var cx = -w / 2f + (i + 0.5f) * w / 5f;
            b.Cylinder(new Vector3(cx, GateHeight + 0.85f, 0f), 0.05f, 0.4f, i % 2 == 0 ? Palette.Rgb(0x6FB8F0) : Palette.Rgb(0xFFE14D), null, 8);
            b.Sphere(new Vector3(cx, GateHeight + 1.1f, 0f), 0.07f, Palette.Rgb(0xFFB02E), 8, 6);
        }
    }
}
