namespace BrewDash.Platform.Services.Http;

/// <summary>How a request ended. <see cref="Error"/> is the failure text ("HTTP/1.1 404 Not Found", "Connection refused ...").</summary>
public sealed record HttpResult(HttpResultKind Kind, int StatusCode, string Text, string Error)
{
    public bool IsSuccess => Kind == HttpResultKind.Success;

    public static HttpResult Success(int statusCode, string text) => new(HttpResultKind.Success, statusCode, text, string.Empty);

    public static HttpResult Protocol(int statusCode, string error) => new(HttpResultKind.ProtocolError, statusCode, string.Empty, error);

    public static HttpResult Connection(string error) => new(HttpResultKind.ConnectionError, 0, string.Empty, error);

    public static HttpResult DataProcessing(int statusCode, string error) => new(HttpResultKind.DataProcessingError, statusCode, string.Empty, error);
}
