/*
 * Checks the skins the game ships with: catalogue data, prices, the object trees their references
 * build, and colours. `GameInstaller` sets up a world and makes the catalogues, whose asset
 * references are resolved through that world's templates. One group of tests expects the shipped
 * data to be free of faults; another damages a single value and expects `ContentValidator` to name
 * the catalogue and field.
 */
using BrewDash.Game.Core.Skins;
using BrewDash.Game.Core.Skins.Content;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Game.Run;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests;

public sealed class ContentTests : GameTestBase
{
    private readonly World world = NewWorld();
    private readonly GameCatalogues catalogues;

    /// <summary>
    /// Installing comes before creating the catalogues, and both happen anew for each test case, so
    /// a fault seeded into one case's data does not reach the next.
    /// </summary>
    public ContentTests()
    {
        GameInstaller.Install(world);
        catalogues = GameInstaller.CreateCatalogues(world);
    }

    [Fact]
    public void TheShippedCataloguesPassValidationAndMakeTheShopAGoal()
    {
        Assert.Empty(ContentValidator.ValidateCatalogues(catalogues, world.Assets));
        Assert.Empty(Lines(LogLevel.Warning));

        var characters = catalogues.Characters.skinDatas;
        var cups = catalogues.Cups.skinDatas;
        var wings = catalogues.Wings.wings;
        Assert.True(characters.Count >= 8 && cups.Count >= 6 && wings.Count >= 4, $"{characters.Count} characters, {cups.Count} cups, {wings.Count} wings");
        AssertFreeThenRising(characters.ConvertAll(c => (float)c.price));
        AssertFreeThenRising(cups.ConvertAll(c => c.price));
        AssertFreeThenRising(wings.ConvertAll(w => w.price));

        foreach (var c in characters)
        {
            Assert.Same(catalogues.CharacterAnimator, c.anim);
            // Indexing the renders by character id works because the two lists run in step: the
            // render at position n belongs to the character with id n.
            var render = catalogues.Renders.renderDatas[c.id].renderTexture!;
            Assert.Equal((512, 512), (render.Width, render.Height));
        }
        Assert.Equal("Character", catalogues.CharacterAnimator.Name);
    }

    /// <summary>
    /// Each label selects a case in the switch of the test below, and the strings are the faults
    /// expected, in the validator's order. A duplicate is reported at the later entry: giving cup 2
    /// the id 1 blames `skinDatas[2]`. Swapping two renders gives four faults, since id and name
    /// are both wrong at both positions. Faults of a whole list, such as no cups, carry no index.
    /// </summary>
    public static TheoryData<string, string[]> SeededFaults => new()
    {
        { "duplicate cup id", ["SkinCupData skinDatas[2].id"] },
        { "first wing id not 0", ["WingsDatas wings[0].id"] },
        { "cup named like a character", ["SkinCupData skinDatas[1].NameCup"] },
        { "two wings with one name", ["WingsDatas wings[2].NameWing"] },
        { "road cup template not registered", ["SkinCupData skinDatas[3].buckMap"] },
        { "wing without template", ["WingsDatas wings[1].wingPref"] },
        { "character without animator", ["SkinCharacterData skinDatas[4].anim"] },
        { "negative cup price", ["SkinCupData skinDatas[2].price"] },
        { "no cups", ["SkinCupData skinDatas"] },
        { "last render missing", ["RenderTextureDatas renderDatas", "RenderTextureDatas renderDatas"] },
        {
            "first two renders swapped",
            ["RenderTextureDatas renderDatas[0].id", "RenderTextureDatas renderDatas[0].NameCharacter", "RenderTextureDatas renderDatas[1].id", "RenderTextureDatas renderDatas[1].NameCharacter"]
        },
    };

    [Theory]
    [MemberData(nameof(SeededFaults))]
    public void TheValidatorNamesTheCatalogueAndFieldOfASeededFault(string fault, string[] expected)
    {
        var chars = catalogues.Characters.skinDatas;
        var cups = catalogues.Cups.skinDatas;
        var wings = catalogues.Wings.wings;
        var renders = catalogues.Renders.renderDatas;
        switch (fault)
        {
            case "duplicate cup id": cups[2].id = 1; break;
            case "first wing id not 0": wings[0].id = 7; break;
            case "cup named like a character": cups[1].NameCup = chars[2].NameCharacter; break;
            case "two wings with one name": wings[2].NameWing = wings[0].NameWing; break;
            // The reference is present but its key leads to no registered template, a different
            // fault from the missing reference in the next case.
            case "road cup template not registered": cups[3].buckMap = new AssetReference("Cups/Road/Nowhere"); break;
            case "wing without template": wings[1].wingPref = null; break;
            case "character without animator": chars[4].anim = null; break;
            case "negative cup price": cups[2].price = -1f; break;
            case "no cups": cups.Clear(); break;
            case "last render missing": renders.RemoveAt(renders.Count - 1); break;
            case "first two renders swapped": (renders[0], renders[1]) = (renders[1], renders[0]); break;
            // A label added to the data without a matching case stops here, instead of validating
            // undamaged catalogues.
            default: throw new ArgumentException(fault);
        }

        // Keeps just the catalogue and field, so the wording of a fault can change without
        // breaking these rows.
        var found = ContentValidator.ValidateCatalogues(catalogues, world.Assets).ConvertAll(f => f.Catalogue + " " + f.Field);

        Assert.Equal(expected, found);
    }

    /// <summary>
    /// Follows each reference in the data to a real object, so a template that is registered but
    /// builds the wrong tree is caught.
    /// </summary>
    [Fact]
    public void EveryCatalogueReferenceBuildsATreeNamedAfterItsSkinWithItsParts()
    {
        foreach (var c in catalogues.Characters.skinDatas)
        {
            var root = Build(c.character_pref!, c.NameCharacter);
            Assert.Empty(root.GetComponent<CharacterRig>()!.MissingParts);
            Assert.Same(c.anim, root.GetComponent<Animator>()!.Controller);
        }
        foreach (var cup in catalogues.Cups.skinDatas)
        {
            Assert.Equal(SkinTemplates.CupParts, Children(Build(cup.buckInst!, cup.NameCup)));
            Assert.Equal(SkinTemplates.CupParts, Children(Build(cup.buckMap!, cup.NameCup)));
            // The version for selling lacks the first of the cup parts and ends with a fire effect
            // instead. Order counts in all these comparisons.
            Assert.Equal([.. SkinTemplates.CupParts.Skip(1), "effectFire"], Children(Build(cup.buckSell!, cup.NameCup)));
        }
        foreach (var w in catalogues.Wings.wings)
        {
            Assert.Equal(SkinTemplates.WingParts, Children(Build(w.wingPref!, w.NameWing)));
        }
    }

    [Fact]
    public void EachSkinHasItsOwnColours()
    {
        // One set spans all three lists, so a cup may not share its colours with a character or a
        // wing either.
        var palettes = new HashSet<SkinPalette>();
        foreach (var list in new[] { SkinContent.Characters, SkinContent.Cups, SkinContent.Wings })
        {
            foreach (var skin in list)
            {
                // Looking a palette up by name must give back the skin's own, which would fail for
                // the later of two skins sharing a name if their colours differed.
                Assert.Equal(skin.Palette, SkinContent.PaletteOf(skin.Name));
                Assert.True(palettes.Add(skin.Palette), skin.Name + " repeats another skin's colours");
            }
        }
        Assert.Null(SkinContent.PaletteOf("Decaf"));
    }

    /// <summary>
    /// Instantiates the template behind a reference, failing first if its key is not registered,
    /// and checks that the root bears the skin's name.
    /// </summary>
    private GameObject Build(AssetReference reference, string skinName)
    {
        var template = world.Assets.GetTemplate(reference.Key);
        Assert.NotNull(template);
        var root = template.Instantiate(world);
        Assert.Equal(skinName, root.Name);
        return root;
    }

    /// <summary>
    /// Names of the direct children in tree order; anything nested deeper is not listed.
    /// </summary>
    private static List<string> Children(GameObject root)
    {
        var names = new List<string>();
        foreach (var child in root.Transform.Children) names.Add(child.GameObject.Name);
        return names;
    }

    /// <summary>
    /// Free first, then each next skin asks a few more runs than the last: every step up is at least a run's
    /// worth and no smaller than the step before it.
    /// </summary>
    private static void AssertFreeThenRising(List<float> prices)
    {
        // The yardstick for prices is one run's worth of coffee: its money value times one less
        // than the number of slots.
        var runWorth = (Controller_Items.SlotCount - 1) * CupContentValues.MoneyOf(CupContentValues.IndexOf(CupContentValues.Coffee));
        Assert.Equal(0f, prices[0]);
        for (var i = 1; i < prices.Count; i++)
        {
            var step = prices[i] - prices[i - 1];
            Assert.True(step >= runWorth, $"price {i} ({prices[i]}) is less than a run's worth ({runWorth}) above {prices[i - 1]}");
            // The first step has none before it to compare with, so this begins at the third
            // price. Prices of 0, 100 and 250 step up by 100 and then 150 and pass; a fourth price
            // of 380 would fail, because its step of 130 is smaller than 150.
            if (i > 1) Assert.True(step >= prices[i - 1] - prices[i - 2], $"price {i} ({prices[i]}) steps up less than price {i - 1} did");
        }
    }
}
