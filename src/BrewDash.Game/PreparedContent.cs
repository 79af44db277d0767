using BrewDash.Game.Core.Levels;
using BrewDash.Game.Core.Skins;

namespace BrewDash.Game;

/// <summary>The content of one install before it goes into the scene list, with every fault found in it.</summary>
internal sealed record PreparedContent(GameCatalogues Catalogues, List<LevelLayout> Layouts, List<ContentFault> Faults);
