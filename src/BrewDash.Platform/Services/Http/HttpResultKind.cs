namespace BrewDash.Platform.Services.Http;

public enum HttpResultKind
{
    /// <summary>A 2xx answer whose body was read.</summary>
    Success,

    /// <summary>The server answered with a status outside 2xx.</summary>
    ProtocolError,

    /// <summary>No answer: a bad or unsupported address, a refused or dropped connection, a time-out.</summary>
    ConnectionError,

    /// <summary>An answer that could not be used: a body over the size cap or one that could not be read as text.</summary>
    DataProcessingError,
}
