using System.Globalization;
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Finish;
using BrewDash.Game.Finish.Win;
using BrewDash.Game.Run;
using BrewDash.Game.Tests.Services;
using BrewDash.Game.UI;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Services;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Win;

/// <summary>
/// One start of the game with quick adverts, the other screens closed, a finish in the layout with the
/// level's earnings, and the win screen opened from its real template. The arrow's draws come from
/// <see cref="KnownDraws"/>. <see cref="Tape"/> records the keys the screen and its arrow raise.
/// </summary>
public abstract class WinTestBase : ServicesTestBase
{
    /// <summary>A twentieth of a second, so the screen's half seconds fall on frames exactly.</summary>
    protected const float Frame = 0.05f;

    /// <summary>The draw that picks the shipped scale's first x3 (weights 3 2 1 2 3: r = 4 of 11).</summary>
    protected const double FirstTriple = 4.0 / 11.0;

    protected Win_UI Screen { get; private set; } = null!;

    protected List<string> Tape { get; } = new();

    /// <summary>How many advert records the start-up left (the loading screen's advert among them), so tests read only the screen's own.</summary>
    protected int AdRecordsBeforeOpen { get; private set; }

    /// <summary>Start the game and put a finish of <paramref name="earned"/> and <paramref name="cashed"/> cups in place; the screen is not open yet.</summary>
    protected void Prepare(float? earned = 100f, int cashed = 4, float money = 1000f, int level = 2, float? bonusEarned = null,
        Action<ServiceSettings>? configure = null)
    {
        Start(configure);
        // The advert network starts and loads its videos in the first frames.
        Frames(3, Frame);
        Game.setcoin(money);
        Game.setLevel(level);
        // The level as shown to the player: one past the stored one.
        LevelRandomManager.Ins!.levelIndex = level + 1;
        UIManager.Ins!.CloseAll();
        if (earned is { } e) Add<FinishLevel>("Finish").totalCoin = e;
        if (bonusEarned is { } b) Add<FinishLevelBonus>("FinishBonus").totalCoin = b;
        Controller_Items.Ins!.total_items = cashed;
        Listen(PopUpAction.UpdateCashBonusWin);
        Listen(UiAction.UpdateCashADS);
        Listen(UiAction.WinLoading);
        Listen(ActionInGame.SpawnRoad);
        Listen(ListAction.SpawnPlayer);
    }

    /// <summary>Open the win screen with the arrow's draws known; its first frame has not run yet.</summary>
    protected Win_UI Open(params double[] draws)
    {
        GameRandom.Use(new KnownDraws(draws));
        AdRecordsBeforeOpen = Services.Ads.Records.Count;
        Screen = UIManager.Ins!.OpenUI<Win_UI>() ?? throw new InvalidOperationException("The win screen has no template.");
        return Screen;
    }

    /// <summary><see cref="Prepare"/>, <see cref="Open"/> and the screen's first frame.</summary>
    protected Win_UI OpenWin(float? earned = 100f, int cashed = 4, double segmentDraw = FirstTriple, Action<ServiceSettings>? configure = null)
    {
        Prepare(earned, cashed, configure: configure);
        Open(segmentDraw);
        Step();
        return Screen;
    }

    protected void Step(int frames = 1) => Frames(frames, Frame);

    /// <summary>Step until the arrow has stopped and both late buttons are up (5.5 s from the first frame).</summary>
    protected void UntilButtons() => Step(110);

    protected RotateArrowWin Arrow => Screen.GetComponentInChildren<RotateArrowWin>()!;

    protected GameObject Child(string path) =>
        Screen.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException("Nothing at " + path);

    protected Text Label(string path) => Child(path).GetComponent<Text>()!;

    /// <summary>Which of the video, back and next buttons can be seen.</summary>
    protected (bool Ads, bool Back, bool Next) Buttons() =>
        (Screen.adsButton!.GameObject.ActiveInHierarchy, Screen.backButton!.GameObject.ActiveInHierarchy, Screen.nextButton!.GameObject.ActiveInHierarchy);

    /// <summary>Press and release the pointer on the centre of <paramref name="target"/>, a frame each, as a player would.</summary>
    protected void Tap(Component target)
    {
        var rect = target.GetComponent<RectTransform>() ?? throw new InvalidOperationException(target.GameObject.Name + " has no rectangle.");
        var point = UiSystem.For(World).Letterbox.CanvasToWindow(rect.GetWorldRect().Center);
        World.Pointer.Feed(true, new Vector3(point, 0f));
        Step();
        World.Pointer.Feed(false, new Vector3(point, 0f));
        Step();
    }

    /// <summary>Watch the video to the end (or close it early) and let its payout arrive.</summary>
    protected void EndVideo(bool watched)
    {
        Services.Ads.FinishShowing(watched);
        // The video pays a tenth of a real second after it closed.
        Step(4);
    }

    private void Listen<TKey>(TKey key) where TKey : struct, Enum =>
        Observer.AddObserver(key, datas => Tape.Add(key + "(" + string.Join(", ", datas.Select(Describe)) + ")"));

    private static string Describe(object value) => value switch
    {
        float f => f.ToString(CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
