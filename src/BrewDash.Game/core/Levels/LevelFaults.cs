namespace BrewDash.Game.Core.Levels;

/// <summary>Collects the faults of one level file into a shared list, each naming the file and the field path.</summary>
internal sealed class LevelFaults
{
    private readonly List<ContentFault> sink;
    private readonly int start;

    public LevelFaults(string file, List<ContentFault> sink)
    {
        File = file;
        this.sink = sink;
        start = sink.Count;
    }

    public string File { get; }

    /// <summary>Faults of this file so far.</summary>
    public int Count => sink.Count - start;

    public void Add(string path, string message) => sink.Add(ContentFault.OfFile(File, path, message));
}
