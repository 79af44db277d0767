namespace BrewDash.Platform.Storage;

/// <summary>The real file system.</summary>
internal sealed class DiskStoreFiles : IStoreFiles
{
    public static readonly DiskStoreFiles Instance = new();

    private DiskStoreFiles()
    {
    }

    public bool Exists(string path) => File.Exists(path);

    /// <summary>A pipe, a device or a file past the small-file cap is refused rather than read.</summary>
    public byte[] ReadAll(string path) => BoundedFile.ReadAllBytes(path, BoundedFile.SmallFileBytes);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        RemoveLeftover(path);
        // Created only if nothing has taken the name since, so a link planted in between is refused, not followed.
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void Copy(string from, string to)
    {
        RemoveLeftover(to);
        // Not overwriting, the copy creates its target afresh and refuses a link planted in between.
        File.Copy(from, to, overwrite: false);
    }

    public void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    /// <summary>
    /// Unlike Replace, this throws when the target exists, so nothing is overwritten.
    /// </summary>
    public void Move(string from, string to) => File.Move(from, to);

    public void Delete(string path) => File.Delete(path);

    /// <summary>
    /// Remove what is left at a name the store writes afresh: opening it would follow a symbolic link planted
    /// there and write the save to the link's target. A link goes, never its target; a missing name is no fault.
    /// </summary>
    private static void RemoveLeftover(string path) => File.Delete(path);
}
