/*
 * Lets one test body drive either the screen manager or the popup manager, with the side fixed at
 * construction. Operations on a panel class go through Run, which turns the side and short name
 * into a concrete type, then through Screen or Popup, which turn the Op into a manager call.
 * Operations on a panel instance or on the whole back list skip that route and branch on the side
 * directly. The object keeps no panel state of its own, so each answer reflects the manager at the
 * moment of the call.
 */
using BrewDash.Game.UI;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using static BrewDash.Game.Tests.UI.TestPanels;

namespace BrewDash.Game.Tests.UI;

/// <summary>
/// One manager seen through short panel names ("A", "B", "C", "Once", "OwnFirstFrame", "Missing"), so a
/// table of cases runs against the screens and the popups alike. Every call goes to the manager's own
/// operation for that class (OpenUI or OpenPopUI, and so on).
/// </summary>
internal sealed class Twin
{
    /// <summary>
    /// Chooses the manager for every member; both are held, but only the chosen one is called.
    /// </summary>
    private readonly bool popups;
    private readonly UIManager screens;
    private readonly POPManager pops;

    public Twin(bool popups, UIManager screens, POPManager pops, Transform parent)
    {
        this.popups = popups;
        this.screens = screens;
        this.pops = pops;
        Parent = parent;
    }

    /// <summary>
    /// Must belong to the same side as the flag, which PanelTestBase.For ensures by deriving both
    /// from one kind string; nothing here checks it.
    /// </summary>
    public Transform Parent { get; }

    public string ManagerName => popups ? nameof(POPManager) : nameof(UIManager);

    /// <summary>
    /// The cast lets null through, so a manager that returns no panel shows up as null here.
    /// </summary>
    public Component? Open(string name) => (Component?)Run(name, Op.Open);

    public Component? Get(string name) => (Component?)Run(name, Op.Get);

    public Template? Prefab(string name) => (Template?)Run(name, Op.Prefab);

    /// <summary>
    /// Unboxing is sound because the IsLoaded arms of Screen and Popup both return a boxed bool,
    /// never null.
    /// </summary>
    public bool IsLoaded(string name) => (bool)Run(name, Op.IsLoaded)!;

    public bool IsOpened(string name) => (bool)Run(name, Op.IsOpened)!;

    public void Close(string name) => Run(name, Op.Close);

    /// <summary>
    /// A delay of 0 still goes to the manager's delayed overload, not to the immediate close.
    /// </summary>
    public void Close(string name, float delay) => Run(name, Op.CloseLater, delay);

    public void CloseAll()
    {
        if (popups) pops.CloseAllPOP();
        else screens.CloseAll();
    }

    public void ClearBack()
    {
        if (popups) pops.ClearBackPOPKey();
        else screens.ClearBackKey();
    }

    public void Remove(Component panel)
    {
        // A panel from the other side fails with InvalidCastException before the manager is
        // reached.
        if (popups) pops.RemoveBackPOPUI((UIPopUp)panel);
        else screens.RemoveBackUI((UICanvas)panel);
    }

    public void PushBackAction(Component panel, Action action)
    {
        if (popups) pops.PushBackPopUPAction((UIPopUp)panel, action);
        else screens.PushBackAction((UICanvas)panel, action);
    }

    public bool HasBackAction(Component panel) => popups ? pops.HasBackAction((UIPopUp)panel) : screens.HasBackAction((UICanvas)panel);

    public int BackActionCount => popups ? pops.BackActionCount : screens.BackActionCount;

    public Component? Top => popups ? pops.BackPopUpUI : screens.BackTopUI;

    /// <summary>The back list as short names, oldest first.</summary>
    public string BackList
    {
        get
        {
            var names = new List<string>();
            // Names come from the runtime class with its prefix cut off, so PopA followed by
            // PopOnce reads "A Once" and an empty list reads "".
            if (popups) foreach (var p in pops.BackList) names.Add(ShortName(p.GetType()));
            else foreach (var s in screens.BackList) names.Add(ShortName(s.GetType()));
            return string.Join(" ", names);
        }
    }

    /// <summary>
    /// Accepts the same names as Run, so a new panel needs an arm in both. "Quiet" is in neither
    /// and throws, although its templates exist.
    /// </summary>
    public Type Class(string name) => (popups, name) switch
    {
        (false, "A") => typeof(ScreenA),
        (false, "B") => typeof(ScreenB),
        (false, "C") => typeof(ScreenC),
        (false, "Once") => typeof(ScreenOnce),
        (false, "OwnFirstFrame") => typeof(ScreenOwnFirstFrame),
        (false, "Missing") => typeof(ScreenMissing),
        (true, "A") => typeof(PopA),
        (true, "B") => typeof(PopB),
        (true, "C") => typeof(PopC),
        (true, "Once") => typeof(PopOnce),
        (true, "OwnFirstFrame") => typeof(PopOwnFirstFrame),
        (true, "Missing") => typeof(PopMissing),
        _ => throw new ArgumentException("No test panel is called " + name),
    };

    /// <summary>
    /// The managers take the panel class as a type argument, so each class is spelled out here
    /// instead of going through Class. On the popup side, Close("B", 0.5f) becomes
    /// Popup&lt;PopB&gt;(Op.CloseLater, 0.5f) and ends in pops.ClosePopUI&lt;PopB&gt;(0.5f).
    /// </summary>
    private object? Run(string name, Op op, float delay = 0f) => (popups, name) switch
    {
        (false, "A") => Screen<ScreenA>(op, delay),
        (false, "B") => Screen<ScreenB>(op, delay),
        (false, "C") => Screen<ScreenC>(op, delay),
        (false, "Once") => Screen<ScreenOnce>(op, delay),
        (false, "OwnFirstFrame") => Screen<ScreenOwnFirstFrame>(op, delay),
        (false, "Missing") => Screen<ScreenMissing>(op, delay),
        (true, "A") => Popup<PopA>(op, delay),
        (true, "B") => Popup<PopB>(op, delay),
        (true, "C") => Popup<PopC>(op, delay),
        (true, "Once") => Popup<PopOnce>(op, delay),
        (true, "OwnFirstFrame") => Popup<PopOwnFirstFrame>(op, delay),
        (true, "Missing") => Popup<PopMissing>(op, delay),
        _ => throw new ArgumentException("No test panel is called " + name),
    };

    /// <summary>
    /// Only the default arm reads the delay. It serves CloseLater, and a new Op without its own
    /// case would also land there and close the panel.
    /// </summary>
    private object? Screen<T>(Op op, float delay) where T : UICanvas
    {
        switch (op)
        {
            case Op.Open: return screens.OpenUI<T>();
            case Op.Get: return screens.GetUI<T>();
            case Op.Prefab: return screens.GetUIPrefab<T>();
            case Op.IsLoaded: return screens.IsLoaded<T>();
            case Op.IsOpened: return screens.IsOpened<T>();
            case Op.Close: screens.CloseUI<T>(); return null;
            default: screens.CloseUI<T>(delay); return null;
        }
    }

    /// <summary>
    /// Must answer each Op with the same kind of result as Screen, since the public members cast
    /// without knowing the side.
    /// </summary>
    private object? Popup<T>(Op op, float delay) where T : UIPopUp
    {
        switch (op)
        {
            case Op.Open: return pops.OpenPopUI<T>();
            case Op.Get: return pops.GetPopUPUI<T>();
            case Op.Prefab: return pops.GetPopUpPrefab<T>();
            case Op.IsLoaded: return pops.IsPopUpLoaded<T>();
            case Op.IsOpened: return pops.IsOpenedPOP<T>();
            case Op.Close: pops.ClosePopUI<T>(); return null;
            default: pops.ClosePopUI<T>(delay); return null;
        }
    }

    private enum Op
    {
        Open,
        Get,
        Prefab,
        IsLoaded,
        IsOpened,
        Close,
        CloseLater,
    }
}
