using System.Diagnostics;
using System.Text;
using BrewDash.Platform.Storage;
using BrewDash.Platform.Tests.Support;

namespace BrewDash.Platform.Tests.Storage;

public sealed class BoundedFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("plain", "{\"a\":1}", "{\"a\":1}")]
    [InlineData("bom", "\uFEFF{\"a\":1}", "{\"a\":1}")]
    [InlineData("empty", "", "")]
    [InlineData("at the cap", "0123456789", "0123456789")]
    public void ARegularFileUpToTheCapIsReadWholeAndItsByteOrderMarkDropped(string name, string content, string expected)
    {
        var path = folder.File(name);
        File.WriteAllText(path, content, new UTF8Encoding(false));
        Assert.Equal(expected, BoundedFile.ReadAllText(path, 10 + 3));
    }

    public enum Bad
    {
        Missing,
        Folder,
        TooLarge,
        JustOver,
        NoName,
    }

    [Theory]
    [InlineData(Bad.Missing, "does not exist")]
    [InlineData(Bad.Folder, "is a folder")]
    [InlineData(Bad.TooLarge, "is 2 KB, more than the 1 KB allowed")]
    [InlineData(Bad.JustOver, "is 1025 bytes, more than the 1024 bytes allowed")]
    [InlineData(Bad.NoName, "no file name")]
    public void AnythingElseIsRefusedWithAMessageNamingTheFile(Bad bad, string why)
    {
        var path = folder.File("x");
        switch (bad)
        {
            case Bad.Folder:
                Directory.CreateDirectory(path);
                break;
            case Bad.TooLarge:
                File.WriteAllBytes(path, new byte[2048]);
                break;
            case Bad.JustOver:
                File.WriteAllBytes(path, new byte[1025]);
                break;
            case Bad.NoName:
                path = "";
                break;
        }

        var ex = Assert.Throws<BoundedFileException>(() => BoundedFile.ReadAllBytes(path, 1024));
        Assert.Contains(why, ex.Message);
        Assert.StartsWith($"'{path}'", ex.Message);
    }

    [LinuxFact]
    public void APipeWithNoWriterOrADeviceIsRefusedAtOnce()
    {
        var fifo = folder.File("fifo");
        using (var mk = Process.Start("mkfifo", fifo)) mk.WaitForExit();
        Assert.True(File.Exists(fifo));

        // Opened the ordinary way, reading a pipe would wait for a writer for ever.
        var read = Task.Run(() => Assert.Throws<BoundedFileException>(() => BoundedFile.ReadAllBytes(fifo, 1024)));
        Assert.True(read.Wait(TimeSpan.FromSeconds(10)), "reading the pipe did not return");
        Assert.Contains("is not a regular file", read.Result.Message);

        Assert.Contains("is not a regular file", Assert.Throws<BoundedFileException>(() => BoundedFile.ReadAllBytes("/dev/zero", 1024)).Message);
    }
}
