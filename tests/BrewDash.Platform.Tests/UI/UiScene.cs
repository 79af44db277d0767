using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Platform.Tests.UI;

/// <summary>
/// A world with one canvas, boxes placed by their top-left corner in canvas units (relative to the
/// parent's top-left corner), and a pointer driven in window pixels (the window is the reference size
/// unless a test resizes it, so window and canvas points coincide).
/// </summary>
internal sealed class UiScene : IDisposable
{
    private bool held;
    private Vector2 pointer;

    public UiScene()
    {
        Failures.Clear();
        World = new World();
        Canvas = AddCanvas("Canvas", 0);
    }

    public World World { get; }

    public UiSystem Ui => UiSystem.For(World);

    public Canvas Canvas { get; }

    public List<string> Events { get; } = new();

    public Canvas AddCanvas(string name, int sortOrder)
    {
        var go = new GameObject(World, name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element at (x, y) from its parent's top-left corner, w by h canvas units.</summary>
    public RectTransform Box(string name, float x, float y, float w, float h, Component? parent = null)
    {
        var go = new GameObject(World, name, (parent ?? Canvas).Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, -y);
        return rt;
    }

    /// <summary>A box with a raycast-target image.</summary>
    public Image ImageBox(string name, float x, float y, float w, float h, Component? parent = null) =>
        Box(name, x, y, w, h, parent).GameObject.AddComponent<Image>();

    /// <summary>A button with its image; clicks are logged as "name click".</summary>
    public Button ButtonBox(string name, float x, float y, float w, float h, Component? parent = null)
    {
        var image = ImageBox(name, x, y, w, h, parent);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => Events.Add(name + " click"));
        return button;
    }

    public PointerRecorder Record(Component target)
    {
        var recorder = target.GameObject.AddComponent<PointerRecorder>();
        recorder.Log = Events;
        return recorder;
    }

    public void Down(float x, float y)
    {
        held = true;
        Feed(x, y);
    }

    public void MoveTo(float x, float y) => Feed(x, y);

    public void Up()
    {
        held = false;
        Feed(pointer.X, pointer.Y);
    }

    public void Tap(float x, float y)
    {
        Down(x, y);
        Up();
    }

    /// <summary>Move the held pointer in a straight line over several frames.</summary>
    public void DragTo(float x, float y, int frames)
    {
        var start = pointer;
        for (var i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(start, new Vector2(x, y), i / (float)frames);
            Feed(p.X, p.Y);
        }
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step();
    }

    public List<UiDrawable> Drawables()
    {
        var list = new List<UiDrawable>();
        Ui.CollectDrawables(list);
        return list;
    }

    public void Dispose()
    {
        World.Current = null;
        Failures.Clear();
    }

    private void Feed(float x, float y)
    {
        pointer = new Vector2(x, y);
        World.Pointer.Feed(held, new Vector3(pointer, 0f));
        World.Step();
    }
}
