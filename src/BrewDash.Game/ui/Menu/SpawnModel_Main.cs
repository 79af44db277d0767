using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Skins;
using BrewDash.Game.Run;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Menu;

/// <summary>
/// The character on the menu's turntable, in the skin in use. Its first load lifts the loading screen of the
/// start-up; later ones come each time the menu is shown again, so a skin changed meanwhile shows at once. It
/// dances every few seconds, turns angry when tapped (dancing resumes <see cref="timeTouch"/> after the last
/// tap) and, after <see cref="maxTime"/> seconds without a touch, shows the pointing hand. Leaving the menu
/// removes it and its wing.
/// </summary>
public sealed class SpawnModel_Main : Component
{
    /// <summary>Local scale of the model under this object.</summary>
    public const float ModelScale = 0.045f;

    /// <summary>Scaled seconds from the model's arrival to its first dance.</summary>
    public const float FirstDanceDelay = 2f;

    public const string ByeTrigger = "Bye";
    public const string AngryTrigger = "Angry";

    /// <summary>
    /// Where the wing holder puts the wing on the model (from the mount on its upper back: a little behind
    /// it, so the beating halves clear the body), and its scale.
    /// </summary>
    public static readonly Vector3 WingOffset = new(0f, 0.02f, -0.04f);
    public static readonly Vector3 WingScale = new(0.7f);

    static SpawnModel_Main() => CoreStatics.OnReset(() => ins = null);

    /// <summary>The live spawner, or null.</summary>
    public static SpawnModel_Main? ins;

    /// <summary>The character shown; none until its load completes.</summary>
    public GameObject? model;

    /// <summary>The character skin id shown.</summary>
    public int skinID;

    /// <summary>Seconds between dances.</summary>
    private float changeInterval = 6f;

    private SkinCharacterItemData? skinChac;

    /// <summary>Designer-set button over the character.</summary>
    public Button? touchCharacter;

    /// <summary>The character is being tapped or dragged: dances and the hint's count wait meanwhile.</summary>
    public bool isTouch;

    /// <summary>Designer-set seconds the tap reaction lasts.</summary>
    public float timeTouch = 2f;

    public bool loaded;

    private TaskHandle anim;
    private TaskHandle turnOff;
    private TaskHandle click;

    /// <summary>Designer-set pointing-hand hint.</summary>
    public GameObject? hand;

    /// <summary>Seconds without a touch counted by the hint.</summary>
    private float time;

    /// <summary>Designer-set seconds without a touch before the hint shows.</summary>
    internal float maxTime = 5f;

    // Number of the latest load; one overtaken by a later one is dropped when it completes.
    private int request;
    private bool started;
    private Animator? modelAnimator;
    private Action? touchPlayer;

    public float ChangeInterval => changeInterval;

    public SkinCharacterItemData? SkinChac => skinChac;

    /// <summary>Seconds without a touch counted so far.</summary>
    public float IdleTime => time;

    /// <summary>Load and show the character skin in use.</summary>
    public void SpawnModel()
    {
        var game = GameControllManager.Ins;
        if (game == null)
        {
            Log.Warning("SpawnModel_Main: no GameControllManager is live; no model was spawned.");
            return;
        }
        skinID = game.GetIDSkinUse();
        skinChac = game.characterData?.GetChacData(skinID);
        var reference = skinChac?.character_pref;
        if (reference == null)
        {
            Log.Warning($"SpawnModel_Main: the catalogue has no character skin {skinID}; no model was spawned.");
            return;
        }
        var ticket = ++request;
        reference.LoadAssetAsync(World).Completed += op => Loaded(op, ticket);
        Log.Error("Spawn Model");
    }

    /// <summary>The tap on the character: an angry look, the hint's count from 0, dancing again after <see cref="timeTouch"/>.</summary>
    public void TouchPlayer()
    {
        if (model == null || model.IsDestroyed) return;
        modelAnimator?.SetTrigger(AngryTrigger);
        if (hand != null && !hand.IsDestroyed) hand.SetActive(false);
        isTouch = true;
        time = 0f;
        anim.Stop();
        click.Stop();
        turnOff.Stop();
        click = StartTask(HandHint());
        turnOff = StartTask(TouchTimer());
    }

    /// <summary>The model's animator, or null without a model.</summary>
    public Animator? ModelAnimator => model == null || model.IsDestroyed ? null : modelAnimator;

    protected override void OnCreated()
    {
        if (ins is { IsDestroyed: false } live && !ReferenceEquals(live, this) && ReferenceEquals(live.World, World))
        {
            Destroy(GameObject);
            return;
        }
        ins = this;
    }

    protected override void OnEnabled()
    {
        if (GameControllManager.Ins is { firstSpawn: false }) SpawnModel();
        // Hiding the menu stopped the hint; shown again, the hint counts again.
        if (started) click = StartTask(HandHint());
    }

    protected override void OnFirstFrame()
    {
        started = true;
        touchCharacter?.OnClick.AddListener(touchPlayer ??= TouchPlayer);
        if (model != null) modelAnimator?.SetTrigger(ByeTrigger);
        click = StartTask(HandHint());
    }

    protected override void OnDisabled()
    {
        isTouch = false;
        Observer.Notify(ActionInGame.DestroyWing);
        anim.Stop();
        click.Stop();
        if (model != null && !model.IsDestroyed) World.DestroyImmediate(model);
        model = null;
        modelAnimator = null;
    }

    protected override void OnDestroyed()
    {
        if (touchPlayer != null) touchCharacter?.OnClick.RemoveListener(touchPlayer);
        if (ReferenceEquals(ins, this)) ins = null;
    }

    private void Loaded(AssetOperation<Template> op, int ticket)
    {
        if (op.Status != AsyncStatus.Succeeded || op.Result == null) return;
        // Overtaken by a later load, or the menu was left (or its scene unloaded) meanwhile: the model is not shown.
        if (ticket != request || IsDestroyed || !IsActiveAndEnabled) return;
        UIManager.Ins?.CloseUI<Loading>();
        if (model != null && !model.IsDestroyed) World.DestroyImmediate(model);
        var character = op.Result.Instantiate(World, Transform.Position, Transform.Rotation, Transform);
        character.Transform.LocalPosition = Vector3.Zero;
        character.Transform.LocalRotation = Quaternion.Identity;
        character.Transform.LocalScale = new Vector3(ModelScale);
        model = character;
        modelAnimator = character.GetComponentInChildren<Animator>();
        Observer.Notify(ActionInGame.InsWing, [WingOffset, WingScale]);
        anim.Stop();
        anim = StartTask(Dance());
    }

    private IEnumerator<Wait> TouchTimer()
    {
        yield return Wait.Seconds(timeTouch);
        isTouch = false;
        anim.Stop();
        anim = StartTask(Dance());
    }

    private IEnumerator<Wait> HandHint()
    {
        while (true)
        {
            if (!isTouch) time += Time.DeltaTime;
            if (time >= maxTime)
            {
                if (hand != null && !hand.IsDestroyed) hand.SetActive(true);
                time = 0f;
            }
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> Dance()
    {
        yield return Wait.Seconds(FirstDanceDelay);
        var dances = ConstDanceAnim.DanceList;
        while (true)
        {
            if (isTouch) yield break;
            var dance = dances[GameRandom.Range(0, dances.Count)];
            var animator = ModelAnimator;
            animator?.SetTrigger(dance);
            while (animator != null && !animator.IsDestroyed && animator.IsInState(dance) && animator.NormalizedTime < 1f) yield return Wait.NextFrame;
            yield return Wait.Seconds(changeInterval);
        }
    }
}
