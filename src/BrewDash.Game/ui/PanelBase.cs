using BrewDash.Game.Core;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI;

/// <summary>
/// What a screen and a popup share. Opening through the manager sets a panel up (into the back list,
/// with a back action that runs <see cref="BackKey"/>) and shows its object; closing takes it out of the
/// back list and hides it, or destroys it when <see cref="IsDestroyOnClose"/> is set.
/// <para>The first-frame step runs <see cref="OnInit"/>, the tall-screen adjustment. A panel class that
/// declares its own first-frame step replaces this one and gets no adjustment unless it calls the base.</para>
/// </summary>
public abstract class PanelBase<TPanel, TManager> : Component
    where TPanel : PanelBase<TPanel, TManager>
    where TManager : PanelManager<TManager, TPanel>
{
    /// <summary>Screens taller than this (height over width, strictly) fill their parent from top to bottom.</summary>
    public const int TallRatioTenths = 21;

    /// <summary>Designer-set per template: destroy the instance when it closes instead of only hiding it.</summary>
    public bool IsDestroyOnClose;

    /// <summary>The panel's own rectangle, cached by <see cref="OnInit"/>.</summary>
    internal RectTransform? m_RectTransform;

    private Animator? m_Animator;

    // One delegate per panel: the manager keeps the first one it is given, so reopening allocates nothing.
    private Action? backAction;

    /// <summary>The panel's own animator, cached by <see cref="OnInit"/>; panels that fade out fire its close trigger.</summary>
    protected Animator? PanelAnimator => m_Animator;

    private TManager? Manager
    {
        get
        {
            var manager = Singleton<TManager>.Ins;
            if (manager == null) Log.Warning($"{GetType().Name}: no {typeof(TManager).Name} is live; its back list is left alone.");
            return manager;
        }
    }

    /// <summary>Into the manager's back list, with a back action that runs this panel's <see cref="BackKey"/>.</summary>
    public virtual void Setup()
    {
        var manager = Manager;
        if (manager == null) return;
        var self = (TPanel)this;
        manager.AddBack(self);
        // Bound through the virtual slot, so a class that overrides BackKey gets its own override.
        manager.PushBack(self, backAction ??= BackKey);
    }

    /// <summary>What the back key does while this panel is on top: nothing, unless a panel class says otherwise.</summary>
    public virtual void BackKey()
    {
    }

    /// <summary>Show the panel. Its enabled steps run inside this call, so callers may raise its data right after.</summary>
    public virtual void Open() => GameObject.SetActive(true);

    /// <summary>Out of the back list and hidden now; destroyed at the end of the frame with <see cref="IsDestroyOnClose"/>.</summary>
    public virtual void CloseDirectly()
    {
        Singleton<TManager>.Ins?.RemoveBack((TPanel)this);
        GameObject.SetActive(false);
        if (IsDestroyOnClose) World.Destroy(GameObject);
    }

    /// <summary>
    /// <see cref="CloseDirectly"/> once <paramref name="delayTime"/> seconds of scaled time have passed; never
    /// inside this call, also for 0 (it happens in the next frame at the earliest).
    /// </summary>
    public virtual void Close(float delayTime)
    {
        if (GameObject.ActiveInHierarchy)
        {
            // Owned by the panel: hiding it another way first drops the pending close with it.
            StartTask(CloseLater(delayTime));
            return;
        }
        // A hidden panel cannot own a task; its manager waits for it, so it still leaves the back list.
        var manager = Singleton<TManager>.Ins;
        if (manager != null) manager.StartTask(CloseLater(delayTime));
        else Log.Warning($"{GetType().Name}: no {typeof(TManager).Name} is live to close it later.");
    }

    /// <summary>
    /// Cache the panel's rectangle and animator; on a screen more than 2.1 times as tall as it is wide, set
    /// both vertical offsets to 0 (both horizontal ones kept), so the panel fills its parent top to bottom.
    /// </summary>
    public void OnInit()
    {
        m_RectTransform = GetComponent<RectTransform>();
        m_Animator = GetComponent<Animator>();
        if (m_RectTransform == null) return;
        var ui = UiSystem.For(World);
        // In whole numbers, so a ratio of exactly 2.1 (1080 x 2268) is never taken for more.
        if ((long)ui.ScreenHeight * 10 <= (long)ui.ScreenWidth * TallRatioTenths) return;
        m_RectTransform.OffsetMin = m_RectTransform.OffsetMin with { Y = 0f };
        m_RectTransform.OffsetMax = m_RectTransform.OffsetMax with { Y = 0f };
    }

    protected override void OnFirstFrame() => OnInit();

    private IEnumerator<Wait> CloseLater(float delayTime)
    {
        // A NaN delay would never come due.
        yield return Wait.Seconds(delayTime > 0f ? delayTime : 0f);
        // Destroyed meanwhile (a scene change): nothing is left to close.
        if (!IsDestroyed) CloseDirectly();
    }
}
