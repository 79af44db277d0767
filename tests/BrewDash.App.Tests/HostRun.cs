/*
 * Runs the program in-process for the tests and keeps its exit code, captured output and JSON
 * report within reach. Run writes the script file and the fixed arguments, then RunArgs makes the
 * call. Each instance has a temporary folder of its own, and repeated runs on one instance share
 * the data folder, so a later run starts from what an earlier one saved.
 */
using System.Text.Json;
using BrewDash.App;

namespace BrewDash.App.Tests;

/// <summary>Runs the whole command line in-process against a data folder of its own.</summary>
public sealed class HostRun : IDisposable
{
    public HostRun()
    {
        Root = Path.Combine(Path.GetTempPath(), "brewdash-test-" + Guid.NewGuid().ToString("N")[..10]);
        DataDir = Path.Combine(Root, "data");
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string DataDir { get; }

    /// <summary>
    /// Replaced by each run, like the output.
    /// </summary>
    public string Errors { get; private set; } = string.Empty;

    /// <summary>What the last run wrote to standard output.</summary>
    public string Output { get; private set; } = string.Empty;

    public int Run(string script, params string[] extra)
    {
        var scriptPath = Path.Combine(Root, "script.txt");
        File.WriteAllText(scriptPath, script);
        var args = new List<string> { "--headless", "--data-dir", DataDir, "--seed", "7", "--script", scriptPath, "--report", ReportPath };
        args.AddRange(extra);
        return RunArgs(args.ToArray());
    }

    public int RunArgs(params string[] args)
    {
        var err = new StringWriter();
        var output = new StringWriter();
        var code = Program.Run(args, output, err);
        Errors = err.ToString();
        Output = output.ToString();
        return code;
    }

    public string ReportPath => Path.Combine(Root, "report.json");

    /// <summary>
    /// Reads the file the latest reporting run left, so fetch it before running again; the clone
    /// does not depend on the parsed document.
    /// </summary>
    public JsonElement Report() => JsonDocument.Parse(File.ReadAllText(ReportPath)).RootElement.Clone();

    public void Dispose()
    {
        try
        {
            // A folder that cannot be deleted is left behind rather than failing the test.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
