/*
 * Reports content mistakes by adding them to a list, so one pass can show many of them.
 * ValidateAll leaves the work to GameInstaller.Prepare in a fresh world, and ValidateLevels leaves
 * it to LevelCatalogue.Read. ValidateCatalogues walks characters, cups and wings, then compares
 * the renders with the characters. Its helpers append to one shared fault list, and a single name
 * table lives through all three skin walks so that a clash between kinds is found.
 */
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Core.Skins;
using BrewDash.Game.Course;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;

namespace BrewDash.Game;

/// <summary>
/// Checks the skin catalogues against the rules the game relies on: unique ids starting at 0, names unique
/// across all kinds (the bought flag is keyed by name), every template reference registered, sane prices,
/// and a render per character at the position of the character's id. Level files are checked by
/// <see cref="LevelCatalogue"/>; <see cref="ValidateAll"/> runs every check.
/// </summary>
public static class ContentValidator
{
    /// <summary>
    /// Every fault of the game's content: the skin catalogues, then each level file and the level catalogue
    /// (<paramref name="levelFiles"/> in place of the shipped level files when given). Empty when sound.
    /// The check runs in a world of its own, so it needs no running game.
    /// </summary>
    public static IReadOnlyList<ContentFault> ValidateAll(IReadOnlyList<LevelFile>? levelFiles = null)
    {
        // World.Current is static and preparing another world may replace it. The finally block
        // puts the caller's world back even when the preparation throws.
        var current = World.Current;
        try
        {
            return GameInstaller.Prepare(new World(), levelFiles).Faults;
        }
        finally
        {
            World.Current = current;
        }
    }

    /// <summary>The faults of a set of level files read with <paramref name="registry"/>'s kinds.</summary>
    public static List<ContentFault> ValidateLevels(IReadOnlyList<LevelFile> files, CourseObjectRegistry registry, AssetRegistry? assets)
    {
        var faults = new List<ContentFault>();
        // Read appends to the list it is handed, and that list is the whole result of this method.
        LevelCatalogue.Read(files, registry, assets, faults);
        return faults;
    }

    /// <summary>
    /// Unpacks the bundle for the overload below. The bundle itself must not be null, while a null
    /// catalogue inside it becomes a fault.
    /// </summary>
    public static List<ContentFault> ValidateCatalogues(GameCatalogues catalogues, AssetRegistry assets) =>
        ValidateCatalogues(catalogues.Characters, catalogues.Cups, catalogues.Wings, catalogues.Renders, assets);

    /// <summary>Every fault found, in catalogue order; an empty list when the content is sound.</summary>
    public static List<ContentFault> ValidateCatalogues(
        SkinCharacterData? characters,
        SkinCupData? cups,
        WingsDatas? wings,
        RenderTextureDatas? renders,
        AssetRegistry assets)
    {
        // A null registry is the caller's mistake and not a content fault, so it throws before
        // anything is checked.
        ArgumentNullException.ThrowIfNull(assets);
        var faults = new List<ContentFault>();
        // Maps each name to the place that used it first. Ordinal comparison makes "Latte" and
        // "latte" two names. Render names stay out of it, because they have to repeat the
        // character names.
        var names = new Dictionary<string, string>(StringComparer.Ordinal);

        const string chars = nameof(SkinCharacterData);
        // A null catalogue and a null list inside it look the same here. Present must return true
        // before the list is used below.
        if (Present(characters?.skinDatas, chars, nameof(SkinCharacterData.skinDatas), faults))
        {
            var list = characters!.skinDatas;
            for (var i = 0; i < list.Count; i++)
            {
                var e = list[i];
                // Position text for the fault: entry 2 gives "skinDatas[2]", which then prints as
                // "SkinCharacterData.skinDatas[2].price: ...".
                var at = $"skinDatas[{i}]";
                if (e == null)
                {
                    faults.Add(new ContentFault(chars, at, "the entry is missing"));
                    // Moves on after one fault, since the entry has no fields to check; the
                    // entries after it keep their own positions.
                    continue;
                }
                CheckName(e.NameCharacter, chars, at + ".NameCharacter", names, faults);
                if (e.sprite == null) faults.Add(new ContentFault(chars, at + ".sprite", "no picture is set"));
                CheckTemplate(e.character_pref, chars, at + ".character_pref", assets, faults);
                if (e.price < 0) faults.Add(new ContentFault(chars, at + ".price", $"the price {e.price} is negative"));
                if (e.anim == null) faults.Add(new ContentFault(chars, at + ".anim", "no animation controller is set"));
            }
            // Runs once after the loop because duplicates show only across the whole list. A
            // missing entry yields a null id, which CheckIds passes over.
            CheckIds(list, static e => e?.id, chars, "skinDatas", faults);
        }

        const string cupCat = nameof(SkinCupData);
        if (Present(cups?.skinDatas, cupCat, nameof(SkinCupData.skinDatas), faults))
        {
            var list = cups!.skinDatas;
            for (var i = 0; i < list.Count; i++)
            {
                var e = list[i];
                var at = $"skinDatas[{i}]";
                if (e == null)
                {
                    faults.Add(new ContentFault(cupCat, at, "the entry is missing"));
                    continue;
                }
                CheckName(e.NameCup, cupCat, at + ".NameCup", names, faults);
                if (e.sprite == null) faults.Add(new ContentFault(cupCat, at + ".sprite", "no picture is set"));
                CheckTemplate(e.buckInst, cupCat, at + ".buckInst", assets, faults);
                CheckTemplate(e.buckMap, cupCat, at + ".buckMap", assets, faults);
                CheckTemplate(e.buckSell, cupCat, at + ".buckSell", assets, faults);
                CheckPrice(e.price, cupCat, at + ".price", faults);
            }
            CheckIds(list, static e => e?.id, cupCat, "skinDatas", faults);
        }

        const string wingCat = nameof(WingsDatas);
        if (Present(wings?.wings, wingCat, nameof(WingsDatas.wings), faults))
        {
            var list = wings!.wings;
            for (var i = 0; i < list.Count; i++)
            {
                var e = list[i];
                var at = $"wings[{i}]";
                if (e == null)
                {
                    faults.Add(new ContentFault(wingCat, at, "the entry is missing"));
                    continue;
                }
                CheckName(e.NameWing, wingCat, at + ".NameWing", names, faults);
                if (e.sprite == null) faults.Add(new ContentFault(wingCat, at + ".sprite", "no picture is set"));
                CheckTemplate(e.wingPref, wingCat, at + ".wingPref", assets, faults);
                CheckPrice(e.price, wingCat, at + ".price", faults);
            }
            CheckIds(list, static e => e?.id, wingCat, "wings", faults);
        }

        // Runs even when the character list is null, so a missing render catalogue is still
        // reported.
        CheckRenders(characters?.skinDatas, renders, faults);
        return faults;
    }

    /// <summary>
    /// Returns true only for a list with at least one entry. Callers rely on that to dereference
    /// the list, and CheckIds relies on it to read the first entry.
    /// </summary>
    private static bool Present<T>(List<T>? list, string catalogue, string field, List<ContentFault> faults)
    {
        if (list == null)
        {
            faults.Add(new ContentFault(catalogue, field, "the catalogue is missing"));
            return false;
        }
        if (list.Count == 0)
        {
            faults.Add(new ContentFault(catalogue, field, "the catalogue has no entries; the first start needs an entry with id 0"));
            return false;
        }
        return true;
    }

    /// <summary>
    /// Tests that the first id is 0 and that no id repeats; gaps are not reported. Ids 0, 2, 2 give
    /// one fault, at position 2, naming position 1 as the earlier user.
    /// </summary>
    private static void CheckIds<T>(List<T> list, Func<T, int?> idOf, string catalogue, string field, List<ContentFault> faults)
    {
        var first = idOf(list[0]);
        // A missing first entry has a null id and does not match, so it is not reported a second
        // time here.
        if (first is { } f && f != 0)
            faults.Add(new ContentFault(catalogue, field + "[0].id", $"the first entry has id {f}; it must be 0"));
        // Holds the first position of each id. Later repeats are not stored, so with ids 0, 3, 3,
        // 3 both faults point back to position 1.
        var seen = new Dictionary<int, int>();
        for (var i = 0; i < list.Count; i++)
        {
            if (idOf(list[i]) is not { } id) continue;
            if (seen.TryGetValue(id, out var earlier))
                faults.Add(new ContentFault(catalogue, $"{field}[{i}].id", $"id {id} is used by {field}[{earlier}] too"));
            else
                seen.Add(id, i);
        }
    }

    private static void CheckName(string? name, string catalogue, string field, Dictionary<string, string> names, List<ContentFault> faults)
    {
        // Blank names return before reaching the table, so two of them count as two empty names
        // and not as a clash.
        if (string.IsNullOrWhiteSpace(name))
        {
            faults.Add(new ContentFault(catalogue, field, "the name is empty"));
            return;
        }
        // Includes the catalogue, because the other user of a name may be of another kind: a wing
        // can clash with "SkinCupData.skinDatas[1].NameCup".
        var where = catalogue + "." + field;
        if (names.TryGetValue(name, out var other))
            faults.Add(new ContentFault(catalogue, field, $"the name \"{name}\" is used by {other} too; skins share one bought flag per name"));
        else
            names.Add(name, where);
    }

    /// <summary>
    /// Gives at most one fault: either no reference is set, or its key finds no template in the
    /// registry.
    /// </summary>
    private static void CheckTemplate(AssetReference? reference, string catalogue, string field, AssetRegistry assets, List<ContentFault> faults)
    {
        if (reference == null)
            faults.Add(new ContentFault(catalogue, field, "no template reference is set"));
        else if (assets.GetTemplate(reference.Key) == null)
            faults.Add(new ContentFault(catalogue, field, $"no template is registered under \"{reference.Key}\""));
    }

    private static void CheckPrice(float price, string catalogue, string field, List<ContentFault> faults)
    {
        // NaN is not below zero, so the finite test is what catches it. A price of 0 passes.
        if (!float.IsFinite(price) || price < 0f)
            faults.Add(new ContentFault(catalogue, field, $"the price {price} is not a sum of money"));
    }

    /// <summary>
    /// Finds each render by the character's id and not by the character's place in its list: a
    /// character with id 2 needs renderDatas[2] wherever it stands.
    /// </summary>
    private static void CheckRenders(List<SkinCharacterItemData>? characters, RenderTextureDatas? renders, List<ContentFault> faults)
    {
        const string cat = nameof(RenderTextureDatas);
        if (renders?.renderDatas == null)
        {
            faults.Add(new ContentFault(cat, nameof(RenderTextureDatas.renderDatas), "the catalogue is missing"));
            return;
        }
        var list = renders.renderDatas;
        // Without characters there is nothing to compare, and Present has already reported the
        // missing list.
        if (characters == null) return;
        // The only check that notices surplus renders. Too few can be reported twice: 3 renders
        // for ids 0 to 3 give this fault and "no entry at position 3".
        if (list.Count != characters.Count)
            faults.Add(new ContentFault(cat, "renderDatas", $"it has {list.Count} entries for {characters.Count} characters"));
        foreach (var c in characters)
        {
            if (c == null) continue;
            // The id is used as an index just below, so negative and too large values must be
            // turned away first.
            if (c.id < 0 || c.id >= list.Count)
            {
                faults.Add(new ContentFault(cat, "renderDatas", $"no entry at position {c.id} for the character \"{c.NameCharacter}\""));
                continue;
            }
            var r = list[c.id];
            var at = $"renderDatas[{c.id}]";
            if (r == null)
            {
                faults.Add(new ContentFault(cat, at, "the entry is missing"));
                continue;
            }
            // The id, name and texture tests are independent, so one render can add up to three
            // faults.
            if (r.id != c.id) faults.Add(new ContentFault(cat, at + ".id", $"the id is {r.id}; the render at position {c.id} must have the character's id {c.id}"));
            if (r.NameCharacter != c.NameCharacter)
                faults.Add(new ContentFault(cat, at + ".NameCharacter", $"\"{r.NameCharacter}\" does not match the character \"{c.NameCharacter}\""));
            if (r.renderTexture == null) faults.Add(new ContentFault(cat, at + ".renderTexture", "no render texture is set"));
        }
    }
}
