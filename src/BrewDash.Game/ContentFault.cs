namespace BrewDash.Game;

/// <summary>
/// One content mistake: the catalogue (or the file), the field (with the entry's position) and what is wrong.
/// A catalogue's fault reads "SkinCupData.skinDatas[2].id: ..."; a file's reads
/// "level_002.json: objects[3].fields.speed: ...", or "level_002.json: ..." when it concerns the whole file.
/// </summary>
public sealed record ContentFault(string Catalogue, string Field, string Message)
{
    /// <summary>The fault is in a content file, named by <see cref="Catalogue"/>.</summary>
    public bool InFile { get; init; }

    public static ContentFault OfFile(string file, string field, string message) => new(file, field, message) { InFile = true };

    public override string ToString()
    {
        if (!InFile) return $"{Catalogue}.{Field}: {Message}";
        return Field.Length == 0 ? $"{Catalogue}: {Message}" : $"{Catalogue}: {Field}: {Message}";
    }
}
