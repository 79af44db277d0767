using System.Numerics;
using BrewDash.Game.Run;
using BrewDash.Game.UI.Content;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Run.Content;

/// <summary>
/// The run's templates: the tap-to-start screen under "UI/" (made afresh at every opening, so each level's
/// panel starts untapped with its hint showing), the debug panel with the level buttons, and the player's
/// two effects, the skin-switch sparkle and the snow of a slow-down.
/// </summary>
public static class RunTemplates
{
    public const string SwipeKey = UITemplates.Folder + nameof(Swipe_UI);
    public const string DebugPanelKey = "Run/DebugPanel";
    public const string SwitchEffectKey = "Run/Effects/SkinSwitch";
    public const string SnowEffectKey = "Run/Effects/Snow";

    /// <summary>Sort order of the debug panel's canvas: over the screens and the popups.</summary>
    public const int DebugCanvasOrder = 20;

    public const string TapCaption = "TAP TO START";
    public const string SteerCaption = "SWIPE TO STEER";

    private const float HintHeight = 680f;

    /// <summary>The hint's bottom edge above the canvas's bottom, clear of the banner.</summary>
    private static float HintBottom => AdSpace.AboveBanner + 24f;

    /// <summary>Centre of the ring under the steering line, from the hint's top.</summary>
    private const float RingFromTop = -350f;

    private static readonly Type[] PanelParts = [typeof(RectTransform), typeof(CanvasGroup), typeof(UiFade), typeof(Animator)];

    public static void Register(AssetRegistry assets, AnimatorController panelAnimator)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(panelAnimator);
        assets.Register(new Template(SwipeKey, w => BuildSwipe(w, panelAnimator), storedInactive: true, [typeof(Swipe_UI), .. PanelParts]));
        assets.Register(new Template(DebugPanelKey, BuildDebugPanel, storedInactive: false, typeof(Canvas)));
        assets.Register(new Template(SwitchEffectKey, BuildSwitchEffect));
        assets.Register(new Template(SnowEffectKey, BuildSnowEffect, storedInactive: false, typeof(ParticleEmitter)));
    }

    private static GameObject BuildSwipe(World world, AnimatorController panelAnimator)
    {
        var root = new GameObject(world, nameof(Swipe_UI));
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<Swipe_UI>();
        screen.IsDestroyOnClose = true;
        PanelAnimations.Attach(root, panelAnimator);

        // The whole screen takes the tap; it is clear, so the dancing character shows through.
        var panelRect = UiWidgets.Fill(root, "swipeRun");
        var catcher = UiWidgets.Box(panelRect, Color.Clear, raycastTarget: true);
        var button = panelRect.GameObject.AddComponent<Button>();
        button.TargetGraphic = catcher;
        screen.swipeRun = button;
        var tap = panelRect.GameObject.AddComponent<Swipe_Button>();

        // From the top of the hint down: the caption, the steering line, then the ring with the hand under it, so
        // the swaying hand never passes over a word. The whole hint sits above the banner.
        var bottom = new Vector2(0.5f, 0f);
        var top = new Vector2(0.5f, 1f);
        var middle = new Vector2(0.5f);
        var hint = UiWidgets.Place(panelRect.GameObject, "play", bottom, bottom, new Vector2(0f, HintBottom), new Vector2(1000f, HintHeight));
        tap.play = hint.GameObject;
        var motion = hint.GameObject.AddComponent<SwipeHint>();

        var caption = UiWidgets.Place(hint.GameObject, "caption", top, top, Vector2.Zero, new Vector2(1000f, 150f));
        var title = UiWidgets.Label(caption, TapCaption, 104f, UiPalette.Cream);
        title.OutlineWidth = 10f;
        title.ShadowOffset = new Vector2(0f, -8f);
        motion.caption = caption;

        UiWidgets.Label(UiWidgets.Place(hint.GameObject, "steer", top, top, new Vector2(0f, -160f), new Vector2(900f, 80f)),
            "<   " + SteerCaption + "   >", 58f, UiPalette.Caramel);

        var ring = UiWidgets.Place(hint.GameObject, "ring", top, middle, new Vector2(0f, RingFromTop), new Vector2(150f, 150f));
        motion.ringImage = UiWidgets.Box(ring, UiPalette.Cream.WithAlpha(0.75f), cornerRadius: 75f);
        motion.ring = ring;

        // A pointing hand from rounded blocks: the finger's tip rests on the ring, the palm below it.
        var hand = UiWidgets.Place(hint.GameObject, "hand", top, top, new Vector2(0f, RingFromTop - 20f), new Vector2(170f, 300f));
        var finger = UiWidgets.Place(hand.GameObject, "finger", top, top, Vector2.Zero, new Vector2(62f, 170f));
        UiWidgets.Box(finger, UiPalette.Cream, cornerRadius: 31f);
        var palm = UiWidgets.Place(hand.GameObject, "palm", bottom, bottom, new Vector2(0f, 20f), new Vector2(150f, 150f));
        UiWidgets.Box(palm, UiPalette.Cream, cornerRadius: 46f);
        var cuff = UiWidgets.Place(hand.GameObject, "cuff", bottom, bottom, Vector2.Zero, new Vector2(130f, 36f));
        UiWidgets.Box(cuff, UiPalette.Caramel, cornerRadius: 14f);
        motion.hand = hand;
        return root;
    }

    private static GameObject BuildDebugPanel(World world)
    {
        var root = new GameObject(world, "DebugCanvas");
        root.AddComponent<Canvas>().SortOrder = DebugCanvasOrder;
        var panel = new GameObject(world, "DebugPanel", root.Transform);
        panel.AddComponent<RectTransform>().Stretch();
        var buttons = panel.AddComponent<TestNextLV>();

        var left = new Vector2(0f, 1f);
        buttons.backTestButton = UiWidgets.Button(UiWidgets.Place(panel, "backTestButton", left, left, new Vector2(30f, -330f), new Vector2(170f, 100f)),
            UiPalette.Shade, "LV -", 48f);
        buttons.nextTestButton = UiWidgets.Button(UiWidgets.Place(panel, "nextTestButton", left, left, new Vector2(220f, -330f), new Vector2(170f, 100f)),
            UiPalette.Shade, "LV +", 48f);
        return root;
    }

    private static GameObject BuildSwitchEffect(World world)
    {
        // The root stays on the runner's feet; the sparkle rises around its middle.
        var root = new GameObject(world, "SkinSwitch");
        var glitter = new GameObject(world, "Sparkle", root.Transform);
        glitter.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var sparkle = ParticlePresets.Burst(glitter.AddComponent<ParticleEmitter>(), UiPalette.Caramel, 60);
        sparkle.Shape = EmitterShape.Hemisphere;
        sparkle.ShapeRadius = 0.5f;
        sparkle.Gravity = new Vector3(0f, 1.5f, 0f);
        var paper = ParticlePresets.Confetti(new GameObject(world, "Confetti", root.Transform).AddComponent<ParticleEmitter>(), 40);
        paper.SpeedMin = 3f;
        paper.SpeedMax = 5f;
        return root;
    }

    private static GameObject BuildSnowEffect(World world)
    {
        var root = new GameObject(world, "Snow");
        var flakes = root.AddComponent<ParticleEmitter>();
        flakes.MaxParticles = 64;
        flakes.Loop = true;
        flakes.Duration = 1f;
        flakes.RatePerSecond = 30f;
        // Flakes ride with the runner and drift down around its head.
        flakes.SimulationSpace = ParticleSpace.Local;
        flakes.Shape = EmitterShape.Sphere;
        flakes.ShapeRadius = 0.55f;
        flakes.SpeedMin = 0.05f;
        flakes.SpeedMax = 0.25f;
        flakes.Gravity = new Vector3(0f, -0.9f, 0f);
        flakes.LifetimeMin = 1.1f;
        flakes.LifetimeMax = 1.7f;
        flakes.SizeMin = 0.07f;
        flakes.SizeMax = 0.13f;
        flakes.StartColor = Color.White;
        flakes.StartColorAlt = Color.FromRgb(0xCF, 0xE8, 0xFF);
        flakes.FlutterMin = 1f;
        flakes.FlutterMax = 2f;
        flakes.FlutterSway = 1.5f;
        flakes.ColorOverLifeStart = Color.White;
        flakes.ColorOverLifeEnd = Color.White.WithAlpha(0f);
        return root;
    }
}
