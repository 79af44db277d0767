/*
 * Plays the part of an ad network inside the process: calls change a unit's flags and note a
 * record, while callbacks go through the main-loop queue and so reach the game after the call has
 * returned. Loads succeed only once Initialize has finished its wait. Banners and medium
 * rectangles are created, then shown or hidden at will; an interstitial or rewarded video needs a
 * fresh load for each show and occupies the single showing slot. Tick has to run once a frame to
 * advance that slot's countdown, and FinishShowing empties it, called from Tick or by the window.
 */
using BrewDash.Platform.Input;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Time;
using BrewDash.Platform.Rendering;

namespace BrewDash.Platform.Services.Ads;

/// <summary>
/// An ad network that needs no network: loads take the configured real seconds and are filled at the
/// configured rate (drawn from the game's random generator, so a seeded run repeats), revenue comes from
/// the settings, and a full-screen advert stays up for its countdown in real time (the game's clock may
/// be stopped meanwhile) until it is watched or closed. Callbacks go through the main-loop queue.
/// </summary>
internal sealed class SimulatedAdNetwork : IAdNetwork, IPointerGate
{
    public const float CanvasWidth = AdPlacements.CanvasWidth;
    public const float CanvasHeight = AdPlacements.CanvasHeight;

    /// <summary>
    /// The button is 120 square and its left edge lies 170 in from the right, which leaves a gap of
    /// 50 there, the same as at the top.
    /// </summary>
    public static readonly AdRect CloseButtonRect = new(CanvasWidth - 170f, 50f, 120f, 120f);

    private static readonly AdReward Reward = new("reward", 1);

    private readonly MainLoopQueue queue;
    private readonly Clock clock;
    private readonly AdSettings settings;
    /// <summary>
    /// Keyed by kind and id together, so one id used for both a banner and a medium rectangle gives
    /// two units with separate state.
    /// </summary>
    private readonly Dictionary<(AdKind, string), Unit> units = new();
    /// <summary>
    /// Placed units in creation order, which a dictionary does not promise; full-screen units are
    /// not added here.
    /// </summary>
    private readonly List<Unit> created = new();
    private readonly List<AdRecord> records = new();

    /// <summary>Whether <see cref="Records"/> keeps every request and show (for the run report).</summary>
    public bool KeepHistory { get; init; } = true;
    /// <summary>
    /// Null when no full-screen advert is up. Both full-screen kinds share this one slot, so an
    /// interstitial on screen also blocks a rewarded video.
    /// </summary>
    private Showing? showing;
    private bool initializing;

    public SimulatedAdNetwork(MainLoopQueue queue, Clock clock, AdSettings settings)
    {
        this.queue = queue;
        this.clock = clock;
        this.settings = settings;
    }

    public event Action? Initialized;

    public AdEvents Banner { get; } = new();

    public AdEvents Mrec { get; } = new();

    public AdEvents Interstitial { get; } = new();

    public AdEvents Rewarded { get; } = new();

    public bool IsInitialized { get; private set; }

    public bool HasSdkKey { get; private set; }

    public string UserId { get; private set; } = string.Empty;

    public FullScreenAdView? OnScreen => showing?.View;

    // The advert on screen has the input to itself, whoever feeds it.
    object? IPointerGate.Holder => showing?.View;

    public IReadOnlyList<AdRecord> Records => records;

    /// <summary>
    /// Keeps only whether a key was given, not the key itself; Initialize does not consult it.
    /// </summary>
    public void SetSdkKey(Secret key) => HasSdkKey = !key.IsEmpty;

    public void SetUserId(string userId) => UserId = userId ?? string.Empty;

    /// <summary>
    /// Calls made during the wait or after it are ignored, so Initialized is raised once.
    /// IsInitialized turns true before the event, so a handler can start loading straight away.
    /// </summary>
    public void Initialize()
    {
        if (IsInitialized || initializing) return;
        initializing = true;
        queue.Defer(settings.InitLatencySeconds, () =>
        {
            initializing = false;
            IsInitialized = true;
            Initialized?.Invoke();
        });
    }

    public void CreateBanner(string unitId, AdPosition position) => CreatePlaced(AdKind.Banner, unitId, position);

    public void CreateMrec(string unitId, AdPosition position) => CreatePlaced(AdKind.Mrec, unitId, position);

    /// <summary>
    /// Ignored without a record when the banner unit is unknown, so the banner has to be created
    /// first.
    /// </summary>
    public void SetBannerBackgroundColor(string unitId, Color color)
    {
        if (units.TryGetValue((AdKind.Banner, unitId), out var u)) u.Background = color;
    }

    public void ShowBanner(string unitId) => ShowPlaced(AdKind.Banner, unitId);

    public void HideBanner(string unitId) => HidePlaced(AdKind.Banner, unitId);

    public void ShowMrec(string unitId) => ShowPlaced(AdKind.Mrec, unitId);

    public void HideMrec(string unitId) => HidePlaced(AdKind.Mrec, unitId);

    public void UpdateMrecPosition(string unitId, AdPosition position)
    {
        if (!units.TryGetValue((AdKind.Mrec, unitId), out var u))
        {
            Record(new AdRecord(AdKind.Mrec, "move", AdNames.PositionName(position), "not created"));
            return;
        }
        u.Position = position;
        Record(new AdRecord(AdKind.Mrec, "move", AdNames.PositionName(position), "moved"));
    }

    public void LoadInterstitial(string unitId) => Load(Get(AdKind.Inter, unitId));

    public void LoadRewarded(string unitId) => Load(Get(AdKind.Rewarded, unitId));

    public bool IsInterstitialReady(string unitId) => units.TryGetValue((AdKind.Inter, unitId), out var u) && u.Ready;

    public bool IsRewardedReady(string unitId) => units.TryGetValue((AdKind.Rewarded, unitId), out var u) && u.Ready;

    public void ShowInterstitial(string unitId, string? placement = null) => ShowFullScreen(AdKind.Inter, unitId, placement);

    public void ShowRewarded(string unitId, string? placement = null, string? caption = null) => ShowFullScreen(AdKind.Rewarded, unitId, placement, caption);

    /// <summary>
    /// The slot is emptied at once but the hidden callback comes later, so OnScreen is already null
    /// when handlers run and they can show another advert. A second call finds the slot empty and
    /// returns false, which keeps the close from being recorded twice.
    /// </summary>
    public bool FinishShowing(bool watched)
    {
        var s = showing;
        if (s == null) return false;
        showing = null;
        var view = s.View;
        // Decides only the wording of the record. A player who closes after the countdown has run
        // out gives "watched" even with watched false; Tick has queued that reward already, so the
        // next step must not queue it again.
        var paid = view.CountdownDone || watched;
        // Skipped to the end: the reward comes now, before the close.
        if (view.Kind == AdKind.Rewarded && watched && !view.CountdownDone) RewardLater(s);
        Record(new AdRecord(view.Kind, "close", view.Placement, paid ? "watched" : "closed early"));
        var hiddenInfo = s.Info;
        queue.Defer(0, () => EventsOf(view.Kind).RaiseHidden(view.UnitId, hiddenInfo));
        return true;
    }

    /// <summary>
    /// The placement reported is the position for a known placed unit, the game's own name for the
    /// full-screen advert now on screen, and null otherwise. It is captured here, so a move or
    /// close before the callback runs does not change it.
    /// </summary>
    public void Click(AdKind kind, string unitId)
    {
        string? placement = null;
        if (kind is AdKind.Banner or AdKind.Mrec && units.TryGetValue((kind, unitId), out var u)) placement = AdNames.PositionName(u.Position);
        else if (showing != null && showing.View.Kind == kind && showing.View.UnitId == unitId) placement = showing.View.Placement;
        var info = InfoFor(kind, unitId, placement);
        Record(new AdRecord(kind, "click", info.Placement, "clicked"));
        var events = EventsOf(kind);
        queue.Defer(0, () =>
        {
            events.RaiseClicked(unitId, info);
            // A placed advert opens its page over the game and closes it again.
            if (kind is AdKind.Banner or AdKind.Mrec)
            {
                events.RaiseExpanded(unitId, info);
                events.RaiseCollapsed(unitId, info);
            }
        });
    }

    /// <summary>
    /// Appends without clearing, so a caller that reuses its list has to empty it first. A unit
    /// shown before its load has finished is included, with Loaded false.
    /// </summary>
    public void GetPlaced(List<PlacedAdView> results)
    {
        foreach (var u in created)
        {
            if (u.Visible) results.Add(new PlacedAdView(u.Kind, u.Id, u.Position, RectOf(u.Kind, u.Position), u.Ready, u.Background));
        }
    }

    public void Record(AdKind kind, string action, string? placement, string result) =>
        Record(new AdRecord(kind, action, placement, result));

    public static AdRect RectOf(AdKind kind, AdPosition position) => AdPlacements.RectOf(kind, position);

    /// <summary>Once a frame: the countdown of the advert on screen, in real time, and its automatic end.</summary>
    public void Tick()
    {
        var s = showing;
        if (s == null) return;
        var view = s.View;
        view.Elapsed += clock.UnscaledDeltaTime;
        view.SecondsLeft = Math.Max(0, view.Duration - view.Elapsed);
        // The small tolerance absorbs rounding in the summed frame times: a 5 second advert whose
        // frames add up to 4.9999999 ends now, not a frame late. CountdownDone guards the block,
        // so the reward is queued once.
        if (!view.CountdownDone && view.Elapsed + 1e-6 >= view.Duration)
        {
            view.CountdownDone = true;
            view.SecondsLeft = 0;
            if (view.Kind == AdKind.Rewarded) RewardLater(s);
        }
        // Runs after the countdown step, so an automatic watch ends in the same frame the
        // countdown does. With a duration of 5 and AutoCloseSeconds of 5, the close also finds the
        // countdown done, and a rewarded video still pays.
        switch (settings.AutoOutcome)
        {
            case AdAutoOutcome.Watch when view.CountdownDone:
                FinishShowing(true);
                break;
            case AdAutoOutcome.Close when view.Elapsed + 1e-6 >= settings.AutoCloseSeconds:
                FinishShowing(false);
                break;
        }
    }

    // Kept out of the per-frame path: a lambda there would allocate its captures on every call.
    private void RewardLater(Showing s) => queue.Defer(0, () => Rewarded.RaiseReceivedReward(s.View.UnitId, Reward, s.Info));

    private AdEvents EventsOf(AdKind kind) => kind switch
    {
        AdKind.Banner => Banner,
        AdKind.Mrec => Mrec,
        AdKind.Inter => Interstitial,
        _ => Rewarded,
    };

    /// <summary>
    /// Adds the unit on first use. Readiness checks, shows, hides and moves look in units directly,
    /// so naming an unknown id there creates nothing.
    /// </summary>
    private Unit Get(AdKind kind, string unitId)
    {
        if (!units.TryGetValue((kind, unitId), out var u))
        {
            u = new Unit(kind, unitId);
            units.Add((kind, unitId), u);
        }
        return u;
    }

    private AdInfo InfoFor(AdKind kind, string unitId, string? placement) =>
        new(settings.NetworkName, unitId, AdNames.FormatName(kind), placement, settings.Revenue.For(kind));

    /// <summary>
    /// Calling this again for the same unit moves it and asks for another load, but adds it to the
    /// created list only once, so GetPlaced does not return it twice.
    /// </summary>
    private void CreatePlaced(AdKind kind, string unitId, AdPosition position)
    {
        var u = Get(kind, unitId);
        u.Position = position;
        if (!u.Created)
        {
            u.Created = true;
            created.Add(u);
        }
        Load(u);
    }

    private void ShowPlaced(AdKind kind, string unitId)
    {
        if (!units.TryGetValue((kind, unitId), out var u) || !u.Created)
        {
            Record(new AdRecord(kind, "show", null, "not created"));
            return;
        }
        Record(new AdRecord(kind, "show", AdNames.PositionName(u.Position), u.Ready ? "shown" : "shown, not loaded yet"));
        // Showing a visible unit again is recorded but pays nothing more. After a hide, the next
        // show of a loaded unit counts as a new impression.
        if (u.Visible) return;
        u.Visible = true;
        if (u.Ready) Impression(u);
    }

    private void HidePlaced(AdKind kind, string unitId)
    {
        if (!units.TryGetValue((kind, unitId), out var u) || !u.Created)
        {
            Record(new AdRecord(kind, "hide", null, "not created"));
            return;
        }
        Record(new AdRecord(kind, "hide", AdNames.PositionName(u.Position), u.Visible ? "hidden" : "not shown"));
        u.Visible = false;
    }

    /// <summary>
    /// The info is built now, so the revenue event carries the position the unit had when it was
    /// seen, even if it moves before the callback.
    /// </summary>
    private void Impression(Unit u)
    {
        var info = InfoFor(u.Kind, u.Id, AdNames.PositionName(u.Position));
        queue.Defer(0, () => EventsOf(u.Kind).RaiseRevenuePaid(u.Id, info));
    }

    private void Load(Unit u)
    {
        // A load under way absorbs further requests silently: no record and no second callback.
        if (u.Loading) return;
        // Only full-screen kinds stop here, since their loaded advert waits to be shown. A ready
        // banner or medium rectangle goes on to load a replacement.
        if (u.Ready && u.Kind is AdKind.Inter or AdKind.Rewarded)
        {
            Record(new AdRecord(u.Kind, "load", null, "already loaded"));
            return;
        }
        var events = EventsOf(u.Kind);
        if (!IsInitialized)
        {
            // Loading stays false on this path, so the unit can be asked for again as soon as
            // initialisation is done.
            Record(new AdRecord(u.Kind, "load", null, "failed: not initialised"));
            var notReady = new AdError(AdError.NotInitialised, "The ad network is not initialised");
            queue.Defer(0, () => events.RaiseLoadFailed(u.Id, notReady));
            return;
        }
        // Ready is left alone during the wait, so a banner that is being refreshed still counts as
        // loaded until the result arrives.
        u.Loading = true;
        queue.Defer(settings.LoadLatencySeconds, () =>
        {
            u.Loading = false;
            // Value is in [0, 1): a fill rate of 1 always fills and 0 never does.
            if (GameRandom.Value < settings.FillRate)
            {
                u.Ready = true;
                Record(new AdRecord(u.Kind, "load", null, "loaded"));
                events.RaiseLoaded(u.Id, InfoFor(u.Kind, u.Id, null));
                // Covers a unit shown before its advert arrived, for which ShowPlaced could pay
                // nothing, and a refresh that lands while the unit is visible.
                if (u.Visible && u.Kind is AdKind.Banner or AdKind.Mrec) Impression(u);
            }
            else
            {
                // A failed refresh also takes away the advert a placed unit had before: it stays
                // visible but is listed as not loaded.
                u.Ready = false;
                Record(new AdRecord(u.Kind, "load", null, "failed: no fill"));
                events.RaiseLoadFailed(u.Id, new AdError(AdError.NoFill, "No fill"));
            }
        });
    }

    /// <summary>
    /// Refusals are reported through the display-failed callback, not by an exception. The info
    /// made here is shared by the displayed, revenue, reward and hidden events, so their placement
    /// and revenue agree.
    /// </summary>
    private void ShowFullScreen(AdKind kind, string unitId, string? placement, string? caption = null)
    {
        var events = EventsOf(kind);
        var info = InfoFor(kind, unitId, placement);
        units.TryGetValue((kind, unitId), out var u);
        AdError? error = null;
        // A busy screen is tested first, so a unit that is also not loaded reports AlreadyShowing.
        // Passing both tests means u is not null.
        if (showing != null) error = new AdError(AdError.AlreadyShowing, "Another advert is on screen");
        else if (u == null || !u.Ready) error = new AdError(AdError.NotReady, "No advert is loaded for this unit");
        if (error != null)
        {
            Record(new AdRecord(kind, "show", placement, "failed: " + error.Message));
            queue.Defer(0, () => events.RaiseDisplayFailed(unitId, error, info));
            return;
        }

        // The loaded advert is used up by this show, so the game must load again before the next
        // one; that load may start while this advert is still up.
        u!.Ready = false;
        var duration = kind == AdKind.Rewarded ? settings.RewardedSeconds : settings.InterstitialSeconds;
        var title = (kind == AdKind.Rewarded ? "Rewarded video" : "Advert") + " - " + settings.NetworkName;
        showing = new Showing(new FullScreenAdView(kind, unitId, placement, title, duration, CloseButtonRect) { Caption = caption }, info);
        Record(new AdRecord(kind, "show", placement, "displayed"));
        queue.Defer(0, () =>
        {
            events.RaiseDisplayed(unitId, info);
            events.RaiseRevenuePaid(unitId, info);
        });
    }

    /// <summary>
    /// State of one kind and id. Created is set only for placed units, and Visible may be true
    /// while Ready is false.
    /// </summary>
    private sealed class Unit
    {
        public Unit(AdKind kind, string id)
        {
            Kind = kind;
            Id = id;
        }

        public AdKind Kind { get; }

        public string Id { get; }

        public bool Created;
        public bool Loading;
        public bool Ready;
        public bool Visible;
        public AdPosition Position = AdPosition.BottomCenter;
        public Color Background = Color.Black;
    }

    private sealed record Showing(FullScreenAdView View, AdInfo Info);

    /// <summary>
    /// The one place records are added. With KeepHistory off the list stays empty, but callbacks
    /// and state behave the same.
    /// </summary>
    private void Record(AdRecord record)
    {
        if (KeepHistory) records.Add(record);
    }
}
