using BrewDash.Game.Services.Audio;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Boot;
using BrewDash.Game.Core.Boot.Content;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Core.Skins;
using BrewDash.Game.Core.Skins.Content;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Game.Course;
using BrewDash.Game.Dressing.Content;
using BrewDash.Game.Finish.Win.Content;
using BrewDash.Game.Run;
using BrewDash.Game.Run.Content;
using BrewDash.Game.Services;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Content;
using BrewDash.Game.UI.Rewards;
using BrewDash.Game.UI.Rewards.Content;
using BrewDash.Game.UI.Settings;
using BrewDash.Game.UI.Settings.Content;
using BrewDash.Game.UI.Shop.Content;
using BrewDash.Game.UI.Wheel.Content;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Audio;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Scenes;
using BrewDash.Platform.UI;

namespace BrewDash.Game;

/// <summary>Puts the game's content into a world: the skin, panel, decoration and level templates, the catalogues, the sound data and the game scene.</summary>
public static class GameInstaller
{
    public const string GameSceneName = "Game";
    public const int GameSceneBuildIndex = LoadingStart.GameSceneBuildIndex;

    /// <summary>The scene object that carries the reporting desk, attribution and the ad controller.</summary>
    public const string ServicesObjectName = "Services";

    /// <summary>The name of the animation controller every character shares.</summary>
    public const string CharacterAnimatorName = CharacterAnimator.ControllerName;

    public const int RenderTextureSize = 512;

    /// <summary>Sort orders of the two interface canvases: popups draw over screens.</summary>
    public const int ScreenCanvasOrder = 0;
    public const int PopupCanvasOrder = 10;

    /// <summary>Tags of the two players' objects, which the settings switches and full-screen adverts turn off and on.</summary>
    public const string SoundTag = "Sound";
    public const string MusicTag = "Music";

    // Designer-set addresses of the remote level list.
    public const string LevelListAndroid = "https://levels.brewdash.example/android/LevelList.json";
    public const string LevelListIOS = "https://levels.brewdash.example/ios/LevelList.json";

    /// <summary>
    /// Clear what the game keeps for the life of a process (the event bus, singletons, the first-play
    /// flag and the like), so a session started in a process that already ran one starts as a new process.
    /// </summary>
    public static void BeginSession() => CoreStatics.BeginSession();

    /// <summary>
    /// Register the skin, panel, decoration and level templates, the character renders' stages and the game scene. The catalogues and the
    /// sound data are made once here and shared by every load of the scene, as data assets are. Effects are
    /// uploaded now so that the first play of each costs nothing. Faulty content (a skin catalogue or a level
    /// file) is refused with a <see cref="ContentException"/> listing every fault, before anything could fail
    /// mid-run.
    /// </summary>
    public static void Install(World world) => Install(world, null);

    /// <summary>As <see cref="Install(World)"/>, with <paramref name="levelFiles"/> in place of the shipped level files.</summary>
    public static void Install(World world, IReadOnlyList<LevelFile>? levelFiles)
    {
        ArgumentNullException.ThrowIfNull(world);
        var content = Prepare(world, levelFiles);
        if (content.Faults.Count > 0) throw new ContentException(content.Faults);
        var levels = LevelContent.Register(world.Assets, content.Layouts);
        // The sounds are synthesised on a worker while the boot bar runs; the game scene is the first to need them.
        GameSounds.BeginMaking();
        (SoundsSO Sounds, BackGroundMusic Music)? made = null;
        world.Scenes.Register(new SceneDefinition(GameSceneName, GameSceneBuildIndex, w =>
        {
            if (made == null)
            {
                var bank = GameSounds.Bank;
                bank.Prepare(AudioSystem.For(world));
                made = GameSounds.Create(bank);
            }
            BuildGameScene(w, content.Catalogues, levels, made.Value.Sounds, made.Value.Music);
        }));
        BootScenes.Register(world);
    }

    /// <summary>
    /// Register the templates content refers to, make the catalogues and read the level files, collecting
    /// every fault: the skin catalogues first, then the world dressing, then each level file and the level catalogue.
    /// </summary>
    internal static PreparedContent Prepare(World world, IReadOnlyList<LevelFile>? levelFiles)
    {
        SkinTemplates.Register(world.Assets);
        var panelAnimator = PanelAnimations.Create();
        UITemplates.Register(world.Assets, panelAnimator);
        HudTemplates.Register(world.Assets, panelAnimator);
        RunTemplates.Register(world.Assets, panelAnimator);
        RewardTemplates.Register(world.Assets, panelAnimator);
        SettingsTemplates.Register(world.Assets, panelAnimator);
        WheelTemplates.Register(world.Assets, panelAnimator);
        ShopTemplates.Register(world.Assets, panelAnimator);
        WinTemplates.Register(world.Assets, panelAnimator);
        CourseDecor.Register(world.Assets);
        WorldContent.Register(world);
        var catalogues = CreateCatalogues(world);
        CharacterPortraitRig.Register(world.Assets, catalogues);
        var faults = ContentValidator.ValidateCatalogues(catalogues, world.Assets);
        faults.AddRange(WorldContentValidator.Validate(world));
        var layouts = LevelCatalogue.Read(levelFiles ?? LevelFiles.Shipped, CourseKinds.CreateRegistry(), world.Assets, faults);
        return new PreparedContent(catalogues, layouts, faults);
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

    private static void BuildGameScene(World world, GameCatalogues catalogues, List<LevelsDatas> levels, SoundsSO sounds, BackGroundMusic music)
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
        LevelManager? levelManager = null;
        world.Lifecycle.Build(() =>
        {
            var go = new GameObject(world, "LevelManager");
            levelManager = go.AddComponent<LevelManager>();
            levelManager.levelsDatas = new List<LevelsDatas>(levels);
            return go;
        });
        world.Lifecycle.Build(() =>
        {
            // Level instances live with the scene, under a parent of their own.
            var spawn = new GameObject(world, "spawnLevel");
            var go = new GameObject(world, "LevelRandomManager");
            var selection = go.AddComponent<LevelRandomManager>();
            selection.dontDestroyOnLoad = false;
            selection.spawnLevel = spawn.Transform;
            return go;
        });
        // The reporting desk, attribution and the ad controller start with the scene, before the game state
        // whose start-up asks for the banner. They share one object: the first one survives scene loads with
        // the ad controller and attribution, and a reloaded scene's copy is destroyed whole by their
        // duplicate check, so the desk never runs twice and the remote values are fetched once per run.
        world.Lifecycle.Build(() =>
        {
            var go = new GameObject(world, ServicesObjectName);
            go.AddComponent<EventController>();
            go.AddComponent<SolarEngineTrack>();
            go.AddComponent<AttPermissionRequest>();
            go.AddComponent<AdsController>();
            return go;
        });
        // Before the game state: its creation opens the first screens through the screen manager.
        world.Lifecycle.Build(() => BuildInterface(world));
        world.Lifecycle.Build(() =>
        {
            var go = new GameObject(world, "GameControllManager");
            var game = go.AddComponent<GameControllManager>();
            game.characterData = catalogues.Characters;
            game.cupData = catalogues.Cups;
            game.renderDatas = catalogues.Renders;
            game.wingsDatas = catalogues.Wings;
            game.levelsDatas = levelManager;
            return go;
        });
        // The cup row lives with the scene; when a run makes its slots it moves onto the runner.
        world.Lifecycle.Build(() =>
        {
            var go = new GameObject(world, nameof(Controller_Items));
            var row = go.AddComponent<Controller_Items>();
            row.dontDestroyOnLoad = false;
            row.smooth_speed = CupTuning.SmoothSpeed;
            row.correct_smooth = CupTuning.CorrectSmooth;
            return go;
        });
        world.Lifecycle.Build(() =>
        {
            var go = new GameObject(world, nameof(SoundManager)) { Tag = SoundTag };
            go.AddComponent<AudioSource>();
            go.AddComponent<SoundManager>().SO = sounds;
            return go;
        });
        world.Lifecycle.Build(() =>
        {
            var go = new GameObject(world, nameof(BGMusic)) { Tag = MusicTag };
            var source = go.AddComponent<AudioSource>();
            // Music switched back on (settings, the end of an advert) starts its last piece again.
            source.Loop = true;
            source.PlayOnEnable = true;
            go.AddComponent<BGMusic>().BG = music;
            return go;
        });
        // After both players: the switches the player left are put back whenever the scene comes up.
        world.Lifecycle.Build(() =>
        {
            var go = new GameObject(world, "Settings");
            go.AddComponent<SavedSwitches>();
            return go;
        });
        // The start point with the player, the run's camera rig and the main camera (and the debug panel when asked for).
        RunScene.Build(world);
    }

    /// <summary>
    /// The interface root: a canvas for the screens (their parent "CanvasParentTF"), one above it for the
    /// popups ("CanvasPOPUP"), and the two panel managers and the wheel's reward holder. They live with the
    /// scene: a reloaded scene brings its own, with parents that exist.
    /// </summary>
    private static GameObject BuildInterface(World world)
    {
        var root = new GameObject(world, "UI");
        var screens = CanvasWithParent(root, "Canvas", "CanvasParentTF", ScreenCanvasOrder);
        var popups = CanvasWithParent(root, "CanvasPopUp", "CanvasPOPUP", PopupCanvasOrder);

        var ui = new GameObject(world, "UIManager", root.Transform).AddComponent<UIManager>();
        ui.dontDestroyOnLoad = false;
        ui.CanvasParentTF = screens;
        var pop = new GameObject(world, "POPManager", root.Transform).AddComponent<POPManager>();
        pop.dontDestroyOnLoad = false;
        pop.CanvasPOPUP = popups;
        var rewards = new GameObject(world, "RewardUIManager", root.Transform).AddComponent<RewardUIManager>();
        rewards.dontDestroyOnLoad = false;
        return root;
    }

    private static Transform CanvasWithParent(GameObject root, string canvasName, string parentName, int sortOrder)
    {
        var canvasObject = new GameObject(root.World, canvasName, root.Transform);
        canvasObject.AddComponent<Canvas>().SortOrder = sortOrder;
        var parent = new GameObject(root.World, parentName, canvasObject.Transform);
        parent.AddComponent<RectTransform>().Stretch();
        return parent.Transform;
    }
}
