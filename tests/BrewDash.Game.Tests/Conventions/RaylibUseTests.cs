/*
 * Scans the source tree on disk and fails when a file outside the one allowed project names the
 * native binding. RepositoryRoot climbs from the test binaries to the folder holding the solution
 * file, and SourceFiles lists the matching files under src with the project folder each belongs
 * to. The two facts filter that list with the generated patterns, one over C# text and one over
 * project files.
 */
using System.Text.RegularExpressions;

namespace BrewDash.Game.Tests.Conventions;

/// <summary>
/// Only the native layer talks to Raylib-cs: the game runs headless and the app reaches the window through that
/// layer, so a native call anywhere else would tie code to a display it must not need.
/// </summary>
public partial class RaylibUseTests
{
    private const string NativeProject = "BrewDash.Platform.Raylib";

    [GeneratedRegex(@"\bRaylib_cs\b")]
    private static partial Regex NativeNamespace();

    /// <summary>
    /// Package ids are case-insensitive, so the match is too. The closing quote keeps a longer id
    /// that merely starts with this one from matching.
    /// </summary>
    [GeneratedRegex(@"Include=""Raylib-cs""", RegexOptions.IgnoreCase)]
    private static partial Regex NativePackage();

    [Fact]
    public void Only_the_native_layer_names_Raylib_cs()
    {
        var sources = SourceFiles("*.cs");
        // Requires a hit inside the allowed project first: with a broken pattern or an empty file
        // list, the check below would pass without proving anything.
        Assert.Contains(sources, f => f.Project == NativeProject && NativeNamespace().IsMatch(File.ReadAllText(f.Path)));
        var outside = sources.Where(f => f.Project != NativeProject && NativeNamespace().IsMatch(StripComments(File.ReadAllText(f.Path))))
            .Select(f => f.Relative).ToList();
        Assert.True(outside.Count == 0, "Raylib_cs used outside " + NativeProject + ":\n" + string.Join("\n", outside));
    }

    [Fact]
    public void Only_the_native_layer_references_the_package()
    {
        var projects = SourceFiles("*.csproj");
        Assert.Contains(projects, f => f.Project == NativeProject && NativePackage().IsMatch(File.ReadAllText(f.Path)));
        Assert.Empty(projects.Where(f => f.Project != NativeProject && NativePackage().IsMatch(File.ReadAllText(f.Path))).Select(f => f.Relative));
    }

    [Theory]
    [InlineData("using Raylib_cs;", true)]
    [InlineData("using Rl = Raylib_cs.Raylib;", true)]
    [InlineData("var c = Raylib_cs.Color.Red;", true)]
    [InlineData("// once drew through Raylib_cs directly", false)]
    [InlineData("using BrewDash.Platform.Raylib;", false)]
    public void The_scan_tells_a_use_from_a_mention(string line, bool use) =>
        Assert.Equal(use, NativeNamespace().IsMatch(StripComments(line)));

    /// <summary>Line comments out, so a note about the native layer is not a use of it.</summary>
    private static string StripComments(string text) => Regex.Replace(text, @"//[^\n]*", "");

    private static List<(string Project, string Path, string Relative)> SourceFiles(string pattern)
    {
        var src = Path.Combine(RepositoryRoot(), "src");
        var files = new List<(string, string, string)>();
        foreach (var project in Directory.GetDirectories(src))
        {
            foreach (var path in Directory.EnumerateFiles(project, pattern, SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(src, path);
                // Split relative to src, so a folder named bin above the checkout cannot hide
                // every file. Whole segments are compared: App/obj/X.cs is skipped,
                // App/binary/X.cs is kept.
                var parts = relative.Split(Path.DirectorySeparatorChar);
                if (parts.Contains("bin") || parts.Contains("obj")) continue;
                files.Add((Path.GetFileName(project), path, relative));
            }
        }
        return files;
    }

    private static string RepositoryRoot()
    {
        // Parent is null at the drive root, which ends the climb and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "BrewDash.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("BrewDash.slnx was not found above " + AppContext.BaseDirectory);
    }
}
