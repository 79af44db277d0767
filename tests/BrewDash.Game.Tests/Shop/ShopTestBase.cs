using System.Numerics;
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Services;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Game.UI.Shop;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Storage;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Shop;

/// <summary>The whole game scene brought to the shop through the menu's button, pressed as a player presses.</summary>
public abstract class ShopTestBase : ServicesTestBase
{
    protected const float Frame = 1f / 60f;

    protected static readonly string[] TilePrefixes = ["characterTile", "cupTile", "wingTile"];
    protected static readonly string[] TabToggles = ["characterToggle", "cupToggle", "wingToggle"];

    /// <summary>Start on <paramref name="prefs"/> (fresh when null) with <paramref name="coins"/> of money (unless null), and open the shop.</summary>
    protected ShopUI OpenShop(float? coins = 2000f, PreferenceStore? prefs = null)
    {
        Start(adsController: false, prefs: prefs);
        FramesUntil(() => EventController.IsReady && !UIManager.Ins!.IsOpened<Loading>());
        if (coins is { } money) Game.setcoin(money);
        Click(World.FindObjectOfType<ButtonShop>()!.GameObject);
        FramesUntilOpen<ShopUI>();
        // The controls take their handlers on their first frame.
        Frames(2);
        return UIManager.Ins!.GetUI<ShopUI>()!;
    }

    /// <summary>Down and up on the centre of <paramref name="target"/>, a frame each.</summary>
    protected void Click(GameObject target)
    {
        var centre = target.GetComponent<RectTransform>()!.GetWorldRect().Center;
        World.Pointer.Feed(true, new Vector3(centre, 0f));
        World.Step(Frame);
        World.Pointer.Feed(false, new Vector3(centre, 0f));
        World.Step(Frame);
    }

    protected void Click(string name) => Click(World.Find(name) ?? throw new InvalidOperationException("No active object " + name));

    protected void ShowTab(int tab)
    {
        Click(TabToggles[tab]);
        Frames(1);
    }

    protected SkinTile Tile(int tab, int id) => World.Find(TilePrefixes[tab] + id)!.GetComponent<SkinTile>()!;

    /// <summary>The panel of the tab shown.</summary>
    protected SkinPanel Panel(int tab) => (SkinPanel)UIManager.Ins!.GetUI<ShopUI>()!.listDown!.downButtons[tab];

    protected static bool Shown(Component? c) => c != null && c.GameObject.ActiveInHierarchy;

    protected static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    /// <summary>The notification shown in <paramref name="tab"/>'s view, or "" when hidden.</summary>
    protected static string Notice(int tab)
    {
        var label = tab switch
        {
            0 => ViewCharacter.Ins?.textNoti,
            1 => ViewSkinCup.Ins?.textNoti,
            _ => ViewSkinWing.Ins?.textNoti,
        };
        return Shown(label) ? label!.Value : string.Empty;
    }

    protected static (bool Use, bool Buy, bool Used) Controls(SkinPanel panel) =>
        (Shown(panel.useButton), Shown(panel.buyButton), Shown(panel.usedButton));
}
