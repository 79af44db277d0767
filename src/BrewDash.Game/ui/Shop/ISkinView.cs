using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Shop;

/// <summary>What a tab's tiles and panel use of the tab's view.</summary>
public interface ISkinView
{
    GameObject? SpawnPoint { get; }

    Text? TextPrice { get; }

    GameObject? ButtonDown { get; }

    /// <summary>The selected tile, or null.</summary>
    SkinTile? Selected { get; set; }

    /// <summary>The tile of this skin id, or null.</summary>
    SkinTile? Tile(int id);

    void SetStatusTextNoti(bool active, string text);

    /// <summary>The owned entry's controls: use, unless the selected entry is already the one in use.</summary>
    void BoughtSkin(object[] datas);

    /// <summary>Replace the preview with an instance of <paramref name="asset"/>; completions overtaken by a later load are dropped.</summary>
    void LoadPreview(Platform.Assets.AssetReference asset, SkinKind kind);
}
