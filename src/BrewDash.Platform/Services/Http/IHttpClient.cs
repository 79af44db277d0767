namespace BrewDash.Platform.Services.Http;

/// <summary>GET requests that run off the main loop and end on it.</summary>
public interface IHttpClient
{
    /// <summary>
    /// Start a GET of <paramref name="url"/>. Returns at once; the request ends on a later frame.
    /// Only http and https addresses are fetched: anything else ends as a connection failure without traffic.
    /// </summary>
    HttpRequest Get(string url);
}
