using BrewDash.Game.Content.Models;
using BrewDash.Game.Content.Rig;
using BrewDash.Game.Core;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Scenes;

namespace BrewDash.Game.Content;

/// <summary>Puts the game's content into a world: the skin templates, the catalogues and the game scene.</summary>
public static class GameInstaller
{
    public const string GameSceneName = "Game";
    public const int GameSceneBuildIndex = 1;

    /// <summary>The name of the animation controller every character shares.</summary>
    public const string CharacterAnimatorName = CharacterAnimator.ControllerName;

    public const int RenderTextureSize = 512;

    // Designer-set addresses of the remote level list.
    public const string LevelListAndroid = "https://levels.brewdash.example/android/LevelList.json";
    public const string LevelListIOS = "https://levels.brewdash.example/ios/LevelList.json";

    /// <summary>
    /// Register the skin templates, the character renders' stages and the game scene. The catalogues are
    /// made once here and shared by every load of the scene, as data assets are.
    /// </summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SkinTemplates.Register(world.Assets);
        var catalogues = CreateCatalogues(world);
        CharacterPortraitRig.Register(world.Assets, catalogues);
        world.Scenes.Register(new SceneDefinition(GameSceneName, GameSceneBuildIndex, w => BuildGameScene(w, catalogues)));
    }

    /// <summary>
    /// Fresh catalogues of every skin, in shop order, enabled. Their faults against the templates
    /// registered in <paramref name="world"/> are logged as warnings.
    /// </summary>
    public static GameCatalogues CreateCatalogues(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var animator = CharacterAnimator.Shared;
        var characters = new SkinCharacterData();
        var renders = new RenderTextureDatas();
        for (var i = 0; i < SkinContent.Characters.Count; i++)
        {
            var skin = SkinContent.Characters[i];
            characters.skinDatas.Add(new SkinCharacterItemData
            {
                sprite = new Picture("Skins/Characters/" + skin.Name),
                NameCharacter = skin.Name,
                id = i,
                character_pref = new AssetReference(SkinTemplates.CharacterKey(skin.Name)),
                price = skin.Price,
                anim = animator,
            });
            renders.renderDatas.Add(new RenderData
            {
                renderTexture = new RenderTexture("Renders/" + skin.Name, RenderTextureSize, RenderTextureSize),
                NameCharacter = skin.Name,
                id = i,
            });
        }

        var cups = new SkinCupData();
        for (var i = 0; i < SkinContent.Cups.Count; i++)
        {
            var skin = SkinContent.Cups[i];
            cups.skinDatas.Add(new SkinCupItemData
            {
                sprite = new Picture("Skins/Cups/" + skin.Name),
                id = i,
                NameCup = skin.Name,
                buckInst = new AssetReference(SkinTemplates.StackCupKey(skin.Name)),
                buckMap = new AssetReference(SkinTemplates.RoadCupKey(skin.Name)),
                buckSell = new AssetReference(SkinTemplates.SellCupKey(skin.Name)),
                price = skin.Price,
            });
        }

        var wings = new WingsDatas();
        for (var i = 0; i < SkinContent.Wings.Count; i++)
        {
            var skin = SkinContent.Wings[i];
            wings.wings.Add(new WingData
            {
                sprite = new Picture("Skins/Wings/" + skin.Name),
                id = i,
                NameWing = skin.Name,
                wingPref = new AssetReference(SkinTemplates.WingKey(skin.Name)),
                price = skin.Price,
            });
        }

        characters.OnEnable();
        cups.OnEnable();
        wings.OnEnable();

        var catalogues = new GameCatalogues(characters, cups, wings, renders, animator);
        foreach (var fault in ContentValidator.ValidateCatalogues(catalogues, world.Assets)) Log.Warning("Content: " + fault);
        return catalogues;
    }

    private static void BuildGameScene(World world, GameCatalogues catalogues)
    {
        // Each object is built whole before its components are created, as a scene's objects are when it loads.
        world.Lifecycle.Build(() =>
        {
            var go = new GameObject(world, "DataManager");
            var data = go.AddComponent<DataManager>();
            data.urlLevelAndroid = LevelListAndroid;
            data.urlLevelIOS = LevelListIOS;
            return go;
        });
        world.Lifecycle.Build(() =>
        {
            var go = new GameObject(world, "GameControllManager");
            var game = go.AddComponent<GameControllManager>();
            game.characterData = catalogues.Characters;
            game.cupData = catalogues.Cups;
            game.renderDatas = catalogues.Renders;
            game.wingsDatas = catalogues.Wings;
            return go;
        });
    }
}
