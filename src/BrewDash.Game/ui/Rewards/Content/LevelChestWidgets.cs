using System.Numerics;
using BrewDash.Game.UI.Content;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Rewards.Content;

/// <summary>The menu's level chest: a chest over a bar of the five-level window, glowing when it can be opened.</summary>
public static class LevelChestWidgets
{
    /// <summary>The cash a money chest pays.</summary>
    public const float ChestCash = 250f;

    public static readonly Vector2 Size = new(200f, 200f);

    private static readonly Vector2 Middle = new(0.5f);

    private const float FillCap = 24f;

    /// <summary>The chest at the middle of <paramref name="menu"/>'s right side.</summary>
    public static LevelReward MenuChest(GameObject menu, Vector2 position)
    {
        var right = new Vector2(1f, 0.5f);
        var rect = UiWidgets.Place(menu, nameof(LevelReward), right, right, position, Size + new Vector2(0f, 50f));
        var reward = rect.GameObject.AddComponent<LevelReward>();

        // The glow sits behind the chest and shows only while the chest can be opened.
        var glow = UiWidgets.Box(UiWidgets.Place(rect.GameObject, nameof(LevelReward.glowEffect), Middle, Middle, new Vector2(0f, 25f), Size + new Vector2(30f)),
            RewardWidgets.Ray.WithAlpha(0.75f), cornerRadius: (Size.X + 30f) * 0.5f);
        glow.GameObject.SetActive(false);
        reward.glowEffect = glow;

        var chest = UiWidgets.Place(rect.GameObject, nameof(ButtonChest), Middle, Middle, new Vector2(0f, 25f), Size);
        var hit = UiWidgets.Box(chest, Color.Clear, raycastTarget: true);
        var button = chest.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.Interactable = false;
        var open = chest.GameObject.AddComponent<ButtonChest>();
        open.chestButton = button;
        open.CashLevelRW = ChestCash;
        reward.button = open;
        Chest(chest.GameObject);

        // The window's bar: five levels from its start to the chest.
        var track = UiWidgets.Place(rect.GameObject, nameof(LevelReward.levelSlider), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(Size.X, 36f));
        UiWidgets.Box(track, UiPalette.Espresso, cornerRadius: 18f);
        // The fill keeps a rounded cap at its start, so an empty bar still shows where it begins.
        var area = UiWidgets.Fill(track.GameObject, "fillArea", inset: 6f);
        area.OffsetMax = new Vector2(-6f - FillCap, -6f);
        var fill = UiWidgets.Fill(area.GameObject, "fill");
        fill.OffsetMax = new Vector2(FillCap, 0f);
        UiWidgets.Box(fill, UiPalette.Caramel, cornerRadius: 12f);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // It shows progress; the player does not drag it.
        slider.Interactable = false;
        reward.levelSlider = slider;
        return reward;
    }

    /// <summary>A wooden chest: a body, a rounded lid, gold bands and a lock.</summary>
    private static void Chest(GameObject parent)
    {
        var wood = Color.FromRgb(0x9A, 0x5B, 0x2E);
        var body = UiWidgets.Place(parent, "body", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(170f, 100f));
        UiWidgets.Box(body, wood, cornerRadius: 14f);
        var lid = UiWidgets.Place(parent, "lid", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 116f), new Vector2(176f, 64f));
        UiWidgets.Box(lid, Color.FromRgb(0x83, 0x4D, 0x27), cornerRadius: 30f);
        foreach (var x in new[] { -58f, 58f })
        {
            UiWidgets.Box(UiWidgets.Place(parent, "band" + (x < 0 ? "Left" : "Right"), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, 20f), new Vector2(20f, 160f)),
                RewardWidgets.GoldDeep, cornerRadius: 6f);
        }
        UiWidgets.Box(UiWidgets.Place(parent, "lock", new Vector2(0.5f, 0f), Middle, new Vector2(0f, 118f), new Vector2(44f, 52f)), RewardWidgets.Gold, cornerRadius: 10f);
        UiWidgets.Box(UiWidgets.Place(parent, "keyhole", new Vector2(0.5f, 0f), Middle, new Vector2(0f, 114f), new Vector2(12f, 20f)), UiPalette.Espresso, cornerRadius: 6f);
    }
}
