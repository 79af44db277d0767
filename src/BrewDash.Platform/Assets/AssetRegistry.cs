using System.Numerics;
using System.Runtime.CompilerServices;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Assets;

/// <summary>
/// Every template and text asset of the game by key (a path such as "UI/Win_UI" or "TextAsset/Level").
/// Synchronous lookups serve built-in resources; asynchronous loads complete on a later frame. Tests can
/// delay loads by more frames or make chosen keys fail.
/// </summary>
public sealed class AssetRegistry : IFrameSystem
{
    private readonly World world;
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextAsset> texts = new(StringComparer.Ordinal);
    private readonly List<PendingLoad> pending = new();
    private readonly List<PendingLoad> running = new();
    private readonly ConditionalWeakTable<GameObject, object> instances = new();

    internal AssetRegistry(World world) => this.world = world;

    public FramePhase Phase => FramePhase.Operations;

    /// <summary>
    /// Frames a load takes, counted from the frame it was asked for; at least 1, so a load never completes
    /// inside its call nor in the frame it was asked for.
    /// </summary>
    public int LoadDelayFrames { get; set; } = 1;

    /// <summary>Keys whose loads fail (for the failure paths).</summary>
    public HashSet<string> FailingKeys { get; } = new(StringComparer.Ordinal);

    /// <summary>Instances given back through <see cref="ReleaseInstance"/>.</summary>
    public int ReleaseCount { get; private set; }

    public int PendingCount => pending.Count;

    public IEnumerable<Template> Templates => templates.Values;

    public void Register(Template template)
    {
        if (!templates.TryAdd(template.Name, template))
            throw new ArgumentException($"A template called '{template.Name}' is registered already.");
    }

    public void Register(TextAsset text)
    {
        if (!texts.TryAdd(text.Name, text))
            throw new ArgumentException($"A text asset called '{text.Name}' is registered already.");
    }

    public bool Contains(string key) => templates.ContainsKey(key) || texts.ContainsKey(key);

    public Template? GetTemplate(string key) => templates.TryGetValue(key, out var t) ? t : null;

    /// <summary>A built-in resource by path: a template or a text asset, or null.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(TextAsset)) return texts.TryGetValue(path, out var text) ? text as T : null;
        if (typeof(T) == typeof(Template)) return templates.TryGetValue(path, out var t) ? t as T : null;
        return null;
    }

    /// <summary>Every template whose key starts with <paramref name="folder"/> (such as "UI/").</summary>
    public void LoadAll(string folder, List<Template> results)
    {
        foreach (var (key, t) in templates)
        {
            if (key.StartsWith(folder, StringComparison.Ordinal)) results.Add(t);
        }
        results.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
    }

    public AssetOperation<Template> LoadAsync(string key)
    {
        var op = new AssetOperation<Template>(key);
        pending.Add(new PendingLoad(op, null, null, null, null, DueFrame()));
        return op;
    }

    public AssetOperation<GameObject> InstantiateAsync(string key, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        var op = new AssetOperation<GameObject>(key);
        pending.Add(new PendingLoad(null, op, parent, position, rotation, DueFrame()));
        return op;
    }

    /// <summary>Whether <paramref name="obj"/> was made by <see cref="InstantiateAsync"/>.</summary>
    public bool IsInstance(GameObject obj) => instances.TryGetValue(obj, out _);

    /// <summary>
    /// Give back an instance made through the registry: it is destroyed at the end of the frame and the
    /// release is counted. Returns false (and destroys nothing) for an object the registry did not make.
    /// </summary>
    public bool ReleaseInstance(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || !instances.TryGetValue(obj, out _)) return false;
        instances.Remove(obj);
        ReleaseCount++;
        world.Destroy(obj);
        return true;
    }

    public void RunFrame()
    {
        if (pending.Count == 0) return;
        // Completion handlers may start new loads; those wait for a later frame.
        var frame = world.Clock.FrameCount;
        running.AddRange(pending);
        pending.Clear();
        for (var i = 0; i < running.Count; i++)
        {
            var p = running[i];
            if (frame < p.DueFrame)
            {
                pending.Add(p);
                continue;
            }
            try
            {
                Complete(p);
            }
            catch (Exception ex)
            {
                Failures.Report("completion of the load of " + p.Key, ex);
            }
        }
        running.Clear();
    }

    // A load asked for before the operations phase of frame N (say in the physics phase) must still not
    // complete in frame N, so the due frame counts from the frame of the request.
    private int DueFrame() => world.Clock.FrameCount + Math.Max(1, LoadDelayFrames);

    private void Complete(PendingLoad p)
    {
        var key = p.Key;
        string? error = null;
        Template? template = null;
        if (FailingKeys.Contains(key)) error = $"Loading '{key}' failed.";
        else if (!templates.TryGetValue(key, out template)) error = $"No template is called '{key}'.";
        else if (p.Parent != null && p.Parent.GameObject.IsDestroyed) error = $"The parent of '{key}' was destroyed before it loaded.";

        if (error != null)
        {
            Log.Warning(error);
            p.TemplateOp?.Fail(error);
            p.InstanceOp?.Fail(error);
            return;
        }

        if (p.TemplateOp != null)
        {
            p.TemplateOp.Succeed(template!);
            return;
        }

        var obj = p.Position.HasValue
            ? template!.Instantiate(world, p.Position.Value, p.Rotation ?? Quaternion.Identity, p.Parent)
            : template!.Instantiate(world, p.Parent);
        instances.AddOrUpdate(obj, template);
        p.InstanceOp!.Succeed(obj);
    }

    private sealed record PendingLoad(
        AssetOperation<Template>? TemplateOp,
        AssetOperation<GameObject>? InstanceOp,
        Transform? Parent,
        Vector3? Position,
        Quaternion? Rotation,
        int DueFrame)
    {
        public string Key => TemplateOp?.Key ?? InstanceOp!.Key;
    }
}
