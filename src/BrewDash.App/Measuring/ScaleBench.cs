using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using BrewDash.App.Hosting;
using BrewDash.Game.Autoplay;

namespace BrewDash.App.Measuring;

/// <summary>
/// <c>--bench-scale</c>: whether a frame's logic follows what is near the runner or every object on the level.
/// It plays one shipped level headless with autoplay as it is, then the same level laid down <see cref="Copies"/>
/// times one after another along a road as many times longer (its road pieces, course objects and cups repeated),
/// and prints the logic figures of each and their ratio. The frames are timed as <c>--bench</c> times them, after
/// one unmeasured play of the plain level.
/// </summary>
public static class ScaleBench
{
    public const int Copies = 10;

    public static int Run(HostOptions options, TextWriter output, TextWriter error)
    {
        var level = options.Level ?? 1;
        var folder = Path.Combine(Path.GetTempPath(), "brewdash-scale-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            Directory.CreateDirectory(folder);
            if (Write(level, folder, error) is { } problem) return problem;
            using var loop = LevelLoop.Start(options with { Seed = options.Seed ?? 1, LevelsDir = folder, Level = null }, "bench-scale", error);
            if (loop == null) return ExitCodes.Failed;
            loop.Run.Limit = AutoplayLevelRun.TimeLimit * Copies;
            if (!loop.Play(1)) return ExitCodes.Failed;
            var plain = new BenchFigures();
            var scaled = new BenchFigures();
            if (!loop.Play(1, plain) || !loop.Play(2, scaled)) return ExitCodes.Failed;
            var c = CultureInfo.InvariantCulture;
            var tiered = Environment.GetEnvironmentVariable("DOTNET_TieredCompilation") != "0" &&
                (!AppContext.TryGetSwitch("System.Runtime.TieredCompilation", out var on) || on);
            output.WriteLine(string.Format(c, "level: {0}", level));
            output.WriteLine(string.Format(c, "tiered_compilation: {0}", tiered ? "on" : "off"));
            Write(output, "1x", plain);
            Write(output, Copies + "x", scaled);
            output.WriteLine(string.Format(c, "ratio.logic_median: {0:0.00}", scaled.Percentile(0.5) / Math.Max(1e-9, plain.Percentile(0.5))));
            return ExitCodes.Ok;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // Left in the temporary folder; nothing reads it again.
            }
        }
    }

    private static void Write(TextWriter output, string name, BenchFigures figures)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "{0}.frames: {1}", name, figures.Frames));
        output.WriteLine(string.Format(c, "{0}.logic.median_ms: {1:0.0000}", name, figures.Percentile(0.5)));
        output.WriteLine(string.Format(c, "{0}.logic.p99_ms: {1:0.0000}", name, figures.Percentile(0.99)));
        output.WriteLine(string.Format(c, "{0}.alloc.max_bytes_per_frame: {1}", name, figures.MaxSteadyBytes));
    }

    /// <summary>The shipped level as level 1 and its long copy as level 2 in <paramref name="folder"/>; an exit code when it cannot.</summary>
    private static int? Write(int level, string folder, TextWriter error)
    {
        var name = string.Format(CultureInfo.InvariantCulture, "level_{0:000}.json", level);
        var text = ShippedLevel(name);
        if (text == null)
        {
            error.WriteLine($"--bench-scale: the game ships no level {level}.");
            return ExitCodes.BadInput;
        }
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var plain = JsonNode.Parse(text, documentOptions: options)!.AsObject();
        plain["level"] = 1;
        var scaled = Repeat(plain, Copies);
        scaled["level"] = 2;
        File.WriteAllText(Path.Combine(folder, "level_001.json"), plain.ToJsonString());
        File.WriteAllText(Path.Combine(folder, "level_002.json"), scaled.ToJsonString());
        return null;
    }

    /// <summary>The level laid down <paramref name="copies"/> times: each copy's cups and objects moved on by the road's length.</summary>
    internal static JsonObject Repeat(JsonObject level, int copies)
    {
        var road = level["road"]!.AsArray();
        var length = 0.0;
        foreach (var piece in road) length += piece!["fields"]?["length"]?.GetValue<double>() ?? 0;
        var result = level.DeepClone().AsObject();
        var longRoad = new JsonArray();
        var cups = new JsonArray();
        var objects = new JsonArray();
        for (var k = 0; k < copies; k++)
        {
            foreach (var piece in road) longRoad.Add(piece!.DeepClone());
            Shift(level["cups"], k * length, cups);
            Shift(level["objects"], k * length, objects);
        }
        result["road"] = longRoad;
        result["cups"] = cups;
        result["objects"] = objects;
        return result;
    }

    private static void Shift(JsonNode? items, double by, JsonArray into)
    {
        if (items is not JsonArray array) return;
        foreach (var item in array)
        {
            var copy = item!.DeepClone().AsObject();
            copy["z"] = (copy["z"]?.GetValue<double>() ?? 0) + by;
            into.Add(copy);
        }
    }

    private static string? ShippedLevel(string fileName)
    {
        var assembly = typeof(BrewDash.Game.Core.Levels.LevelFiles).Assembly;
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.EndsWith("." + fileName, StringComparison.Ordinal)) continue;
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        return null;
    }
}
