namespace BrewDash.Game.Core.Skins;

/// <summary>Character renders, indexed by list position: the position equals the character skin's id.</summary>
public sealed class RenderTextureDatas
{
    public List<RenderData> renderDatas = new();
}
