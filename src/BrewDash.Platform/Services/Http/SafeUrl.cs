namespace BrewDash.Platform.Services.Http;

/// <summary>
/// What of an address may be written to a log or a report: never its user name, password, query or fragment,
/// which is where addresses carry credentials and tokens.
/// </summary>
public static class SafeUrl
{
    /// <summary>The address without user name, password, query and fragment ("https://host:8080/levels/list.json").</summary>
    public static string Redact(string? url)
    {
        if (string.IsNullOrEmpty(url)) return string.Empty;
        // Cut first: not every scheme reads "?" as the start of a query.
        var rest = WithoutQuery(url);
        if (Uri.TryCreate(rest, UriKind.Absolute, out var uri) && !uri.IsFile && !string.IsNullOrEmpty(uri.Host))
            return uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
        var scheme = rest.IndexOf("://", StringComparison.Ordinal);
        var start = scheme < 0 ? 0 : scheme + 3;
        var at = UserInfoEnd(rest, start);
        return at < 0 ? rest : rest[..start] + rest[(at + 1)..];
    }

    /// <summary>
    /// The last part of the address's path ("LevelList.json"). An address with no path part names its host;
    /// a bare name with no slash is the name itself.
    /// </summary>
    public static string PageName(string? url)
    {
        if (string.IsNullOrEmpty(url)) return string.Empty;
        var rest = WithoutQuery(url);
        var scheme = rest.IndexOf("://", StringComparison.Ordinal);
        var start = scheme < 0 ? 0 : scheme + 3;
        var at = UserInfoEnd(rest, start);
        if (at >= 0) start = at + 1;
        var end = rest.Length;
        // A trailing slash names the folder before it.
        while (end > start && rest[end - 1] == '/') end--;
        var slash = rest.AsSpan(start, end - start).LastIndexOf('/');
        return slash < 0 ? rest[start..end] : rest[(start + slash + 1)..end];
    }

    private static string WithoutQuery(string url)
    {
        var cut = url.IndexOfAny(['?', '#']);
        return cut < 0 ? url : url[..cut];
    }

    /// <summary>The "@" that ends a user name and password in the authority starting at <paramref name="start"/>; -1 when none.</summary>
    private static int UserInfoEnd(string url, int start)
    {
        var slash = url.IndexOf('/', start);
        var authorityEnd = slash < 0 ? url.Length : slash;
        var at = url.AsSpan(start, authorityEnd - start).LastIndexOf('@');
        return at < 0 ? -1 : start + at;
    }
}
