namespace BrewDash.Platform.Services.Ads;

/// <summary>Why a load or a show failed.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NotInitialised = -1;
    public const int NoFill = 204;
    public const int NotReady = -23;
    public const int AlreadyShowing = -24;

    public override string ToString() => Message + " (" + Code + ")";
}
