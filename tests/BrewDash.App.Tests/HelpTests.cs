using System.Text.RegularExpressions;
using BrewDash.App.Scripting;

namespace BrewDash.App.Tests;

/// <summary>The command line's help names every script command, and the list it names is the parser's own.</summary>
public sealed class HelpTests
{
    [Fact]
    public void Help_lists_every_script_command()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, Program.Run(["--help"], output, error));
        // Help wraps long descriptions, so compare with the line breaks and indents folded into single spaces.
        var help = Regex.Replace(output.ToString(), @"\s+", " ");
        foreach (var usage in ScriptParser.Usage) Assert.Contains(usage, help, StringComparison.Ordinal);
        Assert.Equal("", error.ToString());
    }

    [Fact]
    public void The_listed_commands_are_every_command_the_parser_knows()
    {
        // Each usage line, with its placeholders filled, parses; together they reach every kind of command.
        var kinds = new HashSet<ScriptCommandKind>();
        foreach (var usage in ScriptParser.Usage)
        {
            var line = usage.Replace("[S]", "5").Replace("DX DY", "10 -20").Replace(" S", " 1")
                .Replace("NAME", "MenuPanel").Replace("TEXT", "loaded").Replace("TARGET", "ButtonPlay").Replace("±N[d|h|m|s]", "+25h");
            kinds.Add(Assert.Single(ScriptParser.Parse(line)).Kind);
        }
        Assert.Equal(Enum.GetValues<ScriptCommandKind>().Order(), kinds.Order());
    }
}
