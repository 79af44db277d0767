/*
 * Builds the shop screen's object tree in code and registers it as a template under a key.
 * Register stores a builder, and when that runs Build makes the root, the stage, the header, the
 * tabs, the sheet, the scroll area and the effect, filling ShopUI's fields on the way. The generic
 * Tab method makes one view port and one buy/use panel per skin kind, calls a tile builder for
 * each entry, then has Decorate add the parts common to the three kinds. Creation order matters
 * twice over: later siblings draw over earlier ones, and ShopUI matches ports, panels and headers
 * by index.
 */
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Skins.Content;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.UI.Content;
using BrewDash.Game.UI.Menu;
using BrewDash.Game.UI.Rewards.Content;
using BrewDash.Game.UI.Shop.Preview;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Shop.Content;

/// <summary>
/// The shop screen's template under "UI/". From the top: a header with the back button, the title and the
/// money corner; the three tab selectors; the preview window, where the stage's camera shows through; the
/// buy/use panel; the tiles of the tab shown, above the banner. Tiles are named by kind and skin id
/// ("characterTile1" is the second character), controls after the fields that hold them.
/// </summary>
public static class ShopTemplates
{
    /// <summary>
    /// The key ends in the class name through nameof, so renaming ShopUI changes the key the
    /// template is found under.
    /// </summary>
    public const string ShopKey = UITemplates.Folder + nameof(ShopUI);

    /// <summary>Tiles a row.</summary>
    public const int Columns = 3;

    /// <summary>
    /// Three tiles and two gaps take 3 × 320 + 2 × 14 = 988 of the 1080 units across, which leaves
    /// 46 at each side.
    /// </summary>
    public static readonly Vector2 TileSize = new(320f, 186f);

    /// <summary>Layout units between tile rows and columns.</summary>
    public const float TileGap = 14f;

    /// <summary>Room above the first row for the selection frame, which stands out past its tile.</summary>
    public const float TileMargin = 14f;

    // Lines from the canvas's top edge.
    private const float HeaderBottom = 300f;
    /// <summary>
    /// The preview window is the stretch from 300 to 880 that no sheet or bar covers. The sheet,
    /// the notice and the buy/use panel are placed from this line, so they move with it.
    /// </summary>
    private const float PreviewBottom = 880f;
    /// <summary>
    /// Set by hand, not derived: the buy/use panel ends at 880 + 10 + 220 = 1110, so this has to
    /// stay below that when the panel grows.
    /// </summary>
    private const float TilesTop = 1130f;

    /// <summary>
    /// Used as both anchor and pivot for most of the layout. Y grows upwards, so a distance down
    /// from the top edge is written as a negative number.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f);
    /// <summary>
    /// This array and the next three are indexed by tab number: 0 characters, 1 cups, 2 wings.
    /// ShopUI.SetViewPort relies on the same order, so a reordering has to be made in each of them
    /// and in the Tab calls of Build.
    /// </summary>
    private static readonly string[] TabNames = ["characterToggle", "cupToggle", "wingToggle"];
    private static readonly string[] TabCaptions = ["CHARACTERS", "CUPS", "WINGS"];
    private static readonly string[] Headers = ["CHOOSE YOUR BARISTA", "PICK YOUR CUP", "SPREAD YOUR WINGS"];
    private static readonly string[] TilePrefixes = ["characterTile", "cupTile", "wingTile"];

    /// <summary>
    /// Component types handed to the template along with ShopUI. Build adds the RectTransform
    /// itself and leaves the panel animation to PanelAnimations.Attach.
    /// </summary>
    private static readonly Type[] PanelParts = [typeof(RectTransform), typeof(CanvasGroup), typeof(UiFade), typeof(Animator)];

    /// <summary>
    /// Nothing is built here: the lambda keeps the controller until the template is made. The null
    /// checks come first so that a missing argument fails at registration, not later inside the
    /// builder.
    /// </summary>
    public static void Register(AssetRegistry assets, AnimatorController panelAnimator)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(panelAnimator);
        assets.Register(new Template(ShopKey, w => Build(w, panelAnimator), storedInactive: true, [typeof(ShopUI), .. PanelParts]));
    }

    /// <summary>The reference-canvas position of a tile's centre within its view port, for skin id <paramref name="id"/>.</summary>
    public static Vector2 TilePosition(int id)
    {
        // Ids fill the rows from left to right. Id 5 gives column 2 and row 1, so x = 1 × 334 and
        // y = -14 - 93 - 200 = -307, measured from the top centre of the view port.
        var column = id % Columns;
        var row = id / Columns;
        return new Vector2((column - 1) * (TileSize.X + TileGap), -TileMargin - (TileSize.Y * 0.5f) - row * (TileSize.Y + TileGap));
    }

    /// <summary>
    /// ShopUI goes on the root before the widgets so that each field can be set as its control is
    /// made. The holder is wired last because it looks up the character view that the first Tab
    /// call creates.
    /// </summary>
    private static GameObject Build(World world, AnimatorController panelAnimator)
    {
        var root = new GameObject(world, nameof(ShopUI));
        root.AddComponent<RectTransform>().Stretch();
        var shop = root.AddComponent<ShopUI>();
        PanelAnimations.Attach(root, panelAnimator);
        // The stage first: everything else draws over what its camera sees.
        var spawns = ShopStage.Build(root);

        Header(root, shop);
        var headers = new GameObject?[3];
        // The row runs from 236 to 340, so the selectors hang 40 units below the header bar and
        // end 10 above the tab's header text.
        var group = UiWidgets.Place(root, "tabs", Top, Top, new Vector2(0f, -236f), new Vector2(1020f, 104f)).GameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            toggles[i] = Tab(group.GameObject, i);
            // ShopUI's handlers ignore the call a toggle sends when it goes off, so a change of
            // tab runs SetViewPort for the newly chosen one.
            toggles[i].Group = group;
            // The three headers share one spot. SetViewPort shows the one of the current tab and
            // hides the others.
            var header = UiWidgets.Label(UiWidgets.Place(root, "header" + i, Top, Top, new Vector2(0f, -HeaderBottom - 50f), new Vector2(900f, 70f)),
                Headers[i], 50f, UiPalette.Cream);
            headers[i] = header.GameObject;
        }
        (shop.characterToggle, shop.cupToggle, shop.wingToggle) = (toggles[0], toggles[1], toggles[2]);
        // Set without notifying, since choosing a tab through its handler would switch view ports
        // before they exist. ShopUI makes the same choice again each time it is enabled.
        toggles[0].SetIsOnWithoutNotify(true);
        shop.buttonTop = headers;

        // The lower sheet: the panel and the tiles, opaque down to the canvas's foot (the banner floats over it).
        var sheet = UiWidgets.Place(root, "sheet", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, Canvas.ReferenceHeight - PreviewBottom));
        // A raycast target, so a press on the sheet counts as a press on the interface and
        // Rotate3D does not take the character.
        UiWidgets.Box(sheet, UiPalette.Roast, cornerRadius: 48f, raycastTarget: true);
        // The panel's notification, over the foot of the preview window and after the sheet, so nothing covers it.
        var notice = UiWidgets.Label(UiWidgets.Place(root, "textNoti", Top, Middle, new Vector2(0f, -PreviewBottom + 56f), new Vector2(1000f, 80f)),
            string.Empty, 48f, UiPalette.Title);
        notice.OutlineWidth = 6f;
        // One label serves the three tabs: it is passed to each Tab call and wired into that tab's
        // view.
        notice.GameObject.SetActive(false);

        // Has to exist before the Tab calls, which parent their panels to it and add them to its
        // list.
        var listDown = UiWidgets.Place(root, nameof(ShopUI.listDown), Top, Top, new Vector2(0f, -PreviewBottom - 10f), new Vector2(1080f, 220f)).GameObject.AddComponent<ListDownButton>();
        shop.listDown = listDown;

        // The height is what remains between the top of the tiles and the space kept for the
        // banner, so a taller banner shortens the list.
        var scroll = UiWidgets.Place(root, nameof(ShopUI.content), Top, Top, new Vector2(0f, -TilesTop), new Vector2(1080f, Canvas.ReferenceHeight - AdSpace.AboveBanner - TilesTop));
        // Invisible, but it takes presses, so a drag that starts in a gap between tiles still
        // lands on the scroll area.
        UiWidgets.Box(scroll, Color.Clear, raycastTarget: true);
        var scrollRect = scroll.GameObject.AddComponent<ScrollRect>();
        scrollRect.Horizontal = false;
        // The scroll area is its own viewport. Its Content stays unset here, because SetViewPort
        // assigns the port of the tab shown.
        scrollRect.Viewport = scroll;
        // Clips the tiles to this rectangle, so a long tab does not run over the buy/use panel or
        // the banner.
        scroll.GameObject.AddComponent<RectMask>();
        shop.content = scrollRect;

        var ports = new RectTransform?[3];
        // These calls have to run in tab order: each appends its panel to listDown.downButtons,
        // and SetViewPort pairs panel i with port i.
        ports[0] = Tab<ViewCharacter, BuySkinButton>(scroll.GameObject, listDown, 0, SkinContent.Characters, spawns.Character, notice, static (go, id) => CharacterTile(go, id));
        ports[1] = Tab<ViewSkinCup, BuySkinCupButton>(scroll.GameObject, listDown, 1, SkinContent.Cups, spawns.Cup, notice, static (go, id) => CupTile(go, id));
        ports[2] = Tab<ViewSkinWing, BuySkinWingButton>(scroll.GameObject, listDown, 2, SkinContent.Wings, spawns.Wing, notice, static (go, id) => WingTile(go, id));
        shop.viewPort = ports;
        shop.upEffect = PurchaseEffect(root);
        // The video cash button stands in the preview window's corner, clear of the turning stand.
        TimedRewardWidgets.ShopButton(root, new Vector2(1f, 1f), new Vector2(-40f, -HeaderBottom - 100f));

        // The character on the stand spins under a drag in the open window above the sheet and plays its idle
        // moves while nobody holds it.
        var holder = spawns.Holder.AddComponent<ButtonPlayerShop>();
        // The search includes inactive objects, so it finds the view even while the shop or its
        // tab is hidden.
        holder.player = root.GetComponentInChildren<ViewCharacter>(includeInactive: true);
        holder.spawnRect = spawns.Holder.Transform;
        // Added after ButtonPlayerShop, because Rotate3D looks for that component on its own
        // object when it is created.
        spawns.Holder.AddComponent<Rotate3D>();
        return root;
    }

    private static void Header(GameObject root, ShopUI shop)
    {
        var bar = UiWidgets.Place(root, "headerBar", Top, Top, Vector2.Zero, new Vector2(1080f, HeaderBottom));
        // Takes presses, so a drag that begins on the bar is not mistaken for one on the preview.
        UiWidgets.Box(bar, UiPalette.Espresso, raycastTarget: true);
        var topLeft = new Vector2(0f, 1f);
        var back = UiWidgets.Place(root, nameof(ShopUI.backButton), topLeft, topLeft, new Vector2(30f, -40f), new Vector2(220f, 104f));
        shop.backButton = UiWidgets.Button(back, UiPalette.Coffee, "BACK", 54f);
        UiWidgets.Label(UiWidgets.Place(root, "title", Top, Top, new Vector2(-30f, -92f), new Vector2(320f, 110f)), "SHOP", 96f, UiPalette.Title);

        var topRight = new Vector2(1f, 1f);
        var corner = UiWidgets.Place(root, "coinCorner", topRight, topRight, new Vector2(-30f, -40f), new Vector2(330f, 104f));
        UiWidgets.Box(corner, UiPalette.Shade, cornerRadius: 52f);
        RewardWidgets.Coin(corner.GameObject, "coin", new Vector2(-113f, 0f), 84f);
        // ShopUI and the CoinConerMain below hold this same text. The "0" lasts until ShopUI
        // writes the player's money on being enabled.
        shop.coinTextConner = UiWidgets.Label(UiWidgets.Place(corner.GameObject, nameof(ShopUI.coinTextConner), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-28f, 0f), new Vector2(210f, 90f)),
            "0", 58f, Color.White, TextAlignment.MiddleRight);
        // The shop's video cash button announces the new total on the shop's key.
        var label = corner.GameObject.AddComponent<CoinConerMain>();
        (label.cash, label.action) = (shop.coinTextConner, UpDateCash.UpdateCashShop);
    }

    /// <summary>
    /// The centres lie 340 apart (-340, 0, 340) and each selector is 326 wide, which leaves 14
    /// between neighbours.
    /// </summary>
    private static Toggle Tab(GameObject parent, int index)
    {
        var rect = UiWidgets.Place(parent, TabNames[index], Middle, Middle, new Vector2((index - 1) * 340f, 0f), new Vector2(326f, 100f));
        var face = UiWidgets.Box(rect, UiPalette.Coffee, cornerRadius: 30f, raycastTarget: true);
        // Made between the face and the caption: as the checkmark it covers the face when the tab
        // is on, yet the caption stays readable above it.
        var on = UiWidgets.Box(UiWidgets.Fill(rect.GameObject, "on"), UiPalette.Shop, cornerRadius: 30f);
        UiWidgets.Label(UiWidgets.Fill(rect.GameObject, "label"), TabCaptions[index], 46f, Color.White);
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        toggle.Checkmark = on;
        return toggle;
    }

    /// <summary>One tab: its view port (the view, with a tile per entry as its children) and its buy/use panel.</summary>
    private static RectTransform Tab<TView, TPanel>(GameObject scroll, ListDownButton listDown, int tab, IReadOnlyList<SkinEntry> entries,
        GameObject spawnPoint, Text notice, Func<GameObject, int, SkinTile> tile)
        where TView : Component, new()
        where TPanel : SkinPanel, new()
    {
        // Rounds up to whole rows: 7 entries give (7 + 2) / 3 = 3 rows and a height of 14 + 3 ×
        // 200 = 614. No entries give no rows and a height of 14.
        var rows = (entries.Count + Columns - 1) / Columns;
        var height = TileMargin + rows * (TileSize.Y + TileGap);
        var port = UiWidgets.Place(scroll, "viewPort" + tab, Top, Top, Vector2.Zero, new Vector2(1080f, height));
        var view = port.GameObject.AddComponent<TView>();
        // The position in the list serves as the skin id, the tile's number in its name and its
        // place in the grid, so inserting an entry shifts the ids after it.
        for (var id = 0; id < entries.Count; id++)
        {
            var rect = UiWidgets.Place(port.GameObject, TilePrefixes[tab] + id, Top, Middle, TilePosition(id), TileSize);
            var made = tile(rect.GameObject, id);
            // Runs after the tile builder, so the name, the lock and the badge draw over the face
            // already there.
            Decorate(rect, made, entries[id]);
        }

        var panelRect = UiWidgets.Place(listDown.GameObject, "downButton" + tab, Middle, Middle, Vector2.Zero, new Vector2(1080f, 220f));
        var panel = panelRect.GameObject.AddComponent<TPanel>();
        listDown.downButtons.Add(panel);
        var area = UiWidgets.Fill(panelRect.GameObject, "buttonDown").GameObject;
        // The area with the three controls starts hidden, and the view receives it through Wire
        // below.
        area.SetActive(false);
        panel.useButton = Control(area, nameof(SkinPanel.useButton), UiPalette.Play, "USE");
        panel.buyButton = Control(area, nameof(SkinPanel.buyButton), UiPalette.Caramel, "BUY");
        panel.usedButton = Control(area, nameof(SkinPanel.usedButton), UiPalette.Coffee, "IN USE");
        // The price sits on the buy control, after its coin.
        var buyLabel = panel.buyButton.Transform.Find("label")!.GameObject.GetComponent<RectTransform>()!;
        // The label fills the 700 wide control. Pulling in its right edge leaves 370 for the word,
        // and the price takes 230 ending 40 from the edge, so 60 stay free between them.
        buyLabel.OffsetMax = new Vector2(-330f, 0f);
        RewardWidgets.Coin(panel.buyButton.GameObject, "coin", new Vector2(20f, 0f), 84f);
        var price = UiWidgets.Label(UiWidgets.Place(panel.buyButton.GameObject, "textPrice", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(230f, 110f)),
            "0", 78f, Color.White, TextAlignment.MiddleLeft);

        // The generic constraint does not ask for ISkinViewFields, so a view type without it
        // compiles and then fails on this cast while the shop is being built.
        var hub = (ISkinViewFields)view;
        hub.Wire(area, spawnPoint, price, panel.useButton.GameObject, panel.buyButton.GameObject, notice);
        return port;
    }

    /// <summary>
    /// The use, buy and in-use controls take the same place, so they are made hidden and are meant
    /// to show one at a time. The child name "label" matters: Tab finds the buy caption by it.
    /// </summary>
    private static Toggle Control(GameObject area, string name, Color color, string caption)
    {
        var rect = UiWidgets.Place(area, name, Middle, Middle, new Vector2(0f, 10f), new Vector2(700f, 170f));
        var image = UiWidgets.Box(rect, color, cornerRadius: 56f, raycastTarget: true);
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        var label = UiWidgets.Label(UiWidgets.Fill(rect.GameObject, "label"), caption, 86f, Color.White);
        label.ShadowOffset = new Vector2(0f, -6f);
        rect.GameObject.SetActive(false);
        return toggle;
    }

    /// <summary>What every tile has about its face: the selection frame, the name, the lock with the price, the in-use badge.</summary>
    private static void Decorate(RectTransform rect, SkinTile tile, SkinEntry entry)
    {
        var go = rect.GameObject;
        // The negative inset makes the frame stand out 10 units on each side, within the 14 of
        // TileMargin and TileGap.
        var selectFrame = UiWidgets.Fill(go, "select", inset: -10f);
        UiWidgets.Box(selectFrame, UiPalette.Title, cornerRadius: 38f);
        selectFrame.GameObject.AddComponent<Select>();
        // The face was made earlier, so the frame has to move to the back. Only its rim then shows
        // around the tile.
        selectFrame.Transform.SetSiblingIndex(0);
        tile.select = selectFrame.GameObject;
        selectFrame.GameObject.SetActive(false);

        var name = UiWidgets.Label(UiWidgets.Place(go, "name", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(300f, 46f)),
            entry.Name, 32f, UiPalette.Espresso);
        name.OutlineWidth = 0f;

        // Lies over the face and the name, dimming both. Unlike the frame and the badge it is left
        // active, so a fresh tile looks locked until its block is hidden.
        var block = UiWidgets.Fill(go, "block");
        UiWidgets.Box(block, UiPalette.Espresso.WithAlpha(0.55f), cornerRadius: 30f);
        var tag = UiWidgets.Place(block.GameObject, "priceTag", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(230f, 60f));
        UiWidgets.Box(tag, UiPalette.Espresso, cornerRadius: 30f);
        RewardWidgets.Coin(tag.GameObject, "coin", new Vector2(-80f, 0f), 48f);
        // Anchored at the tag's centre but with its pivot at the left, so the digits start 48 left
        // of the centre and grow to the right, whatever their number.
        var price = UiWidgets.Label(UiWidgets.Place(tag.GameObject, "price", new Vector2(0.5f), new Vector2(0f, 0.5f), new Vector2(-48f, 0f), new Vector2(160f, 56f)),
            entry.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), 42f, UiPalette.Coin, TextAlignment.MiddleLeft);
        price.OutlineWidth = 0f;
        Lock(block.GameObject);
        tile.block = block.GameObject;

        // Stands 6 units out to the right and 14 above the tile's corner. In the first row that
        // just uses up TileMargin, so the mask does not cut it.
        var badge = UiWidgets.Place(go, "used", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(6f, 14f), new Vector2(150f, 52f));
        UiWidgets.Box(badge, UiPalette.Play, cornerRadius: 26f);
        UiWidgets.Label(UiWidgets.Fill(badge.GameObject, "label"), "IN USE", 32f, Color.White);
        badge.GameObject.AddComponent<Used>();
        badge.GameObject.SetActive(false);
        // The three tile classes have no common field for the badge, and the wing tile's is called
        // bought. A new tile class needs its own case, or its badge is never assigned.
        switch (tile)
        {
            case BaseSkinCharacter c: c.used = badge.GameObject; break;
            case BaseSkinCup c: c.used = badge.GameObject; break;
            case BaseSkinWing w: w.bought = badge.GameObject; break;
        }
    }

    /// <summary>A padlock at the top left of a locked tile.</summary>
    private static void Lock(GameObject block)
    {
        var topLeft = new Vector2(0f, 1f);
        var padlock = UiWidgets.Place(block, "lock", topLeft, topLeft, new Vector2(16f, -14f), new Vector2(56f, 64f));
        var shackle = UiWidgets.Place(padlock.GameObject, "shackle", Top, Top, Vector2.Zero, new Vector2(40f, 44f));
        UiWidgets.Box(shackle, UiPalette.Cream, cornerRadius: 20f);
        // Not a real opening: a patch in the dark brown, 24 by 28, laid on the shackle so that it
        // reads as a ring.
        UiWidgets.Box(UiWidgets.Fill(shackle.GameObject, "hole", inset: 8f), UiPalette.Espresso, cornerRadius: 12f);
        // The body covers the lowest 40 of the padlock's 64 units and is drawn last, so it hides
        // the bottom 20 of the shackle and closes its ring.
        var body = UiWidgets.Place(padlock.GameObject, "body", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(56f, 40f));
        UiWidgets.Box(body, UiPalette.Cream, cornerRadius: 10f);
    }

    /// <summary>
    /// The face is a child and not a graphic on the tile itself, because a parent draws beneath its
    /// children and the selection frame could not go behind it.
    /// </summary>
    private static RectTransform Face(GameObject go)
    {
        var face = UiWidgets.Fill(go, "face");
        return face;
    }

    private static SkinTile CharacterTile(GameObject go, int id)
    {
        var tile = go.AddComponent<BaseSkinCharacter>();
        tile.skinId = id;
        var face = Face(go);
        var image = UiWidgets.Box(face, UiPalette.Cream, cornerRadius: 30f, raycastTarget: true);
        Clickable(go, image);
        // The character's own portrait, drawn by its render stage while the tile shows.
        var slot = UiWidgets.Place(go, "portrait", Top, Top, new Vector2(0f, -4f), new Vector2(140f, 140f));
        var raw = slot.GameObject.AddComponent<RawImage>();
        // Presses pass through the picture to the face beneath, which is the button's graphic.
        raw.RaycastTarget = false;
        var renders = GameControllManager.Ins?.renderDatas?.renderDatas;
        // Read once, when the tile is built. Without the game controller, or with an id past the
        // end of the list, the picture simply gets no texture.
        if (renders != null && id < renders.Count) raw.Texture = renders[id].renderTexture;
        slot.GameObject.AddComponent<PortraitStand>().picture = raw;
        return tile;
    }

    private static SkinTile CupTile(GameObject go, int id)
    {
        var tile = go.AddComponent<BaseSkinCup>();
        tile.skinId = id;
        var image = UiWidgets.Box(Face(go), UiPalette.Cream, cornerRadius: 30f, raycastTarget: true);
        Clickable(go, image);
        // Looks the entry up again by id, so the list given to Tab for cups has to be
        // SkinContent.Cups as well. WingTile depends on its own list in the same way.
        var colours = SkinContent.Cups[id].Palette;
        var icon = UiWidgets.Place(go, "look", Top, Top, new Vector2(0f, -18f), new Vector2(110f, 126f)).GameObject;
        // Lid, body, sleeve: the cup's three colours as the road shows them.
        Piece(icon, "body", new Vector2(0f, -10f), new Vector2(84f, 104f), colours.Primary, 14f);
        Piece(icon, "sleeve", new Vector2(0f, -14f), new Vector2(92f, 40f), colours.Secondary, 8f);
        // Spans 34 to 58 above the icon's centre and the body reaches 42, so the lid, drawn later,
        // overlaps its top by 8.
        Piece(icon, "lid", new Vector2(0f, 46f), new Vector2(104f, 24f), colours.Accent, 12f);
        return tile;
    }

    private static SkinTile WingTile(GameObject go, int id)
    {
        var tile = go.AddComponent<BaseSkinWing>();
        tile.skinId = id;
        var image = UiWidgets.Box(Face(go), UiPalette.Cream, cornerRadius: 30f, raycastTarget: true);
        Clickable(go, image);
        var colours = SkinContent.Wings[id].Palette;
        var icon = UiWidgets.Place(go, "look", Top, Top, new Vector2(0f, -20f), new Vector2(220f, 120f)).GameObject;
        // Takes the values -1 and 1, and the sign mirrors the positions and the tilt.
        for (var side = -1; side <= 1; side += 2)
        {
            var wing = Piece(icon, side < 0 ? "left" : "right", new Vector2(side * 52f, 6f), new Vector2(100f, 64f), colours.Primary, 32f);
            // Gives 22 for the left wing and -22 for the right. The edge and the fill turn
            // together, as the fill is a child of this rectangle.
            wing.Rotation = side * -22f;
            var inner = Piece(wing.GameObject, "feather", new Vector2(side * 8f, -6f), new Vector2(66f, 34f), colours.Secondary, 17f);
            inner.Rotation = 0f;
        }
        // Drawn last to cover the seam: before tilting, the wings' inner ends lie 2 units either
        // side of the centre, and this piece reaches 11.
        Piece(icon, "middle", new Vector2(0f, -2f), new Vector2(22f, 40f), colours.Accent, 11f);
        return tile;
    }

    /// <summary>
    /// The size includes the edge: a cup body of 84 by 104 has a coloured fill of 76 by 96. The
    /// outer rectangle is returned, so moving or turning it carries the fill along.
    /// </summary>
    private static RectTransform Piece(GameObject parent, string name, Vector2 position, Vector2 size, uint rgb, float radius)
    {
        var rect = UiWidgets.Place(parent, name, Middle, Middle, position, size);
        // An edge in the espresso brown keeps pale colours apart from the cream tile.
        UiWidgets.Box(rect, UiPalette.Espresso, cornerRadius: radius + 3f);
        UiWidgets.Box(UiWidgets.Fill(rect.GameObject, "fill", inset: 4f), Palette.Rgb(rgb), cornerRadius: radius);
        return rect;
    }

    /// <summary>
    /// The button sits on the tile's root, beside the tile component, while the graphic it tints is
    /// the face below it.
    /// </summary>
    private static void Clickable(GameObject go, Image image)
    {
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
    }

    /// <summary>The purchase's burst over the preview: a gold ring and a word, hidden until a purchase shows it.</summary>
    private static GameObject PurchaseEffect(GameObject root)
    {
        // Starts at 420 from the top, where the tab's header ends, and its corner radius of 70 is
        // half its height, which gives round ends.
        var burst = UiWidgets.Place(root, nameof(ShopUI.upEffect), Top, Top, new Vector2(0f, -HeaderBottom - 120f), new Vector2(600f, 140f));
        UiWidgets.Box(burst, UiPalette.Title.WithAlpha(0.85f), cornerRadius: 70f);
        UiWidgets.Label(UiWidgets.Fill(burst.GameObject, "label"), "NEW SKIN!", 84f, Color.White).ShadowOffset = new Vector2(0f, -6f);
        // ShopUI.PlayPurchaseEffect shows it and hides it again after EffectSeconds. Closing the
        // shop hides it too.
        burst.GameObject.SetActive(false);
        return burst.GameObject;
    }
}
