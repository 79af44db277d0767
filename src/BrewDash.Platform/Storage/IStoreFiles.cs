namespace BrewDash.Platform.Storage;

/// <summary>
/// The file operations the preference store makes, so that tests can make any one of them fail the way a
/// full disk, a denied folder or a failed rename does.
/// </summary>
internal interface IStoreFiles
{
    bool Exists(string path);

    byte[] ReadAll(string path);

    /// <summary>Create or overwrite <paramref name="path"/> with <paramref name="bytes"/> and make it reach the disk before returning.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    void Copy(string from, string to);

    /// <summary>Rename <paramref name="from"/> over <paramref name="to"/> in one step.</summary>
    void Replace(string from, string to);

    void Move(string from, string to);

    void Delete(string path);
}
