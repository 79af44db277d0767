using System.Numerics;
using BrewDash.Game.UI;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;
using static BrewDash.Game.Tests.UI.TestPanels;

namespace BrewDash.Game.Tests.UI;

/// <summary>
/// A world with the two panel managers over two canvases and a template under "UI/" for every test panel
/// but the missing ones. Panel roots fill their parent with designed margins, so the tall-screen
/// adjustment shows. <see cref="Twin"/> runs one table of cases against either manager.
/// </summary>
public abstract class PanelTestBase : GameTestBase
{
    /// <summary>The designed margins of every test panel: (left, bottom) and (right, top) offsets.</summary>
    internal static readonly Vector2 DesignedMin = new(30f, 120f);
    internal static readonly Vector2 DesignedMax = new(-40f, -200f);

    protected PanelTestBase()
    {
        Journal.Clear();
        World = NewWorld();
        Screens = null!;
        Popups = null!;
        foreach (var (name, type) in Templates)
        {
            World.Assets.Register(new Template("UI/" + name, w => BuildPanel(w, name, type), storedInactive: true, type));
        }
        World.Lifecycle.Build(() =>
        {
            var root = new GameObject(World, "UI");
            ScreenParent = CanvasParent(root, "CanvasParentTF", 0);
            PopupParent = CanvasParent(root, "CanvasPOPUP", 10);
            Screens = new GameObject(World, "UIManager", root.Transform).AddComponent<UIManager>();
            Screens.CanvasParentTF = ScreenParent;
            Popups = new GameObject(World, "POPManager", root.Transform).AddComponent<POPManager>();
            Popups.CanvasPOPUP = PopupParent;
            return root;
        });
    }

    protected World World { get; }

    protected UIManager Screens { get; private set; }

    protected POPManager Popups { get; private set; }

    protected Transform ScreenParent { get; private set; } = null!;

    protected Transform PopupParent { get; private set; } = null!;

    /// <summary>Every test template: its key under "UI/" and its root class, in the registry's name order.</summary>
    internal static readonly (string Name, Type Panel)[] Templates =
    [
        ("PopA", typeof(PopA)),
        ("PopB", typeof(PopB)),
        ("PopC", typeof(PopC)),
        ("PopOnce", typeof(PopOnce)),
        ("PopOwnFirstFrame", typeof(PopOwnFirstFrame)),
        ("PopQuiet", typeof(PopQuiet)),
        ("ScreenA", typeof(ScreenA)),
        ("ScreenB", typeof(ScreenB)),
        ("ScreenC", typeof(ScreenC)),
        ("ScreenOnce", typeof(ScreenOnce)),
        ("ScreenOwnFirstFrame", typeof(ScreenOwnFirstFrame)),
        ("ScreenQuiet", typeof(ScreenQuiet)),
    ];

    internal Twin For(string kind) => new(kind == "popups", Screens, Popups, kind == "popups" ? PopupParent : ScreenParent);

    protected void HoldBack(bool held) => World.Pointer.Feed(false, Vector3.Zero, back: held);

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step();
    }

    private static GameObject BuildPanel(World world, string name, Type type)
    {
        var root = new GameObject(world, name);
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        rect.OffsetMin = DesignedMin;
        rect.OffsetMax = DesignedMax;
        var panel = (Component)Activator.CreateInstance(type)!;
        var once = name.EndsWith("Once", StringComparison.Ordinal);
        if (panel is UICanvas screen) screen.IsDestroyOnClose = once;
        if (panel is UIPopUp popup) popup.IsDestroyOnClose = once;
        root.AddComponent(panel);
        return root;
    }

    private Transform CanvasParent(GameObject root, string name, int order)
    {
        var canvas = new GameObject(World, name + "Canvas", root.Transform);
        canvas.AddComponent<Canvas>().SortOrder = order;
        var parent = new GameObject(World, name, canvas.Transform);
        parent.AddComponent<RectTransform>().Stretch();
        return parent.Transform;
    }
}
