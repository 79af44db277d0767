using System.Runtime.CompilerServices;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI;

/// <summary>
/// Owns the popups (<see cref="UIPopUp"/>) as <see cref="UIManager"/> owns the screens: one instance per
/// class under <see cref="CanvasPOPUP"/>, the popups' own back list and back actions, its own template cache.
/// </summary>
public sealed class POPManager : PanelManager<POPManager, UIPopUp>
{
    private readonly Dictionary<Type, Template> popUPPrefab = new();
    private readonly List<Template> popUpResources = new();

    // An entry may point to an instance that has since been destroyed; it is replaced at the next request.
    private readonly Dictionary<Type, UIPopUp> popUpCanvas = new();

    /// <summary>Parent of every popup created (designer-set).</summary>
    public Transform? CanvasPOPUP;

    // Entries are never removed, not even for destroyed popups.
    private readonly ConditionalWeakTable<UIPopUp, Action> BackActEvents = new();
    private readonly List<UIPopUp> backPopUpCanvas = new();

    /// <summary>The top of the popups' back list, or null.</summary>
    public UIPopUp? BackPopUpUI => Top;

    private protected override Transform? PanelParent => CanvasPOPUP;

    private protected override Dictionary<Type, Template> Prefabs => popUPPrefab;

    private protected override List<Template> Resources => popUpResources;

    private protected override Dictionary<Type, UIPopUp> Instances => popUpCanvas;

    private protected override ConditionalWeakTable<UIPopUp, Action> BackActions => BackActEvents;

    private protected override List<UIPopUp> Backs => backPopUpCanvas;

    /// <summary>The template of popup class <typeparamref name="T"/> (or of a class derived from it), or null.</summary>
    public Template? GetPopUpPrefab<T>() where T : UIPopUp => Prefab<T>();

    /// <summary>An instance of <typeparamref name="T"/> exists and has not been destroyed.</summary>
    public bool IsPopUpLoaded<T>() where T : UIPopUp => Loaded<T>();

    /// <summary>The instance of <typeparamref name="T"/>, created (neither set up nor opened) when there is none; null without a template.</summary>
    public T? GetPopUPUI<T>() where T : UIPopUp => Instance<T>();

    /// <summary>Loaded, and its object is active in the scene.</summary>
    public bool IsOpenedPOP<T>() where T : UIPopUp => Opened<T>();

    /// <summary>Get or create the popup, set it up, open it; null (and an error in the log) without a template.</summary>
    public T? OpenPopUI<T>() where T : UIPopUp => OpenPanel<T>();

    /// <summary>Close the popup now if it is open; otherwise nothing.</summary>
    public void ClosePopUI<T>() where T : UIPopUp => ClosePanel<T>();

    /// <summary>Close the popup after <paramref name="delayTime"/> scaled seconds if it is open now; otherwise nothing.</summary>
    public void ClosePopUI<T>(float delayTime) where T : UIPopUp => ClosePanel<T>(delayTime);

    /// <summary>Close every active popup, in the order the classes were first requested; screens stay as they are.</summary>
    public void CloseAllPOP() => CloseEvery();

    /// <summary>Append to the back list unless already there (an entry keeps its place).</summary>
    public void AddBackPOPUI(UIPopUp canvas) => AddBack(canvas);

    public void RemoveBackPOPUI(UIPopUp canvas) => RemoveBack(canvas);

    /// <summary>Register the back action of <paramref name="canvas"/>; a popup that has one keeps it.</summary>
    public void PushBackPopUPAction(UIPopUp canvas, Action action) => PushBack(canvas, action);

    /// <summary>Empty the back list; the back actions stay registered.</summary>
    public void ClearBackPOPKey() => ClearBack();
}
