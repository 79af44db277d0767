using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Game.Finish;
using BrewDash.Game.Run;
using BrewDash.Game.Run.Content;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Core.Skins.Content;

/// <summary>
/// The object trees of the skins, registered by key. Every tree's root is named after its skin:
/// characters carry their rig's joints (<see cref="CharacterParts"/>) with an animator on the shared
/// controller; cups hold one child per content, named after it (<see cref="CupParts"/>); wings have the
/// halves <see cref="WingParts"/>. The carried cup is stored inactive, as the row shows a slot only once
/// a cup is picked up; it is a row slot (<see cref="CupGroup"/>) and the road cup a loose cup
/// (<see cref="CupObject"/>), wired by <see cref="CupWiring"/>. A character wears wings through its
/// <see cref="WingStatus"/>.
/// </summary>
public static class SkinTemplates
{
    public const string CharacterFolder = "Characters/";
    public const string StackCupFolder = "Cups/Stack/";
    public const string RoadCupFolder = "Cups/Road/";
    public const string SellCupFolder = "Cups/Sell/";
    public const string WingFolder = "Wings/";

    /// <summary>The joints of every character, found by name anywhere in its tree.</summary>
    public static IReadOnlyList<string> CharacterParts => CharacterRig.PartNames;

    /// <summary>The children of a carried or road cup, in order; a flying cup lacks the first (the empty cup).</summary>
    public static IReadOnlyList<string> CupParts => CupContentValues.Names;

    public static readonly IReadOnlyList<string> WingParts = [WingFlap.LeftPart, WingFlap.RightPart];

    public static string CharacterKey(string name) => CharacterFolder + name;

    public static string StackCupKey(string name) => StackCupFolder + name;

    public static string RoadCupKey(string name) => RoadCupFolder + name;

    public static string SellCupKey(string name) => SellCupFolder + name;

    public static string WingKey(string name) => WingFolder + name;

    /// <summary>Register every skin's templates in <paramref name="assets"/>; a skin without a model is a content fault and throws.</summary>
    public static void Register(AssetRegistry assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (var skin in SkinContent.Characters)
        {
            var design = CharacterDesigns.Find(skin.Name) ?? throw new InvalidOperationException($"The character skin \"{skin.Name}\" has no model.");
            assets.Register(new Template(CharacterKey(skin.Name), w => WearsWings(CharacterModel.Build(w, design)), false,
                typeof(Animator), typeof(CharacterRig), typeof(WingStatus)));
        }
        foreach (var skin in SkinContent.Cups)
        {
            var style = CupStyles.Find(skin.Name) ?? throw new InvalidOperationException($"The cup skin \"{skin.Name}\" has no model.");
            assets.Register(new Template(StackCupKey(skin.Name), w => CupWiring.Stack(CupModel.BuildStack(w, style)), true, typeof(CupGroup)));
            assets.Register(new Template(RoadCupKey(skin.Name), w => CupWiring.Road(CupModel.BuildRoad(w, style)), false, typeof(Animator), typeof(CupCrashRig), typeof(CupObject)));
            assets.Register(new Template(SellCupKey(skin.Name), w => CupWiring.Sell(CupModel.BuildSell(w, style)), false, typeof(FabricaBox), typeof(Rigidbody)));
        }
        foreach (var skin in SkinContent.Wings)
        {
            var style = WingModels.Find(skin.Name) ?? throw new InvalidOperationException($"The wing skin \"{skin.Name}\" has no model.");
            assets.Register(new Template(WingKey(skin.Name), w => WingModels.Build(w, style), false, typeof(WingFlap)));
        }
    }

    /// <summary>Every character wears the wings in use on its back when asked: on the menu's turntable and in flight.</summary>
    private static GameObject WearsWings(GameObject character)
    {
        character.AddComponent<WingStatus>().wingTransform = character.Transform.FindDeep(CharacterModel.WingPoint);
        return character;
    }
}
