/*
 * Writes attribution activity as one JSON object per line, through Begin and End, which also keep
 * the text of each line in memory. Initialize writes its own line at once but takes effect later,
 * from the main-loop queue. Until then impressions wait in beforeStart; a successful start writes
 * them out in order, and one without an app key discards them. Super properties can be set at any
 * time and are attached to impressions when these are written.
 */
using System.Text.Json;
using BrewDash.Platform.Logging;

namespace BrewDash.Platform.Services.Attribution;

/// <summary>Attribution records as JSON lines in the data folder's attribution.jsonl (kept in memory when there is none).</summary>
internal sealed class AttributionService : IAttribution, IDisposable
{
    public const string FileName = "attribution.jsonl";
    public const int NoAppKey = 1;

    /// <summary>
    /// Impressions held for a start that has not happened; past this the oldest go, as an offline queue
    /// would, so a service that never starts does not grow for the whole session.
    /// </summary>
    public const int MaxHeldImpressions = 100;

    private readonly MainLoopQueue queue;
    private readonly Func<string?> dataDirectory;
    private readonly List<string> lines = new();
    private readonly List<AttributionProperty> superProperties = new();
    private readonly Queue<AdImpressionRecord> beforeStart = new();
    /// <summary>
    /// Limits the full-queue warning to once per service, since a full queue would otherwise log on
    /// every further impression.
    /// </summary>
    private bool warnedFull;

    // Set when a start failed for want of an app key: the key is a setting read at start-up, so nothing held
    // could ever be sent, and holding (and warning of a full queue) would only cost memory and a false alarm.
    private bool noKey;
    private JsonLinesFile? file;
    private bool starting;

    public AttributionService(MainLoopQueue queue, Func<string?> dataDirectory)
    {
        this.queue = queue;
        this.dataDirectory = dataDirectory;
    }

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<string> Lines => lines;

    /// <summary>
    /// Notes only whether a key was present; it neither starts the service nor affects a later
    /// Initialize.
    /// </summary>
    public void PreInitialize(Secret appKey)
    {
        var w = Begin("preInit");
        w.WriteBoolean("appKeySet", !appKey.IsEmpty);
        End(w);
    }

    /// <summary>
    /// A null config throws even when the service has started. A call ignored here does not invoke
    /// its initCompleted. After a failed start both flags are false again, so another call with a
    /// key can still succeed.
    /// </summary>
    public void Initialize(Secret appKey, AttributionConfig config, Action<int>? initCompleted)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (IsInitialized || starting) return;
        starting = true;
        // The result is settled before anything is queued, and config is read in full here, so
        // changing it after the call does not alter the record.
        var code = appKey.IsEmpty ? NoAppKey : 0;
        var w = Begin("init");
        w.WriteString("result", code == 0 ? "ok" : "no app key");
        w.WriteStartObject("config");
        w.WriteBoolean("logEnabled", config.LogEnabled);
        w.WriteBoolean("debugMode", config.DebugMode);
        w.WriteBoolean("gdprArea", config.GdprArea);
        w.WriteBoolean("adPersonalizationEnabled", config.AdPersonalizationEnabled);
        w.WriteBoolean("adUserDataEnabled", config.AdUserDataEnabled);
        w.WriteBoolean("enable2GReporting", config.Enable2GReporting);
        w.WriteBoolean("coppaEnabled", config.CoppaEnabled);
        w.WriteBoolean("kidsAppEnabled", config.KidsAppEnabled);
        w.WriteBoolean("deferredDeepLinkEnabled", config.DeferredDeepLinkEnabled);
        w.WriteNumber("trackingAuthorizationWaitSeconds", config.TrackingAuthorizationWaitSeconds);
        if (config.SocialAppId != null) w.WriteString("socialAppId", config.SocialAppId);
        else w.WriteNull("socialAppId");
        w.WriteEndObject();
        End(w);
        queue.Defer(0, () =>
        {
            starting = false;
            if (code == 0)
            {
                IsInitialized = true;
                noKey = false;
                // Held impressions go out before initCompleted runs, so they come ahead of
                // anything that callback tracks. They carry the super properties in force now, not
                // those set when they arrived.
                foreach (var held in beforeStart) WriteImpression(held);
                beforeStart.Clear();
            }
            else if (code == NoAppKey)
            {
                noKey = true;
                beforeStart.Clear();
            }
            initCompleted?.Invoke(code);
        });
    }

    /// <summary>
    /// Once started, an impression is written at once; before that it is queued, or dropped if the
    /// last start had no key.
    /// </summary>
    public void TrackAdImpression(in AdImpressionRecord impression)
    {
        if (!IsInitialized)
        {
            if (noKey) return;
            // Makes room before adding, so the count never passes the limit: with 100 held, the
            // 101st pushes out the first and leaves 2 to 101.
            if (beforeStart.Count >= MaxHeldImpressions)
            {
                beforeStart.Dequeue();
                if (!warnedFull) Log.Warning("Attribution has not started; holding only the last " + MaxHeldImpressions + " ad impressions.");
                warnedFull = true;
            }
            beforeStart.Enqueue(impression);
            return;
        }
        WriteImpression(impression);
    }

    /// <summary>
    /// Merges by name: a known property is replaced in its old place and a new one goes to the end.
    /// Setting a=1, b=2 and then a=3 leaves a=3, b=2, and the line written lists that whole set,
    /// not just the change.
    /// </summary>
    public void SetSuperProperties(params ReadOnlySpan<AttributionProperty> properties)
    {
        foreach (var p in properties)
        {
            var i = superProperties.FindIndex(x => x.Name == p.Name);
            if (i >= 0) superProperties[i] = p;
            else superProperties.Add(p);
        }
        var w = Begin("superProperties");
        WriteProperties(w, "properties");
        End(w);
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }

    private void WriteImpression(in AdImpressionRecord r)
    {
        var w = Begin("adImpression");
        w.WriteString("adPlatform", r.AdPlatform);
        w.WriteString("mediationPlatform", r.MediationPlatform);
        w.WriteString("appId", r.AppId.ToString());
        w.WriteString("adId", r.AdId);
        w.WriteNumber("adType", r.AdType);
        // The JSON writer throws on NaN and infinity, so such a value is written as null and the
        // rest of the impression is kept.
        if (double.IsFinite(r.Ecpm)) w.WriteNumber("ecpm", r.Ecpm);
        else w.WriteNull("ecpm");
        w.WriteString("currencyType", r.CurrencyType);
        w.WriteBoolean("rendered", r.IsRendered);
        if (superProperties.Count > 0) WriteProperties(w, "superProperties");
        End(w);
    }

    private void WriteProperties(Utf8JsonWriter w, string name)
    {
        w.WriteStartObject(name);
        foreach (var p in superProperties)
        {
            w.WritePropertyName(p.Name);
            p.WriteValue(w);
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Opens the file on the first record, then starts a line and leaves its object open. The
    /// caller must finish with End before beginning another, as the line goes through the one
    /// shared file object.
    /// </summary>
    private Utf8JsonWriter Begin(string kind)
    {
        file ??= JsonLinesFile.Open(dataDirectory(), FileName);
        var w = file.BeginLine();
        w.WriteStartObject();
        w.WriteString("event", kind);
        return w;
    }

    /// <summary>
    /// Closes the object Begin opened, ends the line and keeps the text it returns, which is what
    /// Lines exposes.
    /// </summary>
    private void End(Utf8JsonWriter w)
    {
        w.WriteEndObject();
        lines.Add(file!.EndLine());
    }
}
