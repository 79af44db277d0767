using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.UI.Content;
using BrewDash.Game.UI.Menu;
using BrewDash.Game.UI.Rewards.Content;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Wheel.Content;

/// <summary>
/// The luck wheel's popup, "UI/LuckWheel", and the menu's button that opens it. The popup keeps everything a
/// player reads or taps above the medium rectangle it shows at the bottom centre: a top bar with the back
/// button and the money, the title, the wheel with its fixed pointer and hub, and under it the spin button
/// or, while the wheel rests, the countdown in its place. Objects a field points at are named after that field.
/// </summary>
public static class WheelTemplates
{
    public const string WheelKey = UITemplates.Folder + nameof(LuckWheel);

    public const float WheelSize = 700f;

    /// <summary>The wheel's centre from the canvas's centre.</summary>
    public static readonly Vector2 WheelAt = new(0f, 300f);

    /// <summary>The spin control's (and the countdown's) centre from the canvas's centre, and its size.</summary>
    public static readonly Vector2 ControlAt = new(0f, -118f);
    public static readonly Vector2 ControlSize = new(600f, 140f);

    private static readonly Vector2 Middle = new(0.5f);
    private static readonly Type[] PanelParts = [typeof(RectTransform), typeof(CanvasGroup), typeof(UiFade), typeof(Animator)];

    public static void Register(AssetRegistry assets, AnimatorController panelAnimator)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(panelAnimator);
        assets.Register(new Template(WheelKey, w => BuildWheel(w, panelAnimator), storedInactive: true, [typeof(LuckWheel), .. PanelParts]));
    }

    /// <summary>The menu's wheel button on the right of <paramref name="menu"/>, under the chest.</summary>
    public static ButtonGacha MenuButton(GameObject menu, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var right = new Vector2(1f, 0.5f);
        var rect = UiWidgets.Place(menu, nameof(ButtonGacha.gachaButton), right, right, position, new Vector2(200f, 200f));
        var face = UiWidgets.Box(rect, UiPalette.Wheel, cornerRadius: 60f, raycastTarget: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var mini = UiWidgets.Place(rect.GameObject, "miniWheel", Middle, Middle, new Vector2(0f, 22f), new Vector2(128f));
        WheelArt.MiniWheel(mini);
        var caption = UiWidgets.Label(UiWidgets.Place(rect.GameObject, "label", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(200f, 56f)),
            "SPIN", 46f, Color.White);
        caption.ShadowOffset = new Vector2(0f, -4f);
        var gacha = rect.GameObject.AddComponent<ButtonGacha>();
        gacha.gachaButton = button;
        // A red dot with "!" on the button's corner while a spin waits.
        var corner = new Vector2(1f, 1f);
        var dot = UiWidgets.Place(rect.GameObject, nameof(WheelReadyBadge.badge), corner, Middle, new Vector2(-14f, -14f), new Vector2(64f));
        UiWidgets.Box(dot, UiPalette.Alert, cornerRadius: 32f);
        UiWidgets.Label(UiWidgets.Place(dot.GameObject, "mark", Middle, Middle, Vector2.Zero, new Vector2(64f)), "!", 48f, Color.White);
        rect.GameObject.AddComponent<WheelReadyBadge>().badge = dot.GameObject;
        return gacha;
    }

    private static GameObject BuildWheel(World world, AnimatorController panelAnimator)
    {
        var root = new GameObject(world, nameof(LuckWheel));
        root.AddComponent<RectTransform>().Stretch();
        var popup = root.AddComponent<LuckWheel>();
        popup.Anim = PanelAnimations.Attach(root, panelAnimator);
        // An opaque backdrop: the menu and its stage are closed while the wheel is up.
        var backdrop = UiWidgets.Box(UiWidgets.Fill(root, "backdrop"), UiPalette.Roast, raycastTarget: true);
        backdrop.BottomAlpha = 1f;
        RewardWidgets.Glow(root, "glow", WheelAt, 620f);

        var topLeft = new Vector2(0f, 1f);
        var back = UiWidgets.Place(root, nameof(LuckWheel.backButton), topLeft, topLeft, new Vector2(36f, -36f), new Vector2(220f, 104f));
        popup.backButton = UiWidgets.Button(back, UiPalette.Coffee, "BACK", 54f);
        // Read when the wheel opens (money won in a run since) and on every payout.
        UITemplates.MoneyCorner(root, UpDateCash.UpdateCashSpin);
        var top = new Vector2(0.5f, 1f);
        var title = UiWidgets.Label(UiWidgets.Place(root, "title", top, top, new Vector2(0f, -160f), new Vector2(900f, 110f)), "LUCKY SPIN", 96f, UiPalette.Title);
        title.OutlineWidth = 8f;
        title.ShadowOffset = new Vector2(0f, -7f);

        var holder = UiWidgets.Place(root, "wheelHolder", Middle, Middle, WheelAt, new Vector2(WheelSize));
        var spinner = UiWidgets.Place(root, nameof(ButtonSpin), Middle, Middle, Vector2.Zero, new Vector2(10f));
        var spin = spinner.GameObject.AddComponent<ButtonSpin>();
        spin.dontDestroyOnLoad = false;
        spin.timeHours = WheelTuning.RestHours;
        spin.RotationSpeed = WheelTuning.SpinSeconds;
        spin.TotalRounds = WheelTuning.Rounds;
        spin.NumberOfSegments = WheelTuning.Sectors.Count;
        spin.wheel = WheelArt.Wheel(holder.GameObject, WheelTuning.Sectors, out var giftHolder);
        var gifts = giftHolder.AddComponent<GiftManager>();
        gifts.dontDestroyOnLoad = false;
        WheelArt.Pointer(holder.GameObject);
        WheelArt.Hub(holder.GameObject);

        var control = UiWidgets.Place(root, "spinObject", Middle, Middle, ControlAt, ControlSize);
        var lip = UiWidgets.Place(control.GameObject, "lip", Middle, Middle, new Vector2(0f, -14f), ControlSize);
        UiWidgets.Box(lip, Palette(UiPalette.Play), cornerRadius: ControlSize.Y * 0.4f);
        spin.spinButton = UiWidgets.Button(UiWidgets.Fill(control.GameObject, nameof(ButtonSpin.spinButton)), UiPalette.Play, "SPIN!", 92f);
        spin.SpinObject = control.GameObject;

        var countdown = UiWidgets.Place(root, "timeCD", Middle, Middle, ControlAt, ControlSize + new Vector2(80f, 0f));
        UiWidgets.Box(countdown, UiPalette.Espresso, cornerRadius: ControlSize.Y * 0.4f);
        var caption = UiWidgets.Label(UiWidgets.Place(countdown.GameObject, "caption", top, top, new Vector2(0f, -10f), new Vector2(640f, 50f)), "NEXT SPIN IN", 40f, UiPalette.Caramel);
        caption.OutlineWidth = 0f;
        spin.timerText = UiWidgets.Label(UiWidgets.Place(countdown.GameObject, nameof(ButtonSpin.timerText), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(640f, 84f)),
            "00:00:00", 76f, UiPalette.Cream);
        countdown.GameObject.SetActive(false);
        spin.TimeCD = countdown.GameObject;

        // The sector children carry the gifts, in sector order.
        for (var k = 0; k < WheelTuning.Sectors.Count; k++)
        {
            var sector = WheelTuning.Sectors[k];
            var slot = giftHolder.Transform.GetChild(k).GameObject;
            BaseGift gift = sector.Gift switch
            {
                TypeGift.CharacterGift => slot.AddComponent<GiftSkinCharacter>(),
                TypeGift.CupGift => slot.AddComponent<GiftSkinCup>(),
                _ => slot.AddComponent<GiftMoney>(),
            };
            gift.typeGift = sector.Gift;
            gift.MoneyGift = sector.Money;
            gift.Probability = sector.Weight;
            gift.PrizeSegment = k;
        }

        // The reward panels draw over everything else on the wheel.
        popup.rewards = RewardTemplates.BuildWheelRewards(root, panelAnimator);
        return root;
    }

    private static Color Palette(Color color) => Core.Skins.Content.Models.Palette.Darker(color, 0.35f);
}
