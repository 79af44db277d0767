namespace BrewDash.Platform.Services.Ads;

/// <summary>
/// The callbacks of one advert format. Each gives the unit id and, where there is one, the advert's
/// information or the error. Not every format raises every callback (a banner is never "displayed").
/// All are raised on the main loop, never inside the call that caused them.
/// </summary>
public sealed class AdEvents
{
    public event Action<string, AdInfo>? Loaded;

    public event Action<string, AdError>? LoadFailed;

    public event Action<string, AdInfo>? Displayed;

    public event Action<string, AdError, AdInfo>? DisplayFailed;

    public event Action<string, AdInfo>? Clicked;

    public event Action<string, AdInfo>? Hidden;

    public event Action<string, AdInfo>? RevenuePaid;

    public event Action<string, AdInfo>? Expanded;

    public event Action<string, AdInfo>? Collapsed;

    public event Action<string, AdReward, AdInfo>? ReceivedReward;

    internal void RaiseLoaded(string unit, AdInfo info) => Raise(Loaded, unit, info);

    internal void RaiseLoadFailed(string unit, AdError error)
    {
        var handlers = LoadFailed;
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList()) Guard(() => ((Action<string, AdError>)h)(unit, error));
    }

    internal void RaiseDisplayed(string unit, AdInfo info) => Raise(Displayed, unit, info);

    internal void RaiseDisplayFailed(string unit, AdError error, AdInfo info)
    {
        var handlers = DisplayFailed;
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList()) Guard(() => ((Action<string, AdError, AdInfo>)h)(unit, error, info));
    }

    internal void RaiseClicked(string unit, AdInfo info) => Raise(Clicked, unit, info);

    internal void RaiseExpanded(string unit, AdInfo info) => Raise(Expanded, unit, info);

    internal void RaiseCollapsed(string unit, AdInfo info) => Raise(Collapsed, unit, info);

    internal void RaiseHidden(string unit, AdInfo info) => Raise(Hidden, unit, info);

    internal void RaiseRevenuePaid(string unit, AdInfo info) => Raise(RevenuePaid, unit, info);

    internal void RaiseReceivedReward(string unit, AdReward reward, AdInfo info)
    {
        var handlers = ReceivedReward;
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList()) Guard(() => ((Action<string, AdReward, AdInfo>)h)(unit, reward, info));
    }

    // One failing subscriber must not keep the others from hearing the callback.
    private static void Raise(Action<string, AdInfo>? handlers, string unit, AdInfo info)
    {
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList()) Guard(() => ((Action<string, AdInfo>)h)(unit, info));
    }

    private static void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception ex)
        {
            BrewDash.Platform.Logging.Failures.Report("ad callback", ex);
        }
    }
}
