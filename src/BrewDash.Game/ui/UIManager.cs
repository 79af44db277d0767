using System.Runtime.CompilerServices;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI;

/// <summary>
/// Owns the full screens (<see cref="UICanvas"/>): one instance per class under <see cref="CanvasParentTF"/>,
/// the screens' back list and their back actions. Popups belong to <see cref="POPManager"/>; closing every
/// screen leaves them alone.
/// </summary>
public sealed class UIManager : PanelManager<UIManager, UICanvas>
{
    private readonly Dictionary<Type, Template> uiCanvasPrefab = new();
    private readonly List<Template> uiResources = new();

    // An entry may point to an instance that has since been destroyed; it is replaced at the next request.
    private readonly Dictionary<Type, UICanvas> uiCanvas = new();

    /// <summary>Parent of every screen created (designer-set).</summary>
    public Transform? CanvasParentTF;

    // Entries are never removed, not even for destroyed screens.
    private readonly ConditionalWeakTable<UICanvas, Action> BackActionEvents = new();
    private readonly List<UICanvas> backCanvas = new();

    /// <summary>The top of the back list, or null.</summary>
    public UICanvas? BackTopUI => Top;

    private protected override Transform? PanelParent => CanvasParentTF;

    private protected override Dictionary<Type, Template> Prefabs => uiCanvasPrefab;

    private protected override List<Template> Resources => uiResources;

    private protected override Dictionary<Type, UICanvas> Instances => uiCanvas;

    private protected override ConditionalWeakTable<UICanvas, Action> BackActions => BackActionEvents;

    private protected override List<UICanvas> Backs => backCanvas;

    /// <summary>The template of screen class <typeparamref name="T"/> (or of a class derived from it), or null.</summary>
    public Template? GetUIPrefab<T>() where T : UICanvas => Prefab<T>();

    /// <summary>An instance of <typeparamref name="T"/> exists and has not been destroyed.</summary>
    public bool IsLoaded<T>() where T : UICanvas => Loaded<T>();

    /// <summary>The instance of <typeparamref name="T"/>, created (neither set up nor opened) when there is none; null without a template.</summary>
    public T? GetUI<T>() where T : UICanvas => Instance<T>();

    /// <summary>Loaded, and its object is active in the scene.</summary>
    public bool IsOpened<T>() where T : UICanvas => Opened<T>();

    /// <summary>Get or create the screen, set it up, open it; null (and an error in the log) without a template.</summary>
    public T? OpenUI<T>() where T : UICanvas => OpenPanel<T>();

    /// <summary>Close the screen now if it is open; otherwise nothing.</summary>
    public void CloseUI<T>() where T : UICanvas => ClosePanel<T>();

    /// <summary>Close the screen after <paramref name="delayTime"/> scaled seconds if it is open now; otherwise nothing.</summary>
    public void CloseUI<T>(float delayTime) where T : UICanvas => ClosePanel<T>(delayTime);

    /// <summary>Close every active screen, in the order the classes were first requested, in the back list or not.</summary>
    public void CloseAll() => CloseEvery();

    /// <summary>Append to the back list unless already there (an entry keeps its place).</summary>
    public void AddBackUI(UICanvas canvas) => AddBack(canvas);

    public void RemoveBackUI(UICanvas canvas) => RemoveBack(canvas);

    /// <summary>Register the back action of <paramref name="canvas"/>; a screen that has one keeps it.</summary>
    public void PushBackAction(UICanvas canvas, Action action) => PushBack(canvas, action);

    /// <summary>Empty the back list; the back actions stay registered.</summary>
    public void ClearBackKey() => ClearBack();
}
