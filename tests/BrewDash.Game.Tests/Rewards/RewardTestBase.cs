using System.Globalization;
using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Hud;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Content;
using BrewDash.Game.UI.Menu;
using BrewDash.Game.UI.Rewards.Content;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Ads;
using BrewDash.Platform.Storage;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Rewards;

/// <summary>
/// One start of the game with quick adverts (loaded at once, up until ended) and a known amount of money,
/// the reward popups opened from their real templates. Frames are a twentieth of a second. <see cref="Record"/>
/// puts "Key(argument)" on the tape each time a key is raised.
/// </summary>
public abstract class RewardTestBase : HudTestBase
{
    public enum Video
    {
        Watched,
        ClosedEarly,
        NotReady,
    }

    protected static POPManager Popups => POPManager.Ins ?? throw new InvalidOperationException("No live POPManager.");

    protected void StartWithMoney(float money, Video video = Video.Watched)
    {
        Start(s =>
        {
            if (video == Video.NotReady) s.Ads.FillRate = 0;
        });
        // The advert network starts and loads its videos in the first frames.
        Step(3);
        Game.setcoin(money);
    }

    /// <summary>One start of the game on <paramref name="prefs"/>, stepped until the menu is up with no loading screen over it.</summary>
    protected void StartAtMenu(PreferenceStore? prefs = null, Video video = Video.Watched, Action<World>? beforeScene = null)
    {
        Start(s =>
        {
            if (video == Video.NotReady) s.Ads.FillRate = 0;
        }, beforeScene: beforeScene, prefs: prefs);
        var frames = 0;
        while (UIManager.Ins is not { } ui || !ui.IsOpened<MainMenu_UI>() || ui.IsOpened<Loading>())
        {
            Assert.True(++frames < 600, "The menu never came up.");
            Step();
        }
        Step(2);
    }

    protected T Open<T>() where T : UIPopUp => Popups.OpenPopUI<T>() ?? throw new InvalidOperationException("No template for " + typeof(T).Name);

    protected static GameObject ChildOf(Component panel, string path) =>
        panel.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException("Nothing at " + panel.GameObject.Name + "/" + path);

    /// <summary>The wheel's reward parts built into a stand-in for the wheel's popup, all hidden, their first frames not run yet.</summary>
    protected WheelRewards BuildWheel()
    {
        WheelRewards? parts = null;
        World.Lifecycle.Build(() =>
        {
            var wheel = new GameObject(World, "wheel", Popups.CanvasPOPUP);
            wheel.AddComponent<RectTransform>().Stretch();
            parts = RewardTemplates.BuildWheelRewards(wheel, PanelAnimations.Create());
            return wheel;
        });
        return parts!;
    }

    /// <summary>End the video on screen as <paramref name="video"/> says, and step past its reward's wait.</summary>
    protected void EndVideo(Video video)
    {
        if (video != Video.NotReady)
        {
            Assert.NotNull(Services.Ads.OnScreen);
            Assert.Equal(0f, World.Clock.TimeScale);
            Services.Ads.FinishShowing(watched: video == Video.Watched);
        }
        // The reward comes a tenth of a real second after the close.
        Step(4);
        Assert.Equal(1f, World.Clock.TimeScale);
    }

    /// <summary>Placements of the rewarded videos shown so far.</summary>
    protected List<string?> VideosShown() =>
        Services.Ads.Records.Where(r => r.Kind == AdKind.Rewarded && r.Action == "show").Select(r => r.Placement).ToList();

    protected int RewardSounds()
    {
        var sounds = new List<SoundReportEntry>();
        SoundReport.Collect(World, sounds);
        return sounds.Count(s => s.Name == nameof(SoundType.UiRewardADS));
    }

    protected void Record<TKey>(TKey key) where TKey : struct, Enum =>
        Observer.AddObserver(key, datas => Tape.Add(key + "(" + string.Join(", ", datas.Select(Describe)) + ")"));

    private static string Describe(object value) => value is float f ? f.ToString(CultureInfo.InvariantCulture) : value.ToString() ?? string.Empty;
}
