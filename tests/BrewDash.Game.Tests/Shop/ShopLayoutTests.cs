using BrewDash.Game.UI.Shop;
using BrewDash.Game.UI.Shop.Content;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Shop;

/// <summary>The shop's layout: tiles in their scroll area, apart from each other and from the controls above them.</summary>
public sealed class ShopLayoutTests : ShopTestBase
{
    [Fact]
    public void EveryTileAndThreeFullRowsShowInTheTileAreaWithoutScrollingAndNothingOverlaps()
    {
        var shop = OpenShop();
        var area = shop.content!.GetComponent<RectTransform>()!.GetWorldRect();
        var panel = shop.listDown!.GetComponent<RectTransform>()!.GetWorldRect();
        Assert.True(panel.YMax <= area.Y, "the buy panel reaches into the tiles");
        // The notification sits above the buy panel and is drawn after the sheet behind the panel, so it is never covered.
        var notice = ViewCharacter.Ins!.textNoti!.GetComponent<RectTransform>()!;
        Assert.True(notice.GetWorldRect().YMax <= panel.Y, "the notification reaches into the buy panel");
        Assert.True(notice.Transform.SiblingIndex > World.Find("sheet")!.Transform.SiblingIndex, "the sheet covers the notification");

        for (var tab = 0; tab < 3; tab++)
        {
            if (tab > 0) ShowTab(tab);
            var tiles = new List<UiRect>();
            var port = shop.viewPort[tab]!;
            foreach (var child in port.Transform.Children) tiles.Add(child.GameObject.GetComponent<RectTransform>()!.GetWorldRect());
            Assert.NotEmpty(tiles);
            for (var i = 0; i < tiles.Count; i++)
            {
                Assert.True(Inside(area, tiles[i]), $"tab {tab} tile {i} {tiles[i]} is outside {area}");
                for (var j = i + 1; j < tiles.Count; j++) Assert.False(tiles[i].Overlaps(tiles[j]), $"tab {tab}: tiles {i} and {j} overlap");
            }
            // Room for a full third row: nine entries of a kind need no scrolling.
            var top = port.GetWorldRect().Y;
            var last = ShopTemplates.TilePosition((ShopTemplates.Columns * 3) - 1);
            Assert.True(top - last.Y + (ShopTemplates.TileSize.Y * 0.5f) <= area.YMax, "a third row would be cut off");
        }
    }

    private static bool Inside(UiRect outer, UiRect inner) =>
        inner.X >= outer.X && inner.XMax <= outer.XMax && inner.Y >= outer.Y && inner.YMax <= outer.YMax;
}
