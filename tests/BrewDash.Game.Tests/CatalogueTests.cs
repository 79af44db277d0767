/*
 * Runs the same lookup tests over the character, cup and wing catalogues, which share no type here
 * and are reached through delegates held in a `Kind`. A catalogue keeps a list of entries, and
 * `OnEnable` builds from it the id map that lookups read. Changes to the list are therefore not
 * seen by lookups until the catalogue is enabled again.
 */
using BrewDash.Game.Core.Skins;

namespace BrewDash.Game.Tests;

public sealed class CatalogueTests
{
    /// <summary>One catalogue of each kind behind the same three operations, with entries of ids 0, 1 and 5.</summary>
    public sealed record Kind(string Name, Func<int[], object> Make, Action<object> Enable, Func<object, int, object?> Lookup, Func<object, int, object> Entry, Action<object, int> Add)
    {
        /// <summary>
        /// Gives each theory case a short name in place of the record's default text, which would
        /// list all its delegates.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// `Lookup` takes an id but `Entry` takes a position in the list. With ids 0, 1 and 5, the
    /// entry at position 2 is the one found under id 5.
    /// </summary>
    public static TheoryData<Kind> Kinds => new()
    {
        new Kind(
            "characters",
            ids => new SkinCharacterData { skinDatas = ids.Select(i => new SkinCharacterItemData { id = i, NameCharacter = "C" + i }).ToList() },
            c => ((SkinCharacterData)c).OnEnable(),
            (c, id) => ((SkinCharacterData)c).GetChacData(id),
            (c, i) => ((SkinCharacterData)c).skinDatas[i],
            (c, id) => ((SkinCharacterData)c).skinDatas.Add(new SkinCharacterItemData { id = id })),
        new Kind(
            "cups",
            ids => new SkinCupData { skinDatas = ids.Select(i => new SkinCupItemData { id = i, NameCup = "U" + i }).ToList() },
            c => ((SkinCupData)c).OnEnable(),
            (c, id) => ((SkinCupData)c).GetCupData(id),
            (c, i) => ((SkinCupData)c).skinDatas[i],
            (c, id) => ((SkinCupData)c).skinDatas.Add(new SkinCupItemData { id = id })),
        new Kind(
            "wings",
            ids => new WingsDatas { wings = ids.Select(i => new WingData { id = i, NameWing = "W" + i }).ToList() },
            c => ((WingsDatas)c).OnEnable(),
            (c, id) => ((WingsDatas)c).GetWingData(id),
            (c, i) => ((WingsDatas)c).wings[i],
            (c, id) => ((WingsDatas)c).wings.Add(new WingData { id = id })),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void LookupsFindNothingBeforeEnablingThenFindEntriesByIdAndNoneForUnknownIds(Kind kind)
    {
        var catalogue = kind.Make([0, 1, 5]);
        Assert.Null(kind.Lookup(catalogue, 0));

        kind.Enable(catalogue);
        Assert.Same(kind.Entry(catalogue, 0), kind.Lookup(catalogue, 0));
        Assert.Same(kind.Entry(catalogue, 2), kind.Lookup(catalogue, 5));
        // Position 2 is filled but no entry has id 2, so this shows that lookups go by id and not
        // by index.
        Assert.Null(kind.Lookup(catalogue, 2));
        Assert.Null(kind.Lookup(catalogue, -1));

        // Enabling again rebuilds the map from the list as it is now.
        kind.Add(catalogue, 2);
        Assert.Null(kind.Lookup(catalogue, 2));
        kind.Enable(catalogue);
        Assert.Same(kind.Entry(catalogue, 3), kind.Lookup(catalogue, 2));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TwoEntriesWithOneIdMakeEnablingFailAndKeepThePreviousMap(Kind kind)
    {
        var catalogue = kind.Make([0, 3]);
        kind.Enable(catalogue);
        kind.Add(catalogue, 3);

        // The list now holds id 3 at positions 1 and 2. Enabling refuses it and names the id, and
        // the lookup goes on returning the entry at position 1, as before the failed call.
        var ex = Assert.Throws<InvalidOperationException>(() => kind.Enable(catalogue));
        Assert.Contains("id 3", ex.Message);
        Assert.Same(kind.Entry(catalogue, 1), kind.Lookup(catalogue, 3));
    }

    /// <summary>
    /// Code that reads the maps directly has to allow for this difference: before enabling, the
    /// character map is null, while those of cups and wings exist and are empty.
    /// </summary>
    [Fact]
    public void OnlyTheCharacterCatalogueHasNoMapUntilEnabled()
    {
        Assert.Null(new SkinCharacterData().chacsDict);
        Assert.Empty(new SkinCupData().cupsDict);
        Assert.Empty(new WingsDatas().wingsDict);
    }
}
