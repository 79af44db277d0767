using BrewDash.Platform.Services.Http;

namespace BrewDash.Platform.Tests.Services;

public sealed class SafeUrlTests
{
    public static TheoryData<string, string, string> Addresses => new()
    {
        { "https://user:pass@levels.example/android/LevelList.json?token=abc123#top", "https://levels.example/android/LevelList.json", "LevelList.json" },
        { "http://user:pass@127.0.0.1:8080/LevelList.json", "http://127.0.0.1:8080/LevelList.json", "LevelList.json" },
        { "https://levels.example/lists/?token=abc123", "https://levels.example/lists/", "lists" },
        { "https://user:pass@levels.example?token=abc123", "https://levels.example/", "levels.example" },
        { "https://levels.example/a@b/list.json", "https://levels.example/a@b/list.json", "list.json" },
        { "LevelList.json", "LevelList.json", "LevelList.json" },
        { "ftp://user:pass@host/LevelList.json?token=abc123", "ftp://host/LevelList.json", "LevelList.json" },
        { "not a url user:pass@x?token=abc123", "x", "x" },
        { "", "", "" },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void AnAddressIsWrittenWithoutItsUserPasswordQueryOrFragment(string url, string redacted, string page)
    {
        Assert.Equal(redacted, SafeUrl.Redact(url));
        Assert.Equal(page, SafeUrl.PageName(url));
        foreach (var secret in (string[])["pass", "abc123", "#top"])
        {
            Assert.DoesNotContain(secret, SafeUrl.Redact(url));
            Assert.DoesNotContain(secret, SafeUrl.PageName(url));
        }
    }
}
