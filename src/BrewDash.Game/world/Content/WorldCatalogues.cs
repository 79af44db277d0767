using BrewDash.Game.Dressing;

namespace BrewDash.Game.Dressing.Content;

/// <summary>The road and sky catalogues of one world, as registered by <see cref="WorldContent.Register"/>.</summary>
public sealed record WorldCatalogues(RoadsData Roads, SkyBoxDatas Skies);
