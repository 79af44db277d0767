using BrewDash.App.Scripting;
using BrewDash.Game.UI.Menu;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.App.Measuring;

/// <summary>
/// Whether the main menu would take a tap on play now, judged the way the interface routes a press: the
/// menu is open, its play button can be pressed, and the top-most pointer target at the button's centre
/// belongs to the button (a loading cover or a popup above it would take the press instead).
/// </summary>
public static class MenuReadiness
{
    /// <summary>The play button: the object of the menu's play component, else the menu's object named after its field.</summary>
    public static GameObject? PlayButton(World world) =>
        TargetResolver.Find(world, "ButtonPlay") ?? TargetResolver.Find(world, nameof(MainMenu_UI) + ".playButton");

    public static bool AcceptsTap(World world) => Check(world, out _) == null;

    /// <summary>Null when the menu accepts a tap on play; otherwise what stops it, in words.</summary>
    public static string? Check(World world, out GameObject? playButton)
    {
        playButton = null;
        var menu = world.FindObjectOfType<MainMenu_UI>();
        if (menu == null || !menu.IsActiveAndEnabled) return "MainMenu_UI is not open";
        playButton = PlayButton(world);
        if (playButton == null) return "the main menu has no play button";
        var rect = playButton.GetComponent<RectTransform>();
        if (rect == null) return "the play button has no rectangle on the screen";
        var button = playButton.GetComponent<Selectable>();
        if (button != null && !button.IsInteractable()) return "the play button is not interactable";
        var hit = UiSystem.For(world).Raycast(rect.GetWorldRect().Center);
        if (hit == null) return "nothing at the play button's centre takes the pointer";
        if (!hit.Transform.IsChildOf(playButton.Transform)) return $"the top-most target at the play button's centre is '{PathOf(hit.GameObject)}'";
        return null;
    }

    private static string PathOf(GameObject obj)
    {
        var path = obj.Name;
        for (var t = obj.Transform.Parent; t != null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }
}
