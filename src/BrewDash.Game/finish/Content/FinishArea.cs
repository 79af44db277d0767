using System.Globalization;
using System.Numerics;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Course;
using BrewDash.Game.Dressing;
using BrewDash.Game.Finish.Win;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Finish.Content;

/// <summary>
/// The two finishes, built at the origin of their own space (see <see cref="FinishTuning"/>): the finish
/// area, the chequered line under its arch with the pre-finish trigger, the cash-out trigger between two
/// cash-register posts, the money tower on its coin, the scale of height marks behind it, the money bags
/// (<c>bonusMoney</c>), the coins that circle the tower (<c>bonus</c>), the posts' lights and the two
/// celebrations. The ordinary finish cashes the cups and rises by the cups cashed; the bonus finish cashes
/// none and always rises to its one mark.
/// </summary>
public static class FinishArea
{
    public const string RootName = "FinishLine";
    public const string TowerName = nameof(MoneyTower);
    public const string ScaleName = nameof(ListPosFinish);

    /// <summary>The scale is wide enough for a number either side of the column.</summary>
    public const float ScaleWidth = 4.4f;
    public const float LabelX = 1.45f;
    /// <summary>Centre of "BONUS" over the top mark: clear above the coin ring, so no coin passes over its letters.</summary>
    public const float BonusLabelRise = 2.88f;

    /// <summary>Height of "BONUS"'s letters.</summary>
    public const float BonusLabelHeight = FinishTuning.LabelHeight * 1.25f;

    /// <summary>Height of the coin ring over the tower's top: just over the tallest character's head.</summary>
    public const float CoinRingRise = 2.32f;

    public static readonly Material Metal = new("Finish/Coin", Color.White) { Emissive = Color.FromRgb(50, 36, 4) };
    public static readonly Material Light = new("Finish/Light", Color.FromRgb(255, 236, 140)) { Emissive = Color.FromRgb(255, 210, 80) };
    public static readonly Material LightOff = new("Finish/LightOff", Color.FromRgb(150, 140, 120));
    public static readonly Material Label = new("Finish/Label", Color.White) { Emissive = Color.FromRgb(110, 110, 110) };

    /// <summary>The ordinary finish: cups are cashed at the gate and the tower climbs one mark per cup.</summary>
    public static GameObject BuildNormal(World world, float roadWidth, float height)
    {
        var marks = new float[FinishTuning.NormalMarks];
        for (var i = 0; i < marks.Length; i++) marks[i] = i * FinishTuning.MarkStep;
        var parts = Common(world, roadWidth, height, marks, "Normal");

        var pre = Trigger(parts.Root, "FinishMoveCup", FinishTuning.PreFinishZ, FinishTuning.PreFinishDepth, parts.Width);
        var move = pre.AddComponent<FinishMoveCup>();
        move.confet_Pref = [FinishEffects.Cheer(parts.Root, parts.TowerAt), FinishEffects.Glum(parts.Root, parts.TowerAt)];
        move.bonus = parts.Ring;

        var finish = parts.Cash.AddComponent<FinishLevel>();
        finish.dontDestroyOnLoad = false;
        finish.bonusMoney = parts.Bags;
        finish.dollarBlastPre = FinishEffects.DollarBlast;
        finish.dislikePre = FinishEffects.Dislike;
        finish.dollarTrans = parts.EffectPoint;
        return parts.Root;
    }

    /// <summary>The bonus finish: no cup is cashed; the tower always rises to its one mark, and the level rates best.</summary>
    public static GameObject BuildBonus(World world, float roadWidth, float height)
    {
        var parts = Common(world, roadWidth, height, [0f, FinishTuning.BonusHeight], "Bonus");

        var pre = Trigger(parts.Root, "FinishMoveBonusLV", FinishTuning.PreFinishZ, FinishTuning.PreFinishDepth, parts.Width);
        var move = pre.AddComponent<FinishMoveBonusLV>();
        move.confet_Pref = FinishEffects.Cheer(parts.Root, parts.TowerAt);
        move.bonus = parts.Ring;

        var finish = parts.Cash.AddComponent<FinishLevelBonus>();
        finish.dontDestroyOnLoad = false;
        finish.bonusMoney = parts.Bags;
        return parts.Root;
    }

    private static Parts Common(World world, float roadWidth, float height, float[] marks, string kind)
    {
        var width = float.IsFinite(roadWidth) ? MathF.Max(2f, roadWidth) : 8f;
        var root = new GameObject(world, RootName);
        var area = RoadPieces.Surface(world, "FinishArea", width, LevelLayout.Runout, height);
        area.Transform.SetParent(root.Transform, false);
        Line(world, root, width);

        var cash = Trigger(root, "CashOut", FinishTuning.CashZ, FinishTuning.CashDepth, width);
        var effectPoint = ModelParts.Node(root, "dollarTrans", FinishTuning.EffectPoint);
        var lights = CashPosts(root, width);
        var gate = Trigger(root, "EnableWin", FinishTuning.CashZ, FinishTuning.CashDepth, width);
        gate.AddComponent<EnableWin>().bonus = lights;

        var towerAt = new Vector3(0f, 0f, FinishTuning.TowerZ);
        var tower = ModelParts.Node(root, TowerName, towerAt);
        ModelParts.Visual(tower, "Column", FinishModels.Column(marks[^1] + 1f), ModelMaterials.Painted);
        ModelParts.Visual(tower, "Coin", FinishModels.Platform(), Metal);
        var stand = ModelParts.Node(tower, "posPlayer", FinishTuning.StandPoint);
        var ring = CoinRing(tower);
        var money = tower.AddComponent<MoneyTower>();
        money.posPlayer = stand.Transform;
        money.moneyEffects = FinishEffects.MoneyRain(tower, FinishTuning.MoneyRainPoint);

        var scale = Scale(root, marks, kind);
        money.posFinish = scale.AddComponent<ListPosFinish>();
        money.posFinish.dontDestroyOnLoad = false;

        var bags = MoneyBags(root);
        return new Parts(root, width, cash, effectPoint.Transform, towerAt, ring, bags);
    }

    /// <summary>The chequered line across the road's end and its arch.</summary>
    private static void Line(World world, GameObject root, float width)
    {
        var line = new GameObject(world, "Chequer", root.Transform);
        const int columns = 8;
        var tile = width / columns;
        for (var row = 0; row < 2; row++)
        {
            for (var c = 0; c < columns; c++)
            {
                var material = (row + c) % 2 == 0 ? CourseMaterials.FinishLight : CourseMaterials.FinishDark;
                var x = -width / 2f + tile * (c + 0.5f);
                RoadPieces.Box(world, "Tile", line.Transform, new Vector3(x, 0.015f, 0.3f + row * 0.6f), new Vector3(tile, 0.03f, 0.6f), material);
            }
        }
        const float archHeight = 4.5f;
        var postX = width / 2f + RoadPieces.KerbWidth + 0.3f;
        RoadPieces.Box(world, "PostLeft", root.Transform, new Vector3(-postX, archHeight / 2f, 0.6f), new Vector3(0.4f, archHeight, 0.4f), CourseMaterials.Pole);
        RoadPieces.Box(world, "PostRight", root.Transform, new Vector3(postX, archHeight / 2f, 0.6f), new Vector3(0.4f, archHeight, 0.4f), CourseMaterials.Pole);
        RoadPieces.Box(world, "Banner", root.Transform, new Vector3(0f, archHeight - 0.4f, 0.6f), new Vector3(postX * 2f + 0.4f, 0.8f, 0.25f), CourseMaterials.Banner);
        FinishLabels.Line(root, "FinishWord", "FINISH", new Vector3(0f, archHeight - 0.4f, 0.44f), 0.5f, Label);
    }

    /// <summary>A trigger volume across the road at <paramref name="z"/>, as tall as any runner.</summary>
    private static GameObject Trigger(GameObject root, string name, float z, float depth, float width)
    {
        var go = ModelParts.Node(root, name, new Vector3(0f, 0f, z));
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(width, FinishTuning.TriggerHeight, depth);
        box.Center = new Vector3(0f, FinishTuning.TriggerHeight / 2f, 0f);
        return go;
    }

    /// <summary>The cash-register posts either side of the cash-out trigger; returns their lights, off until a cup comes through.</summary>
    private static GameObject CashPosts(GameObject root, float width)
    {
        var x = width / 2f + 0.55f;
        var lights = ModelParts.Node(root, "GateLights", new Vector3(0f, 0f, FinishTuning.CashZ), active: false);
        for (var side = -1; side <= 1; side += 2)
        {
            var post = ModelParts.Visual(root, side < 0 ? "CashPostLeft" : "CashPostRight", FinishModels.CashPost(), ModelMaterials.Painted, new Vector3(side * x, 0f, FinishTuning.CashZ));
            ModelParts.Visual(post, "DarkBulbs", FinishModels.Bulb(), LightOff, new Vector3(0f, 3.42f, 0f));
            for (var i = 0; i < 5; i++)
            {
                ModelParts.Visual(lights, "Bulb", FinishModels.Bulb(), Light, new Vector3(side * x, 0.5f + i * 0.45f, -0.22f));
            }
            ModelParts.Visual(lights, "TopBulb", FinishModels.Bulb(), Light, new Vector3(side * x, 3.42f, 0f)).Transform.LocalScale = new Vector3(1.6f);
        }
        return lights;
    }

    /// <summary>Eight coins circling the character's head on the tower, shown from the finish approach on.</summary>
    private static GameObject CoinRing(GameObject tower)
    {
        var ring = ModelParts.Node(tower, "bonus", new Vector3(0f, CoinRingRise, FinishTuning.StandPoint.Z), active: false);
        const int count = 8;
        for (var i = 0; i < count; i++)
        {
            var a = 2f * MathF.PI * i / count;
            var coin = ModelParts.Visual(ring, "Coin", FinishModels.Coin(0.22f), Metal, new Vector3(MathF.Sin(a) * 1.2f, 0f, MathF.Cos(a) * 1.2f));
            coin.Transform.LocalRotation = MathUtil.Euler(0f, a * 180f / MathF.PI, 0f);
        }
        ring.AddComponent<RotationYScript>().rotationSpeed = 120f;
        return ring;
    }

    /// <summary>The scale: the height marks as children of <see cref="ListPosFinish"/>, each carrying its tick and, every fifth, its number.</summary>
    private static GameObject Scale(GameObject root, float[] marks, string kind)
    {
        var scale = ModelParts.Node(root, ScaleName, new Vector3(0f, 0f, FinishTuning.ScaleZ));
        var bonus = marks.Length == 2;
        // The board itself sits beside the marks, not among them: every child of the scale is a mark.
        var over = bonus ? BonusLabelRise + 0.7f : FinishTuning.MarkStep;
        ModelParts.Visual(root, "ScaleBoard", FinishModels.Scale(kind, marks, ScaleWidth, over), ModelMaterials.Painted, new Vector3(0f, 0f, FinishTuning.ScaleZ));
        for (var i = 0; i < marks.Length; i++)
        {
            var mark = ModelParts.Node(scale, "Mark_" + i.ToString("00", CultureInfo.InvariantCulture), new Vector3(0f, marks[i], 0f));
            if (bonus)
            {
                // Over the character's head, which stands at the mark.
                if (i == 1) FinishLabels.Line(mark, "Label", "BONUS", new Vector3(0f, BonusLabelRise, -0.14f), BonusLabelHeight, Label);
                continue;
            }
            if (i == 0 || i % 5 != 0) continue;
            // Either side of the column, which hides the middle of the board as it rises.
            var text = "x" + i.ToString(CultureInfo.InvariantCulture);
            for (var side = -1; side <= 1; side += 2)
            {
                FinishLabels.Line(mark, side < 0 ? "LabelLeft" : "LabelRight", text, new Vector3(side * LabelX, FinishTuning.MarkStep / 2f, -0.14f), FinishTuning.LabelHeight, Label);
            }
        }
        return scale;
    }

    /// <summary>A money bag either side of the tower with a gold "$" spinning over it: the finish's promise, gone when the win screen opens.</summary>
    private static GameObject MoneyBags(GameObject root)
    {
        var bags = ModelParts.Node(root, "bonusMoney", new Vector3(0f, 0f, FinishTuning.BagZ));
        for (var side = -1; side <= 1; side += 2)
        {
            var bag = ModelParts.Visual(bags, side < 0 ? "BagLeft" : "BagRight", FinishModels.MoneyBag(), ModelMaterials.Painted, new Vector3(side * FinishTuning.BagX, 0f, 0f));
            FinishLabels.Line(bag, "Dollar", "$", new Vector3(0f, 0.66f, -0.56f), 0.55f, FinishEffects.SignGold);
            var coin = ModelParts.Visual(bag, "Coin", FinishModels.Coin(0.42f), Metal, new Vector3(0f, 2.4f, 0f));
            FinishLabels.Line(coin, "Dollar", "$", new Vector3(0f, 0f, -0.09f), 0.5f, FinishEffects.SignGold);
            coin.AddComponent<RotationYScript>().rotationSpeed = side * 90f;
        }
        return bags;
    }

    private readonly record struct Parts(GameObject Root, float Width, GameObject Cash, Transform EffectPoint, Vector3 TowerAt, GameObject Ring, GameObject Bags);
}
