using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Core.Skins;
using BrewDash.Game.Course;
using BrewDash.Game.Run;
using BrewDash.Game.Run.Content;
using BrewDash.Game.UI.Content;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Tests.Run;

/// <summary>
/// A small world for the player: the run's own scene objects (start point, player, camera rig, main
/// camera), a game state whose catalogue has two characters "A" and "B" (each a root with an animator that
/// records the states it enters), and a flat ground 20 m wide on the ground layer, its top at y = 0.
/// </summary>
public abstract class RunTestBase : GameTestBase
{
    public const float Frame = 1f / 60f;

    /// <summary>Every trigger the run fires, each leading to a state of its own name.</summary>
    internal static readonly string[] Triggers = ["Idle", "Run", "Walk", "Stun", "Fly", "Agirato", "Cute", "Rei", "Think"];

    protected RunTestBase()
    {
        World = NewWorld();
        RunTemplates.Register(World.Assets, PanelAnimations.Create());
        Controller = TestController();
        foreach (var name in new[] { "A", "B" })
        {
            var n = name;
            World.Assets.Register(new Template("Characters/" + n, w => Character(w, n)));
        }
        Ground = Built("Ground", go =>
        {
            go.Layer = CourseLayers.Ground;
            go.Transform.Position = new Vector3(0f, -0.5f, 150f);
            go.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 400f);
        });
        var characters = new SkinCharacterData();
        characters.skinDatas.Add(new SkinCharacterItemData { NameCharacter = "A", id = 0, character_pref = new AssetReference("Characters/A") });
        characters.skinDatas.Add(new SkinCharacterItemData { NameCharacter = "B", id = 1, character_pref = new AssetReference("Characters/B") });
        characters.OnEnable();
        Built("GameControllManager", go => go.AddComponent<GameControllManager>().characterData = characters);
        RunScene.Build(World);
        World.Step(Frame);
        Logs.Clear();
    }

    protected World World { get; }

    protected AnimatorController Controller { get; }

    protected GameObject Ground { get; }

    protected PlayerStatus Status => PlayerStatus.inst ?? throw new InvalidOperationException("No live player.");

    protected CharacterController Runner => Status.controller!;

    protected SpawnPlayer Spawner => Status.GetComponentInChildren<SpawnPlayer>()!;

    protected Cinema Rig => Cinema.Ins ?? throw new InvalidOperationException("No live camera rig.");

    protected Transform Player => Status.Transform;

    /// <summary>The states the current character's animator entered, in order.</summary>
    protected List<string> Entered { get; } = new();

    protected static GameControllManager State => Game;

    /// <summary>Spawn the character in use and let it load.</summary>
    protected GameObject SpawnCharacter()
    {
        Observer.Notify(ListAction.SpawnPlayer);
        Step(2);
        var character = Spawner.currentCharacter ?? throw new InvalidOperationException("The character did not load.");
        var animator = character.GetComponent<Animator>()!;
        animator.StateEntered += Entered.Add;
        return character;
    }

    /// <summary>A spawned character, a started run (full speed, the camera on the runner) and the run moving.</summary>
    protected void StartRunning()
    {
        SpawnCharacter();
        Observer.Notify(ActionInGame.RotateStart);
        Observer.Notify(ListAction.GameRun, [true]);
        Entered.Clear();
    }

    /// <summary>A catalogue whose level 1 has the given road, selected as the level in play.</summary>
    protected void UseLevel(string statusRoad)
    {
        var group = new LevelsDatas();
        group.levels.Add(new LevelData { level = 1, statusRoad = statusRoad, levelPrefab = new AssetReference("Levels/1") });
        var manager = Built("LevelManager", go => go.AddComponent<LevelManager>().levelsDatas = [group]).GetComponent<LevelManager>()!;
        State.levelsDatas = manager;
        var selection = Built("LevelRandomManager", go => go.AddComponent<LevelRandomManager>().dontDestroyOnLoad = false).GetComponent<LevelRandomManager>()!;
        selection.levelIndex = 1;
    }

    protected void Step(int frames = 1, float frameTime = Frame)
    {
        for (var i = 0; i < frames; i++) World.Step(frameTime);
    }

    /// <summary>Hold the pointer at window x <paramref name="x"/> for the coming frame and step it.</summary>
    protected void Hold(float x, float frameTime = Frame)
    {
        World.Pointer.Feed(true, new Vector3(x, 960f, 0f));
        World.Step(frameTime);
    }

    protected void Release(float frameTime = Frame)
    {
        World.Pointer.Feed(false, World.Pointer.Position);
        World.Step(frameTime);
    }

    protected GameObject Built(string name, Action<GameObject> fill) => World.Lifecycle.Build(() =>
    {
        var go = new GameObject(World, name);
        fill(go);
        return go;
    });

    private GameObject Character(World w, string name)
    {
        var root = new GameObject(w, name);
        new GameObject(w, "Body", root.Transform).Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        root.AddComponent(new Animator { Controller = Controller });
        return root;
    }

    private static AnimatorController TestController()
    {
        var controller = new AnimatorController("Character");
        foreach (var t in Triggers) controller.AddState(t, 1f, loop: true);
        foreach (var t in Triggers) controller.AddAnyStateTransition(t, t, canTransitionToSelf: true);
        controller.SetEntryState("Idle");
        return controller.Build();
    }
}
