using BrewDash.Platform.Host;
using BrewDash.Platform.Scenes;
namespace BrewDash.Game.Content;
public static class GameInstaller
{
    public const string GameSceneName = "Game";
    public const int GameSceneBuildIndex = 1;
    public static void Install(World world) => world.Scenes.Register(new SceneDefinition(GameSceneName, GameSceneBuildIndex, w => { }));
}
