namespace BrewDash.Game.Dressing;

/// <summary>The sky catalogue.</summary>
public sealed class SkyBoxDatas
{
    public List<SkyBox> skies = new();
}
