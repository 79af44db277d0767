using System.Numerics;
using BrewDash.Game.UI.Content;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Rewards.Content;

/// <summary>
/// The level chest opening as it pays: each time its card is shown the lid swings open on its back hinge and
/// the coins leap out of the chest one after another, arc up and settle in a fan above it. Unscaled time, as
/// the card's own entrance; the parts are built once and only moved, so a frame allocates nothing.
/// </summary>
public sealed class ChestBurst : Component
{
    /// <summary>Seconds the lid takes to open; the first coin leaves as it does.</summary>
    public const float LidSeconds = 0.25f;

    /// <summary>Seconds each coin's flight takes, and the gap between two coins leaving.</summary>
    public const float FlightSeconds = 0.45f;
    public const float CoinGap = 0.07f;

    /// <summary>Degrees the open lid stands turned back.</summary>
    public const float LidOpen = 30f;

    private const float ArcHeight = 120f;
    private const float StartScale = 0.3f;

    internal RectTransform? lid;
    internal RectTransform[] coins = [];
    internal Vector2[] targets = [];
    internal Vector2 mouth;

    private float elapsed;
    private bool playing;

    /// <summary>Seconds from the card's showing until the last coin has landed.</summary>
    public float Seconds => LidSeconds * 0.6f + (CoinGap * Math.Max(0, coins.Length - 1)) + FlightSeconds;

    /// <summary>A chest with <paramref name="count"/> coins under <paramref name="parent"/>, its body's centre <paramref name="at"/> from the parent's centre.</summary>
    public static ChestBurst Build(GameObject parent, Vector2 at, int count)
    {
        var middle = new Vector2(0.5f);
        var holder = UiWidgets.Place(parent, "chest", middle, middle, Vector2.Zero, new Vector2(10f)).GameObject;
        var burst = holder.AddComponent<ChestBurst>();
        var wood = Color.FromRgb(0x9A, 0x5B, 0x2E);
        var body = UiWidgets.Place(holder, "body", middle, middle, at, new Vector2(250f, 140f));
        UiWidgets.Box(body, wood, cornerRadius: 20f);
        UiWidgets.Box(UiWidgets.Place(body.GameObject, "inside", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(220f, 26f)), UiPalette.Espresso, cornerRadius: 10f);
        foreach (var x in new[] { -80f, 80f })
        {
            UiWidgets.Box(UiWidgets.Place(body.GameObject, x < 0 ? "bandLeft" : "bandRight", middle, middle, new Vector2(x, 0f), new Vector2(26f, 140f)), RewardWidgets.GoldDeep, cornerRadius: 8f);
        }
        UiWidgets.Box(UiWidgets.Place(body.GameObject, "lock", new Vector2(0.5f, 1f), middle, new Vector2(0f, -40f), new Vector2(52f, 58f)), RewardWidgets.Gold, cornerRadius: 12f);

        // The lid hangs on the body's top left corner; the coins leap out in front of it.
        var lid = UiWidgets.Place(holder, "lid", middle, new Vector2(0f, 0f), at + new Vector2(-132f, 62f), new Vector2(264f, 78f));
        UiWidgets.Box(lid, Color.FromRgb(0x83, 0x4D, 0x27), cornerRadius: 34f);
        UiWidgets.Box(UiWidgets.Place(lid.GameObject, "rim", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(264f, 20f)), RewardWidgets.GoldDeep, cornerRadius: 8f);

        var coinsAt = new RectTransform[count];
        var ends = new Vector2[count];
        var top = at + new Vector2(0f, 60f);
        for (var i = 0; i < count; i++)
        {
            // A fan above the chest, the middle coin highest.
            var side = count > 1 ? (i / (float)(count - 1) * 2f) - 1f : 0f;
            ends[i] = top + new Vector2(side * 170f, 200f - (MathF.Abs(side) * 70f));
            coinsAt[i] = RewardWidgets.Coin(holder, "coin" + i, top, 110f);
        }
        burst.lid = lid;
        burst.coins = coinsAt;
        burst.targets = ends;
        burst.mouth = top;
        return burst;
    }

    protected override void OnEnabled()
    {
        elapsed = 0f;
        playing = true;
        Apply();
    }

    protected override void OnFrame()
    {
        if (!playing) return;
        elapsed += Time.UnscaledDeltaTime;
        Apply();
        if (elapsed >= Seconds) playing = false;
    }

    private void Apply()
    {
        var open = Math.Clamp(elapsed / LidSeconds, 0f, 1f);
        if (lid != null) lid.Rotation = LidOpen * (1f - ((1f - open) * (1f - open)));
        for (var i = 0; i < coins.Length; i++)
        {
            var t = Math.Clamp((elapsed - (LidSeconds * 0.6f) - (CoinGap * i)) / FlightSeconds, 0f, 1f);
            var coin = coins[i];
            var eased = 1f - ((1f - t) * (1f - t));
            coin.AnchoredPosition = Vector2.Lerp(mouth, targets[i], eased) + new Vector2(0f, ArcHeight * 4f * t * (1f - t));
            // Hidden in the chest until it leaves.
            var scale = t <= 0f ? 0f : StartScale + ((1f - StartScale) * eased);
            coin.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
