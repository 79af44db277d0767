using System.Diagnostics;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Http;
using BrewDash.Platform.Services.RemoteConfig;
using BrewDash.Platform.Tests.Support;

namespace BrewDash.Platform.Tests.Services;

/// <summary>The data-folder files a player may write: each is refused by name when it is no regular file or too large.</summary>
public sealed class FileLimitTests
{
    public enum Bad
    {
        Pipe,
        OverTheCap,
        Folder,
    }

    public static TheoryData<string, Bad, string> Cases
    {
        get
        {
            var data = new TheoryData<string, Bad, string>();
            foreach (var file in (string[])[ServiceSettings.FileName, ServiceSettings.AdsFileName, RemoteConfigSettings.FileName])
            {
                data.Add(file, Bad.Pipe, "is not a regular file");
                data.Add(file, Bad.OverTheCap, file == RemoteConfigSettings.FileName ? "more than the 1048576 bytes allowed" : "more than the 65536 bytes allowed");
                data.Add(file, Bad.Folder, "is a folder, not a file");
            }
            return data;
        }
    }

    [LinuxTheory]
    [MemberData(nameof(Cases))]
    public void AFileThatIsNoRegularFileOrIsTooLargeIsNamedInOneWarningAndTheDefaultsServe(string file, Bad bad, string why)
    {
        using var f = new ServicesFixture();
        var path = Path.Combine(f.Dir!, file);
        var cap = file == RemoteConfigSettings.FileName ? RemoteConfigSettings.MaxFileBytes : ServiceSettings.MaxFileBytes;
        switch (bad)
        {
            case Bad.Pipe:
                using (var mk = Process.Start("mkfifo", path)) mk.WaitForExit();
                break;
            case Bad.OverTheCap:
                // Sound JSON but one byte over: refused for its size, not its text.
                const string json = "{\"fillRate\": 0.5, \"gap\": 40}";
                File.WriteAllText(path, json + new string(' ', (int)cap + 1 - json.Length));
                break;
            case Bad.Folder:
                Directory.CreateDirectory(path);
                break;
        }

        // On a worker, so a read that waits on the pipe fails the test instead of hanging it.
        var load = Task.Run(() => ServiceSettings.Load(f.Dir));
        Assert.True(load.Wait(TimeSpan.FromSeconds(10)), "reading " + file + " did not return");
        var s = load.Result;
        var rc = f.Services.RemoteConfig;
        rc.SetDefaultsAsync(new Dictionary<string, string> { ["gap"] = "25" });
        var fetched = rc.FetchAsync(TimeSpan.Zero);
        f.Frames(1);
        var gap = rc.GetValue("gap").StringValue;

        var warning = Assert.Single(f.Logs.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(why, warning.Text);
        if (file == RemoteConfigSettings.FileName)
        {
            Assert.StartsWith("Remote configuration: remote-config.json could not be read: ", warning.Text);
            Assert.EndsWith("; the defaults stay in use.", warning.Text);
            Assert.True(fetched.IsFaulted);
        }
        else
        {
            Assert.StartsWith($"Service settings: {file} could not be read (", warning.Text);
            Assert.DoesNotContain(f.Dir!, warning.Text);
        }
        Assert.Equal((1.0, 10.0, "25"), (s.Ads.FillRate, s.Http.TimeoutSeconds, gap));
    }

    public static TheoryData<string, string> UnreadableRemoteValues => new()
    {
        { "{\"gap\": 40", "Remote configuration: remote-config.json could not be read: " },
        { "[1, 2]", "Remote configuration: remote-config.json could not be read: the values must be one JSON object of keys and values; the defaults stay in use." },
        { "\u0000\u00ff binary", "Remote configuration: remote-config.json could not be read: " },
    };

    [Theory]
    [MemberData(nameof(UnreadableRemoteValues))]
    public void RemoteValuesThatCannotBeReadAreWarnedAboutByTheFileName(string text, string warning)
    {
        using var f = new ServicesFixture();
        f.Write(RemoteConfigSettings.FileName, text);

        f.Services.RemoteConfig.FetchAndActivateAsync();
        f.Frames(1);

        var logged = Assert.Single(f.Logs.Entries);
        Assert.Equal(LogLevel.Warning, logged.Level);
        Assert.StartsWith(warning, logged.Text);
    }

    [Fact]
    public void NoRemoteValuesFileIsNoWarning()
    {
        using var f = new ServicesFixture();
        var fetch = f.Services.RemoteConfig.FetchAsync(TimeSpan.Zero);
        f.Frames(1);

        Assert.True(fetch.IsFaulted);
        Assert.Empty(f.Logs.Entries);
    }
}
