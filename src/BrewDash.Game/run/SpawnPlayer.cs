using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Run;

/// <summary>
/// Shows the character inside the player object: an instance of the character skin's template, loaded
/// through its asset reference under this component's object, and replaced at every spawn (each level)
/// and every switch (the road's try-out). A loaded character becomes the camera's follow target and its
/// animator is handed to the controllers through <see cref="ListAction.SetAimmator"/>.
/// <para>At most one character exists: each request removes the character there is, and a load overtaken
/// by a later request is given back when it completes instead of standing beside the later character.</para>
/// </summary>
public sealed class SpawnPlayer : Component
{
    /// <summary>The character instance now shown, or none.</summary>
    public GameObject? currentCharacter;

    /// <summary>The character template last asked for.</summary>
    public AssetReference? chacReference;

    /// <summary>The character skin id of the last spawn.</summary>
    public int skinID;

    // Number of the latest request; a load that completes for an earlier one is stale.
    private int request;
    private int settled;

    /// <summary>Whether the character last asked for is still loading.</summary>
    public bool IsLoading => settled != request;

    /// <summary>Spawn the character skin in use; the arguments are ignored.</summary>
    public void PlayerSpawn(object[] datas)
    {
        var game = GameControllManager.Ins;
        if (game == null)
        {
            Log.Warning("SpawnPlayer: no GameControllManager is live; no character was spawned.");
            return;
        }
        var id = game.GetIDSkinUse();
        skinID = id;
        chacReference = game.characterData?.GetChacData(id)?.character_pref;
        if (chacReference == null)
        {
            Log.Warning($"SpawnPlayer: the catalogue has no character skin {id}; no character was spawned.");
            return;
        }
        LoadAndInstantiateCharacter(chacReference, Transform);
    }

    /// <summary>[0] asset reference: replace the character with one of that template.</summary>
    public void SwitchPlayer(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out AssetReference reference)) return;
        chacReference = reference;
        LoadAndInstantiateCharacter(reference, Transform);
    }

    /// <summary>[0] float t: the skin-switch effect here for t seconds, with its sound.</summary>
    public void SpawnEffectSwitch(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out float t)) return;
        var template = PlayerStatus.inst?.effectSwitch;
        if (template != null)
        {
            var effect = template.Instantiate(World, Transform.Position, Transform.Rotation, Transform);
            Destroy(effect, t);
        }
        SoundManager.PlaySound(SoundType.ChangeSkinIngame, 1f);
    }

    /// <summary>Remove the character there is and load one of <paramref name="assetReference"/> under <paramref name="parent"/>.</summary>
    public void LoadAndInstantiateCharacter(AssetReference assetReference, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(assetReference);
        ArgumentNullException.ThrowIfNull(parent);
        RemoveCharacter();
        var ticket = ++request;
        var load = assetReference.InstantiateAsync(parent, World);
        Log.Info("Spawn");
        load.Completed += op => Loaded(op, parent, ticket);
    }

    protected override void OnEnabled()
    {
        if (currentCharacter != null && !currentCharacter.IsDestroyed) Destroy(currentCharacter);
        currentCharacter = null;
        Observer.AddObserver(ListAction.SpawnPlayer, PlayerSpawn);
        Observer.AddObserver(ActionInGame.SwitchPlayer, SwitchPlayer);
        Observer.AddObserver(ActionInGame.SpawnEffectSwitch, SpawnEffectSwitch);
    }

    protected override void OnDestroyed()
    {
        Observer.RemoveObserver(ListAction.SpawnPlayer, PlayerSpawn);
        Observer.RemoveObserver(ActionInGame.SwitchPlayer, SwitchPlayer);
        Observer.RemoveObserver(ActionInGame.SpawnEffectSwitch, SpawnEffectSwitch);
    }

    private void RemoveCharacter()
    {
        var old = currentCharacter;
        currentCharacter = null;
        if (old == null || old.IsDestroyed) return;
        // Hidden at once: the release destroys it at the end of the frame.
        old.SetActive(false);
        if (!World.Assets.ReleaseInstance(old)) World.Destroy(old);
    }

    private void Loaded(AssetOperation<GameObject> op, Transform parent, int ticket)
    {
        if (ticket == request) settled = ticket;
        // A failed load leaves no character; the old one is already gone.
        if (op.Status != AsyncStatus.Succeeded || op.Result == null) return;
        var character = op.Result;
        if (ticket != request || IsDestroyed || parent.GameObject.IsDestroyed)
        {
            World.Assets.ReleaseInstance(character);
            return;
        }
        currentCharacter = character;
        character.Transform.SetParent(parent, false);
        character.Transform.LocalPosition = Vector3.Zero;
        character.Transform.LocalRotation = Quaternion.Identity;
        var camera = Cinema.Ins?.virtualCamera;
        if (camera != null) camera.Follow = character.Transform;
        Observer.Notify(ListAction.SetAimmator, [character.GetComponentInChildren<Animator>()!]);
    }
}
