using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Finish;
using BrewDash.Game.Finish.Win;
using BrewDash.Game.Run;
using BrewDash.Game.Tests.Levels;
using BrewDash.Game.UI;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Ads;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Finish;

/// <summary>
/// The whole game (on the shipped levels when asked) or on two short levels: level 1, a 20 m road with a row of cups at its start ending in the
/// ordinary finish, and level 2, the same road ending in the bonus finish. Interstitials never fill, so the
/// game's time never stops at the win screen. Where the game has no win screen template of its own, a
/// bare one stands in, so its opening can be seen. <see cref="Tape"/> records the finish's events in order.
/// </summary>
public abstract class FinishTestBase : GameTestBase, IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Three loose cups straight ahead of the start.</summary>
    public const int RowCups = 3;

    private GameServices? services;

    protected World World { get; private set; } = null!;

    protected List<string> Tape { get; } = new();

    protected static Controller_Items Row => Controller_Items.Ins ?? throw new InvalidOperationException("No cup row.");

    protected static Transform Player => PlayerStatus.inst!.Transform;

    protected static Transform Tower => MoneyTower.inst!.Transform;

    protected float Money => Game.getcoin();

    /// <summary>Start the game at the tap-to-start screen of <paramref name="level"/>.</summary>
    protected void Begin(int level = 1, float money = 0f, bool shippedLevels = false)
    {
        var settings = new ServiceSettings();
        settings.Ads.InitLatencySeconds = 0;
        settings.Ads.LoadLatencySeconds = 0;
        settings.Ads.FillRate = 0;
        settings.Ads.AutoOutcome = AdAutoOutcome.None;
        settings.Http.UseProxy = false;
        World = NewWorld();
        World.DataDirectory = NewFolder();
        services = GameServices.Install(World, settings);
        var cups = $$"""[ { "x": 0, "z": 3, "count": {{RowCups}}, "dz": 1 } ]""";
        const string road = """[ { "kind": "Straight", "fields": { "length": 20 } } ]""";
        GameInstaller.Install(World, shippedLevels ? null :
        [
            new LevelFile("level_001.json", LevelText.Make(1, road, cups: cups)),
            new LevelFile("level_002.json", LevelText.Make(2, road, cups: cups, finish: """{ "kind": "Bonus" }""")),
        ]);
        if (!HasWinScreen(World.Assets)) World.Assets.Register(new Template("UI/Win_UI", BareWinScreen, false, typeof(Win_UI), typeof(RectTransform)));
        LoadGameScene(World);
        Game.setcoin(money);
        RunStarter.StartLevel(World, level);
        // The loading screen hands over to the tap-to-start panel once its bar is full.
        for (var frames = 0; !(UIManager.Ins?.IsOpened<Swipe_UI>() ?? false); frames++)
        {
            if (frames > 600) throw new InvalidOperationException("The tap-to-start panel never opened.");
            Step();
        }
    }

    /// <summary>The tap that starts the run (and opens the run screen, which books money).</summary>
    protected void StartRun() => Tap(World.FindObjectOfType<Swipe_Button>()!.GetComponent<RectTransform>()!);

    /// <summary>Tap to start and run until the row has gathered the loose cups.</summary>
    protected void RunAndGather()
    {
        StartRun();
        while (Player.Position.Z < 7f) Step();
        Assert.Equal(RowCups, Row.count_items);
    }

    /// <summary>Give every carried cup <paramref name="content"/>, as a filling machine does.</summary>
    protected static void Fill(Item_type content)
    {
        for (var k = 1; k <= Row.count_items; k++) Row.list_item[k].GetComponent<CupGroup>()!.item_Type = content;
        Observer.Notify(ListAction.SetUpCupTypes);
    }

    /// <summary>Step until the runner has reached the finish (the run stops); returns the game time of its arrival.</summary>
    protected double RunToArrival()
    {
        double? arrived = null;
        Observer.AddObserver(ListAction.FinishGame, _ => arrived ??= World.Clock.Time);
        for (var i = 0; i < 1200 && arrived == null; i++) Step();
        return arrived ?? throw new InvalidOperationException("The runner never reached the finish.");
    }

    /// <summary>A cup of the row's kind, carried by a body of its own, showing one content worth <paramref name="money"/> (or none).</summary>
    protected GameObject LooseRowCup(float money, bool shown = true, bool group = true) => World.Lifecycle.Build(() =>
    {
        var cup = new GameObject(World, "TestCup") { Tag = CupGroup.CupTag };
        cup.Transform.Position = new Vector3(0f, 0f, -30f);
        var body = cup.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = cup.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.4f, 0.6f, 0.4f);
        box.Center = new Vector3(0f, 0.6f, 0f);
        var visual = new GameObject(World, "Coffee", cup.Transform, active: shown);
        var type = visual.AddComponent<CupType>();
        type.item_Type = Item_type.Coffee;
        type.money = money;
        if (group) cup.AddComponent<CupGroup>();
        return cup;
    });

    /// <summary>Put <paramref name="thing"/> inside the trigger of <paramref name="at"/> and let physics find it.</summary>
    protected void Into(GameObject thing, Component at)
    {
        thing.Transform.Position = at.Transform.Position;
        Step(2);
    }

    protected void Record<TKey>(TKey key) where TKey : struct, Enum =>
        Observer.AddObserver(key, datas => Tape.Add(key + "(" + string.Join(", ", datas) + ")"));

    protected List<string> Sounds()
    {
        var list = new List<BrewDash.Game.Services.SoundReportEntry>();
        BrewDash.Game.Services.SoundReport.Collect(World, list);
        var names = new List<string>();
        foreach (var e in list)
        {
            if (!e.IsMusic) names.Add(e.Name + "/" + e.Clip);
        }
        return names;
    }

    protected bool WinOpen => UIManager.Ins!.IsOpened<Win_UI>();

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    protected void Tap(RectTransform rect)
    {
        var centre = UiSystem.For(World).Letterbox.CanvasToWindow(rect.GetWorldRect().Center);
        World.Pointer.Feed(true, new Vector3(centre, 0f));
        Step();
        World.Pointer.Feed(false, new Vector3(centre, 0f));
        Step();
    }

    void IDisposable.Dispose()
    {
        services?.Dispose();
        Dispose();
    }

    private static bool HasWinScreen(AssetRegistry assets)
    {
        foreach (var t in assets.Templates)
        {
            if (t.RootHas(typeof(Win_UI))) return true;
        }
        return false;
    }

    private static GameObject BareWinScreen(World world)
    {
        var root = new GameObject(world, nameof(Win_UI));
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Win_UI>();
        return root;
    }
}
