/*
 * Forwards the preference store's file operations to System.IO, letting exceptions reach the
 * caller.
 */
namespace BrewDash.Platform.Storage;

/// <summary>The real file system.</summary>
internal sealed class DiskStoreFiles : IStoreFiles
{
    public static readonly DiskStoreFiles Instance = new();

    private DiskStoreFiles()
    {
    }

    public bool Exists(string path) => File.Exists(path);

    public byte[] ReadAll(string path) => File.ReadAllBytes(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        // Without flushToDisk the bytes could still sit in system caches when the store renames
        // this file over the saved one.
        stream.Flush(flushToDisk: true);
    }

    public void Copy(string from, string to) => File.Copy(from, to, overwrite: true);

    public void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    /// <summary>
    /// Unlike Replace, this throws when the target exists, so nothing is overwritten.
    /// </summary>
    public void Move(string from, string to) => File.Move(from, to);

    public void Delete(string path) => File.Delete(path);
}
