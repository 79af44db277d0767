using BrewDash.Platform.Storage;

namespace BrewDash.Platform.Tests.Storage;

/// <summary>
/// The real file system, except that one step of a save ("write", "backup" or "rename") or of moving an unreadable file aside ("move") throws the fault
/// given. A failing write first puts half the bytes down, as a disk that fills up part way does.
/// </summary>
internal sealed class FaultyStoreFiles : IStoreFiles
{
    private readonly IStoreFiles disk = DiskStoreFiles.Instance;

    public string? FailAt { get; set; }

    public Exception? Fault { get; set; }

    /// <summary>Every call, as "step name-of-file".</summary>
    public List<string> Calls { get; } = new();

    public bool Exists(string path) => disk.Exists(path);

    public byte[] ReadAll(string path) => disk.ReadAll(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        Calls.Add("write " + Path.GetFileName(path));
        if (FailAt == "write")
        {
            if (Fault is IOException) disk.WriteDurably(path, bytes[..(bytes.Length / 2)]);
            throw Fault!;
        }
        disk.WriteDurably(path, bytes);
    }

    public void Copy(string from, string to)
    {
        Calls.Add("backup " + Path.GetFileName(to));
        if (FailAt == "backup")
        {
            File.WriteAllText(to, "{\"half");
            throw Fault!;
        }
        disk.Copy(from, to);
    }

    public void Replace(string from, string to)
    {
        Calls.Add("rename " + Path.GetFileName(to));
        if (FailAt == "rename") throw Fault!;
        disk.Replace(from, to);
    }

    public void Move(string from, string to)
    {
        Calls.Add("move " + Path.GetFileName(from));
        if (FailAt == "move") throw Fault!;
        disk.Move(from, to);
    }

    public void Delete(string path)
    {
        Calls.Add("delete " + Path.GetFileName(path));
        disk.Delete(path);
    }
}
