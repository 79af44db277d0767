using System.Globalization;
using System.Numerics;
using BrewDash.Game.UI.Content;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Finish.Win.Content;

/// <summary>
/// The win screen's template, "UI/Win_UI". The top of the screen is left to the medium-rectangle advert the
/// screen asks for and the bottom to the banner; between them, in order: the cheer with its stars, what the
/// level earned and the player's money, the rating word on its ribbon, the multiplier scale with its arrow,
/// the video button with the claim, the hint under it and "No thanks". Confetti bursts as the screen opens. Objects that a
/// component's field points at are named after that field. The screen is destroyed when it closes, so every
/// win builds a fresh one and the arrow draws again.
/// </summary>
public static class WinTemplates
{
    public const string WinKey = UITemplates.Folder + nameof(Win_UI);

    public const int ConfettiPieces = 56;

    /// <summary>The word shown until the finish sends the rating.</summary>
    public const string DefaultRating = "Nice";

    public static readonly Color DefaultRatingColor = new(1f, 0.8862745f, 0f, 1f);

    /// <summary>The scale is drawn at this share of its designed size, so the screen fits between the adverts.</summary>
    public const float GaugeScale = 0.6f;

    /// <summary>Centre of the scale, from the top of the screen.</summary>
    public static float GaugeFromTop => Row(640f);

    /// <summary>Radius of the coloured arcs.</summary>
    public const float ArcRadius = 292f;

    private const float BezelRadius = 310f;
    private const float FaceRadius = 186f;
    private const float LabelRadius = 240f;

    /// <summary>How far the bezel and the face reach past the scale's ends, in degrees.</summary>
    private const float BezelOverhang = 5f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = Vector2.One;
    private static readonly Vector2 Middle = new(0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    private static readonly Color[] ConfettiColors =
    [
        UiPalette.Title, UiPalette.Shop, UiPalette.Wheel, UiPalette.Play, UiPalette.Cream, UiPalette.Caramel,
    ];

    private static readonly Type[] PanelParts = [typeof(RectTransform), typeof(CanvasGroup), typeof(UiFade), typeof(Animator)];

    public static void Register(AssetRegistry assets, AnimatorController panelAnimator)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(panelAnimator);
        assets.Register(new Template(WinKey, w => Build(w, panelAnimator), storedInactive: true, [typeof(Win_UI), .. PanelParts]));
    }

    private static GameObject Build(World world, AnimatorController panelAnimator)
    {
        var root = new GameObject(world, nameof(Win_UI));
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<Win_UI>();
        screen.IsDestroyOnClose = true;
        PanelAnimations.Attach(root, panelAnimator);

        // The dim cover keeps the pointer off the game behind.
        UiWidgets.Box(UiWidgets.Fill(root, "backdrop"), UiPalette.Roast.WithAlpha(0.8f), raycastTarget: true);
        BuildCheer(root);
        var earnings = BuildEarnings(root);
        screen.coinTextConner = BuildMoneyCorner(root);
        screen.statusWin = BuildRating(root);
        var arrow = BuildGauge(root);

        var (adsButton, claim) = BuildAdsButton(root);
        screen.adsButton = adsButton;
        arrow.claimMoney = claim;
        screen.backButton = BuildBackButton(root);
        var nextButton = BuildNextButton(root);
        screen.nextButton = nextButton;
        // The next button is there from the start, so nobody waits on the arrow to move on; when the
        // arrow stops the video button comes up, and two seconds later a hint pointing at it.
        arrow.buttons = [adsButton.GameObject, BuildVideoHint(root)];

        var confetti = BuildConfetti(root);
        screen.objectUI.Add(confetti);
        screen.objectUI.Add(earnings);
        return root;
    }

    /// <summary>Centre of a row <paramref name="belowAdvert"/> units under the top advert, from the top of the screen.</summary>
    private static float Row(float belowAdvert) => AdSpace.BelowTopMrec + belowAdvert;

    /// <summary>Anchored at the top: a row's centre as a layout position.</summary>
    private static Vector2 AtRow(float belowAdvert) => new(0f, -Row(belowAdvert));

    /// <summary>The cheer with three stars, just under the advert.</summary>
    private static void BuildCheer(GameObject root)
    {
        var title = UiWidgets.Label(UiWidgets.Place(root, "cheer", Top, Middle, AtRow(50f), new Vector2(1000f, 100f)),
            "LEVEL COMPLETE!", 84f, UiPalette.Title);
        title.OutlineWidth = 8f;
        title.ShadowOffset = new Vector2(0f, -6f);
        var stars = UiWidgets.Label(UiWidgets.Place(root, "stars", Top, Middle, AtRow(150f), new Vector2(520f, 100f)),
            "\u2605\u2605\u2605", 100f, UiPalette.Coin);
        stars.OutlineWidth = 7f;
    }

    /// <summary>
    /// What the level earned, at the left under the advert. The line is written on the screen's first frame
    /// by its holder; the pill itself comes up at the screen's second beat.
    /// </summary>
    private static GameObject BuildEarnings(GameObject root)
    {
        var holder = UiWidgets.Place(root, "earnings", TopLeft, Left, new Vector2(40f, -Row(262f)), new Vector2(470f, 90f));
        var pill = UiWidgets.Fill(holder.GameObject, "pill");
        UiWidgets.Box(pill, UiPalette.Shade, cornerRadius: 50f);
        Coin(pill.GameObject, new Vector2(12f, 0f), 72f);
        UiWidgets.Label(UiWidgets.Place(pill.GameObject, "caption", Left, Left, new Vector2(98f, 0f), new Vector2(170f, 70f)),
            "EARNED", 38f, UiPalette.Caramel, TextAlignment.MiddleLeft);
        var amount = UiWidgets.Place(pill.GameObject, nameof(CoinReward.coinReward), Right, Right, new Vector2(-28f, 0f), new Vector2(190f, 80f));
        holder.GameObject.AddComponent<CoinReward>().coinReward = UiWidgets.Label(amount, "0", 56f, Color.White, TextAlignment.MiddleRight);
        pill.GameObject.AddComponent<PopIn>();
        pill.GameObject.SetActive(false);
        return pill.GameObject;
    }

    private static Text BuildMoneyCorner(GameObject root)
    {
        var corner = UiWidgets.Place(root, "moneyCorner", TopRight, Right, new Vector2(-40f, -Row(262f)), new Vector2(380f, 90f));
        UiWidgets.Box(corner, UiPalette.Shade, cornerRadius: 45f);
        Coin(corner.GameObject, new Vector2(12f, 0f), 72f);
        var amount = UiWidgets.Place(corner.GameObject, nameof(Win_UI.coinTextConner), Right, Right, new Vector2(-28f, 0f), new Vector2(250f, 80f));
        return UiWidgets.Label(amount, "0", 56f, Color.White, TextAlignment.MiddleRight);
    }

    private static Text BuildRating(GameObject root)
    {
        var ribbon = UiWidgets.Place(root, "ribbon", Top, Middle, AtRow(382f), new Vector2(820f, 116f));
        UiWidgets.Box(UiWidgets.Fill(ribbon.GameObject, "band"), UiPalette.Roast, cornerRadius: 36f);
        UiWidgets.Box(UiWidgets.Fill(ribbon.GameObject, "shine", inset: 12f), UiPalette.Coffee, cornerRadius: 28f);
        var word = UiWidgets.Label(UiWidgets.Fill(ribbon.GameObject, nameof(Win_UI.statusWin)), DefaultRating, 104f, DefaultRatingColor);
        word.OutlineWidth = 10f;
        word.ShadowOffset = new Vector2(0f, -7f);
        ribbon.GameObject.AddComponent<PopIn>();
        return word;
    }

    /// <summary>The arc scale: a bezel, one coloured arc per segment with its multiplier, lines between them, the arrow and its hub.</summary>
    private static RotateArrowWin BuildGauge(GameObject root)
    {
        var gauge = UiWidgets.Place(root, nameof(RotateArrowWin), Top, Middle, new Vector2(0f, -GaugeFromTop), new Vector2(2f * BezelRadius, 2f * BezelRadius));
        gauge.LocalScale = new Vector3(GaugeScale, GaugeScale, 1f);
        var arrow = gauge.GameObject.AddComponent<RotateArrowWin>();
        var g = gauge.GameObject;
        var swing = RotateArrowWin.SwingAngle + BezelOverhang;

        Sector(g, "bezel", BezelRadius, swing, -swing, UiPalette.Espresso);
        var scale = UiWidgets.Fill(g, "scale").GameObject;
        var manager = scale.AddComponent<WinBonusManager>();
        // The scale lives and goes with its screen.
        manager.dontDestroyOnLoad = false;
        var segments = WinScale.Segments;
        for (var i = 0; i < segments.Length; i++)
        {
            var s = segments[i];
            var arc = Sector(scale, "bonusWins_" + i.ToString(CultureInfo.InvariantCulture), ArcRadius, s.High, s.Low, s.Color);
            var segment = arc.AddComponent<MoneyBonusWin>();
            segment.angles = [s.StopLow, s.StopHigh];
            segment.probability = s.Weight;
            segment.moneyBonus = s.Multiplier;
            manager.bonusWins.Add(segment);
        }
        for (var i = 0; i <= segments.Length; i++)
        {
            var angle = i < segments.Length ? segments[i].High : segments[^1].Low;
            var line = UiWidgets.Place(g, "edge_" + i.ToString(CultureInfo.InvariantCulture), Middle, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(10f, ArcRadius + 4f));
            line.Rotation = angle;
            UiWidgets.Box(line, UiPalette.Espresso);
        }
        Sector(g, "face", FaceRadius, swing, -swing, UiPalette.Roast);
        for (var i = 0; i < segments.Length; i++)
        {
            var s = segments[i];
            var m = s.Middle * MathF.PI / 180f;
            var at = new Vector2(-MathF.Sin(m), MathF.Cos(m)) * LabelRadius;
            var label = UiWidgets.Label(UiWidgets.Place(g, "multiplier_" + i.ToString(CultureInfo.InvariantCulture), Middle, Middle, at, new Vector2(150f, 90f)),
                "\u00D7" + s.Multiplier.ToString(CultureInfo.InvariantCulture), s.Weight >= 2f ? 66f : 56f, Color.White);
            label.OutlineWidth = 7f;
        }

        var needle = UiWidgets.Place(g, nameof(RotateArrowWin.arrowRect), Middle, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(46f, ArcRadius - 10f));
        UiWidgets.Box(needle, UiPalette.Espresso, cornerRadius: 23f);
        UiWidgets.Box(UiWidgets.Fill(needle.GameObject, "shaft", inset: 9f), UiPalette.Cream, cornerRadius: 14f);
        var tip = UiWidgets.Place(needle.GameObject, "tip", Top, Top, new Vector2(0f, -9f), new Vector2(28f, 70f));
        UiWidgets.Box(tip, UiPalette.Shop, cornerRadius: 14f);
        // The arrow starts at the left end of the scale, where its swing begins.
        needle.Rotation = RotateArrowWin.SwingAngle;
        arrow.arrowRect = needle;

        var hub = UiWidgets.Place(g, "hub", Middle, Middle, Vector2.Zero, new Vector2(130f, 130f));
        UiWidgets.Box(hub, UiPalette.Espresso, cornerRadius: 65f);
        UiWidgets.Box(UiWidgets.Fill(hub.GameObject, "cap", inset: 16f), UiPalette.Caramel, cornerRadius: 49f);
        return arrow;
    }

    /// <summary>The video button: an "AD" badge and the claim with its coin; hidden until the arrow stops.</summary>
    private static (Button Button, Text Claim) BuildAdsButton(GameObject root)
    {
        var rect = UiWidgets.Place(root, nameof(Win_UI.adsButton), Top, Middle, AtRow(ButtonRow), ButtonSize);
        var image = UiWidgets.Box(rect, UiPalette.Play, cornerRadius: 44f, raycastTarget: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var badge = UiWidgets.Place(rect.GameObject, "badge", Left, Left, new Vector2(24f, 0f), new Vector2(120f, 88f));
        UiWidgets.Box(badge, UiPalette.Cream, cornerRadius: 24f);
        var ad = UiWidgets.Label(UiWidgets.Fill(badge.GameObject, "label"), "AD", 54f, UiPalette.Play);
        ad.OutlineWidth = 0f;
        Coin(rect.GameObject, new Vector2(184f, 0f), 84f);
        var claim = UiWidgets.Label(UiWidgets.Place(rect.GameObject, nameof(RotateArrowWin.claimMoney), Left, Left, new Vector2(288f, 0f), new Vector2(350f, 110f)),
            "0", 88f, Color.White, TextAlignment.MiddleLeft);
        claim.ShadowOffset = new Vector2(0f, -6f);
        rect.GameObject.AddComponent<PopIn>();
        rect.GameObject.SetActive(false);
        return (button, claim);
    }

    /// <summary>Row of the video button (and of the back button that takes its place), under the top advert.</summary>
    private const float ButtonRow = 790f;

    private static readonly Vector2 ButtonSize = new(660f, 124f);

    /// <summary>Where the video button was, once the video has paid.</summary>
    private static Button BuildBackButton(GameObject root)
    {
        var button = UiWidgets.Button(UiWidgets.Place(root, nameof(Win_UI.backButton), Top, Middle, AtRow(ButtonRow), ButtonSize),
            UiPalette.Wheel, "NEXT", 88f);
        button.GameObject.AddComponent<PopIn>();
        button.GameObject.SetActive(false);
        return button;
    }

    private static Button BuildNextButton(GameObject root)
    {
        var holder = UiWidgets.Place(root, "nextHolder", Top, Middle, AtRow(945f), new Vector2(440f, 84f)).GameObject;
        var button = UiWidgets.Button(UiWidgets.Fill(holder, nameof(Win_UI.nextButton)), UiPalette.Shade, "No thanks", 50f);
        // A filling rectangle has no size of its own to round by.
        ((Image)button.TargetGraphic!).CornerRadius = 42f;
        return button;
    }

    /// <summary>A nudge under the video button once the player has seen the claim for a while.</summary>
    private static GameObject BuildVideoHint(GameObject root)
    {
        var hint = UiWidgets.Label(UiWidgets.Place(root, "videoHint", Top, Middle, AtRow(875f), new Vector2(900f, 44f)),
            "WATCH TO MULTIPLY YOUR COINS!", 36f, UiPalette.Coin);
        hint.OutlineWidth = 5f;
        hint.GameObject.AddComponent<PopIn>();
        hint.GameObject.SetActive(false);
        return hint.GameObject;
    }

    private static GameObject BuildConfetti(GameObject root)
    {
        var holder = UiWidgets.Fill(root, "confetti").GameObject;
        var burst = holder.AddComponent<ConfettiBurst>();
        burst.Pieces = new RectTransform[ConfettiPieces];
        for (var i = 0; i < ConfettiPieces; i++)
        {
            var size = new Vector2(16f + (ConfettiBurst.Scatter(i, 7) * 12f), 28f + (ConfettiBurst.Scatter(i, 8) * 16f));
            var piece = UiWidgets.Place(holder, "piece_" + i.ToString("00", CultureInfo.InvariantCulture), Vector2.Zero, Middle, Vector2.Zero, size);
            UiWidgets.Box(piece, ConfettiColors[i % ConfettiColors.Length], cornerRadius: 4f);
            piece.GameObject.SetActive(false);
            burst.Pieces[i] = piece;
        }
        holder.SetActive(false);
        return holder;
    }

    /// <summary>A disc of <paramref name="radius"/> showing only the wedge from <paramref name="high"/> down to <paramref name="low"/> degrees.</summary>
    private static GameObject Sector(GameObject parent, string name, float radius, float high, float low, Color color)
    {
        var rect = UiWidgets.Place(parent, name, Middle, Middle, Vector2.Zero, new Vector2(2f * radius, 2f * radius));
        var image = UiWidgets.Box(rect, color, cornerRadius: radius);
        // Swept clockwise from the top, turned so the sweep starts at the high edge.
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillClockwise = true;
        image.FillAmount = (high - low) / 360f;
        rect.Rotation = high;
        return rect.GameObject;
    }

    private static void Coin(GameObject parent, Vector2 fromLeft, float size)
    {
        var coin = UiWidgets.Place(parent, "coin", Left, Left, fromLeft, new Vector2(size, size));
        UiWidgets.Box(coin, UiPalette.Coin, cornerRadius: size * 0.5f);
        UiWidgets.Box(UiWidgets.Fill(coin.GameObject, "coinMark", inset: size * 0.22f), UiPalette.Caramel, cornerRadius: size * 0.28f);
    }
}
