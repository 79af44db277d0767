using System.Numerics;
using BrewDash.Game.UI.Content;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Scenes;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Core.Boot.Content;

/// <summary>
/// The two small scenes around the game scene: the boot scene (build index 0), a full-screen cover with the
/// logo and a bar that follows the game scene's load, and "LoadingScreen", the plain cover a two-step scene
/// switch stands behind. The boot scene also brings the scene switcher, which stays for the whole run.
/// </summary>
public static class BootScenes
{
    public const string BootSceneName = "Boot";
    public const int BootSceneBuildIndex = 0;
    public const int LoadingSceneBuildIndex = 2;

    /// <summary>The boot bar's speed in fill units a second: the bar reaches 0.9 in 0.45 s at the soonest, so the menu is up about 1.5 s after the boot's 1 s wait.</summary>
    public const float SpeedLoad = 2f;

    public const string CoverName = "Cover";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(new SceneDefinition(BootSceneName, BootSceneBuildIndex, BuildBoot));
        world.Scenes.Register(new SceneDefinition(SceneTransitionManager.LoadingSceneName, LoadingSceneBuildIndex, BuildLoadingScreen));
    }

    private static void BuildBoot(World world)
    {
        world.Lifecycle.Build(() =>
        {
            var go = new GameObject(world, nameof(SceneTransitionManager));
            go.AddComponent<SceneTransitionManager>();
            return go;
        });
        world.Lifecycle.Build(() =>
        {
            var (root, cover) = Cover(world, "Brewing a fresh cup...");
            var bar = BrandWidgets.Bar(cover, new Vector2(0f, -420f), new Vector2(780f, 72f), 0f);
            BrandWidgets.Percent(cover, bar, new Vector2(0f, -520f));
            var loader = root.AddComponent<LoadingStart>();
            loader.LoadingImage = bar;
            loader.speedLoad = SpeedLoad;
            return root;
        });
    }

    private static void BuildLoadingScreen(World world) =>
        world.Lifecycle.Build(() => Cover(world, "Loading...").Root);

    /// <summary>A canvas with a full-screen cover: the backdrop, the logo, the title and a line under it.</summary>
    private static (GameObject Root, GameObject Cover) Cover(World world, string line)
    {
        var root = new GameObject(world, BootSceneName + "Canvas");
        root.AddComponent<Canvas>();
        var cover = new GameObject(world, CoverName, root.Transform);
        cover.AddComponent<RectTransform>().Stretch();
        // It catches the pointer: nothing is pressed through a cover.
        UiWidgets.Box(cover.GetComponent<RectTransform>()!, UiPalette.Roast, raycastTarget: true);
        BrandWidgets.Logo(cover, new Vector2(0f, 420f), UiPalette.Roast);
        BrandWidgets.Title(cover, new Vector2(0.5f), new Vector2(0f, 110f), UiPalette.Title);
        var middle = new Vector2(0.5f);
        UiWidgets.Label(UiWidgets.Place(cover, "tagline", middle, middle, new Vector2(0f, -40f), new Vector2(900f, 90f)),
            line, 54f, UiPalette.Caramel);
        return (root, cover);
    }
}
