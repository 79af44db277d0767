using System.Globalization;
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Game.Tests.Services;
using BrewDash.Game.UI;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Ads;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Hud;

/// <summary>
/// One start of the game with quick adverts (loaded at once, up until ended), the other screens closed and
/// the run screen open from its real template, its first frame run. <see cref="Tape"/> records the run's
/// events as "Key(argument)" in the order they were raised.
/// </summary>
public abstract class HudTestBase : ServicesTestBase
{
    protected InGame_UI Screen { get; private set; } = null!;

    protected List<string> Tape { get; } = new();

    /// <summary>The frame time of <see cref="Frames"/> here: a twentieth of a second, so tenths fall on frames exactly.</summary>
    protected const float Frame = 0.05f;

    protected InGame_UI OpenRun(float money = 0f, int level = 0, Action<ServiceSettings>? configure = null)
    {
        Start(configure);
        // The advert network starts and loads its videos in the first frames.
        Frames(3, Frame);
        Game.setcoin(money);
        Game.setLevel(level);
        var ui = UIManager.Ins!;
        ui.CloseAll();
        Screen = ui.OpenUI<InGame_UI>() ?? throw new InvalidOperationException("The run screen has no template.");
        Frames(1, Frame);
        return Screen;
    }

    protected void Step(int frames = 1) => Frames(frames, Frame);

    protected void ReplaceScreen(InGame_UI screen) => Screen = screen;

    protected T Find<T>(string path) where T : class =>
        Screen.Transform.Find(path)?.GameObject.GetComponent<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name + " at " + path);

    protected GameObject Child(string path) =>
        Screen.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException("Nothing at " + path);

    protected Text MoneyLabel => Find<Text>("moneyCounter/txt_mmoney");

    protected GameObject CashNotice => Child("uiAdsManager/UiCashADs");

    protected GameObject SkinNotice => Child("uiAdsManager/UiAdsSkin");

    /// <summary>Press and release the pointer on the centre of <paramref name="target"/>, a frame each, as a player would.</summary>
    protected void Tap(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>() ?? throw new InvalidOperationException(target.Name + " has no rectangle.");
        var point = UiSystem.For(World).Letterbox.CanvasToWindow(rect.GetWorldRect().Center);
        World.Pointer.Feed(true, new Vector3(point, 0f));
        Step();
        World.Pointer.Feed(false, new Vector3(point, 0f));
        Step();
    }

    /// <summary>Record every raise of the keys the run screen and its offers send.</summary>
    protected void RecordEvents()
    {
        Listen(ListAction.GameRun);
        Listen(ListAction.ChangeAnim);
        Listen(ListAction.IncreaseMoney);
        Listen(ActionInGame.StatusLogAds);
        Listen(ActionInGame.SpawnMoneyBonus);
        Listen(ActionInGame.SwitchPlayer);
        Listen(ActionInGame.SpawnEffectSwitch);
    }

    protected List<AdRecord> RewardedRecords() => Services.Ads.Records.Where(r => r.Kind == AdKind.Rewarded && r.Action != "load").ToList();

    private void Listen<TKey>(TKey key) where TKey : struct, Enum =>
        Observer.AddObserver(key, datas => Tape.Add(key + "(" + string.Join(", ", datas.Select(Describe)) + ")"));

    private static string Describe(object value) => value switch
    {
        float f => f.ToString(CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
