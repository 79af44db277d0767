/*
 * Checks the shipped panel templates by installing the game into a fresh world, instantiating a
 * template under a bare canvas and reading components, texts and world rectangles off the result.
 * Child walks a path down the tree and fails the test when a step is missing, and the Rect helpers
 * build on it to compare layouts. The fade test instead starts the whole game and steps frames to
 * follow the animator, whose triggers move the fade amount, the group's alpha and the panel's
 * scale.
 */
using System.Numerics;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Content;
using BrewDash.Game.UI.Menu;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.UI;

/// <summary>The shipped panel templates and the shared panel animator.</summary>
public sealed class PanelContentTests : GameTestBase
{
    public static TheoryData<string> Keys() => new() { UITemplates.MainMenuKey, UITemplates.LoadingKey, UITemplates.BlockRaycastKey };

    [Theory]
    [MemberData(nameof(Keys))]
    public void EveryPanelTemplateIsStoredInactiveCarriesWhatItListsAndStaysOnTheCanvas(string key)
    {
        var world = NewWorld();
        GameInstaller.Install(world);
        var template = world.Assets.GetTemplate(key)!;
        var parent = CanvasRoot(world);

        var root = template.Instantiate(world, parent);
        Assert.False(root.ActiveSelf);
        // RootComponents is only the template's declaration, separate from the root it builds.
        // This loop ties the two together, so a template cannot promise a component that its
        // instance lacks.
        foreach (var type in template.RootComponents)
        {
            Assert.True(HasComponent(root, type), $"{key} lists {type.Name} but its root has none");
        }
        Assert.True(template.RootHas(typeof(UICanvas)));

        root.SetActive(true);
        var rects = new List<RectTransform>();
        root.GetComponentsInChildren(rects);
        // Without this check the loop below would pass without testing anything if no rectangle
        // were found.
        Assert.True(rects.Count > 0);
        foreach (var rect in rects)
        {
            var r = rect.GetWorldRect();
            // A hundredth of a unit is allowed on each side for float rounding. The width and
            // height check below also rejects a rectangle that has collapsed to nothing inside the
            // canvas.
            var inside = r.X >= -0.01f && r.Y >= -0.01f && r.XMax <= Canvas.ReferenceWidth + 0.01f && r.YMax <= Canvas.ReferenceHeight + 0.01f;
            Assert.True(inside && r.Width > 0f && r.Height > 0f, $"{rect.GameObject.GetPath()} lies at {r}");
        }
    }

    [Fact]
    public void TheMenuHoldsItsWidgetsUnderTheirFieldNamesWithTheTitleOnTopAndPlayBelowTheCharacter()
    {
        var world = NewWorld();
        GameInstaller.Install(world);
        var root = world.Assets.GetTemplate(UITemplates.MainMenuKey)!.Instantiate(world, CanvasRoot(world));
        root.SetActive(true);

        var title = Child(root, "title").GetComponent<Text>()!;
        Assert.Equal("Brew Dash", title.Value);
        var level = Child(root, "levelRibbon/levelIndex");
        // Same rather than Equal, here and below: the field has to hold the very component in the
        // tree, or writes through it would not reach the text on screen.
        Assert.Same(level.GetComponent<Text>(), level.GetComponent<LevelMain>()!.levelIndex);
        var corner = Child(root, "coinCorner");
        Assert.Same(Child(corner, "cash").GetComponent<Text>(), corner.GetComponent<CoinConerMain>()!.cash);
        // Both components on the corner point at the one cash text, so replacing that child means
        // setting both fields.
        Assert.Same(Child(corner, "cash").GetComponent<Text>(), corner.GetComponent<MoneyConner>()!.textCoin);
        var play = Child(root, "playButton");
        Assert.Same(play.GetComponent<Button>(), play.GetComponent<ButtonPlay>()!.playButton);
        Assert.True(play.GetComponent<Image>()!.RaycastTarget);
        Assert.Equal("PLAY", Child(play, "label").GetComponent<Text>()!.Value);
        var shop = Child(root, "shopButton");
        Assert.Same(shop.GetComponent<Button>(), shop.GetComponent<ButtonShop>()!.shopButton);
        Assert.Equal("SHOP", Child(shop, "label").GetComponent<Text>()!.Value);
        var gacha = Child(root, "gachaButton");
        Assert.Same(gacha.GetComponent<Button>(), gacha.GetComponent<ButtonGacha>()!.gachaButton);
        Assert.Equal("SPIN", Child(gacha, "label").GetComponent<Text>()!.Value);

        // The widgets that take the pointer or carry text never overlap.
        string[] widgets = ["title", "levelRibbon", "coinCorner", "touchCharacter", "playButton", "shopButton", "gachaButton"];
        // The inner index starts one past the outer, so each pair is compared once and no widget
        // with itself: seven widgets give 21 pairs.
        for (var i = 0; i < widgets.Length; i++)
        {
            for (var j = i + 1; j < widgets.Length; j++)
                Assert.False(Rect(root, widgets[i]).Overlaps(Rect(root, widgets[j])), $"{widgets[i]} overlaps {widgets[j]}");
        }

        // Canvas y grows downwards: the title in the top quarter, the character's area in the middle, play
        // under it and clear of the banner's bottom strip.
        Assert.True(Rect(root, "title").YMax < Canvas.ReferenceHeight * 0.25f);
        var touch = Rect(root, "touchCharacter");
        Assert.True(touch.Y > Rect(root, "levelRibbon").YMax && touch.YMax <= Rect(root, "playButton").Y);
        Assert.InRange(Rect(root, "playButton").YMax, Canvas.ReferenceHeight * 0.6f, Canvas.ReferenceHeight - 200f);
        // Strict comparisons leave a gap on both sides, so a tap on the character's area cannot
        // land on the shop or the gacha button.
        Assert.True(Rect(root, "shopButton").XMax < touch.X && touch.XMax < Rect(root, "gachaButton").X);
    }

    [Fact]
    public void TheLoadingScreenCoversEverythingAndWiresItsBarAsAFillFromTheLeft()
    {
        var world = NewWorld();
        GameInstaller.Install(world);
        var root = world.Assets.GetTemplate(UITemplates.LoadingKey)!.Instantiate(world, CanvasRoot(world));
        root.SetActive(true);
        var loading = root.GetComponent<Loading>()!;

        var cover = root.GetComponent<Image>()!;
        Assert.True(cover.RaycastTarget);
        // Full alpha matters as well as the raycast: the cover has to hide what lies beneath it,
        // not only take its taps.
        Assert.Equal(1f, cover.Color.A);
        Assert.Equal(Canvas.ReferenceRect, cover.RectTransform.GetWorldRect());
        Assert.Same(Child(root, "progressFrame/progressBar").GetComponent<Image>(), loading.progressBar);
        // With the horizontal method, origin 0 is the left edge. The bar's 0.1 and the 10% text
        // below have to agree, as both show the same starting progress.
        Assert.Equal((FillMethod.Horizontal, 0, 0.1f), (loading.progressBar!.FillMethod, loading.progressBar.FillOrigin, loading.progressBar.FillAmount));
        Assert.Equal("10%", Child(root, "progressText").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheCloseTriggerFadesAPanelOutInUnscaledTimeAndItComesBackAtRestWhenReopened()
    {
        var world = StartGame();
        var ui = UIManager.Ins!;
        var loading = ui.GetUI<MainMenu_UI>()!;
        var animator = loading.GetComponent<Animator>()!;
        var fade = loading.GetComponent<UiFade>()!;
        var group = loading.GetComponent<CanvasGroup>()!;
        world.Step();
        world.Clock.TimeScale = 0f; // the fade plays while the game is frozen
        // An open trigger while open is used up at once and cannot undo the close that follows.
        animator.SetTrigger(PanelAnimations.OpenTrigger);
        world.Step();

        animator.SetTrigger(PanelAnimations.CloseTrigger);
        Steps(world, 10);
        Assert.Equal(PanelAnimations.CloseState, animator.CurrentStateName);
        // Ten frames in, the fade has to be part way. The range rejects a jump straight to the
        // end, and also a fade that follows the scaled clock, which would still stand at 0.
        Assert.InRange(fade.Amount, 0.2f, 0.8f);

        Steps(world, 20);
        // Thirty frames after the trigger the fade is over. Amount and alpha run opposite ways: 1
        // is fully faded, and alpha is then 0.
        Assert.Equal((1f, 0f), (fade.Amount, group.Alpha));
        Assert.Equal(new Vector3(0.8f), loading.Transform.LocalScale);
        Assert.True(ui.IsOpened<MainMenu_UI>()); // fading is not closing: the panel closes itself after the fade

        // Reopened, it shows at rest, and the trigger fades it again from the close state.
        ui.CloseUI<MainMenu_UI>();
        ui.OpenUI<MainMenu_UI>();
        // No frame is stepped between reopening and this check, so the panel has to be at rest
        // already, without waiting for an animator update.
        Assert.Equal((0f, 1f, Vector3.One), (fade.Amount, group.Alpha, loading.Transform.LocalScale));
        animator.SetTrigger(PanelAnimations.CloseTrigger);
        Steps(world, 30);
        Assert.Equal((1f, 0f), (fade.Amount, group.Alpha));

        // The open trigger brings a faded panel back.
        animator.SetTrigger(PanelAnimations.OpenTrigger);
        Steps(world, 30);
        Assert.Equal(PanelAnimations.OpenState, animator.CurrentStateName);
        Assert.Equal((0f, 1f, Vector3.One), (fade.Amount, group.Alpha, loading.Transform.LocalScale));
    }

    private static void Steps(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step();
    }

    /// <summary>
    /// Builds a canvas with no panel manager over it, so the tests see a template as designed,
    /// before any opening code has touched it.
    /// </summary>
    private static Transform CanvasRoot(World world)
    {
        var go = new GameObject(world, "Canvas");
        go.AddComponent<Canvas>();
        return go.Transform;
    }

    private static bool HasComponent(GameObject go, Type type)
    {
        foreach (var c in go.Components)
        {
            // Accepts a subclass too, so a template may list a base type while its root carries a
            // class derived from it.
            if (type.IsInstanceOfType(c)) return true;
        }
        return false;
    }

    /// <summary>
    /// Takes one path segment per level and looks among direct children only; the first child with
    /// the name wins. For "levelRibbon/levelIndex" it finds levelRibbon under the root, then
    /// levelIndex under that. A missing step throws with the whole path, so callers need no null
    /// check.
    /// </summary>
    private static GameObject Child(GameObject root, string path)
    {
        var t = root.Transform;
        foreach (var name in path.Split('/'))
        {
            t = t.Children.FirstOrDefault(c => c.GameObject.Name == name) ?? throw new Xunit.Sdk.XunitException($"{root.Name} has no {path}");
        }
        return t.GameObject;
    }

    private static UiRect Rect(GameObject root, string path) => Rect(Child(root, path));

    /// <summary>
    /// World rectangles put widgets with different parents into the same canvas units, so they can
    /// be compared directly.
    /// </summary>
    private static UiRect Rect(GameObject go) => go.GetComponent<RectTransform>()!.GetWorldRect();
}
