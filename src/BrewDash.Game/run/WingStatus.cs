using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Run;

/// <summary>
/// Puts the wings in use on a character and takes them off: every character skin carries one, with its
/// <see cref="wingTransform"/> on the upper back. The wing skin is read when the character is shown;
/// <see cref="ActionInGame.InsWing"/> builds the wings there with the offset and scale it names,
/// <see cref="ActionInGame.DestroyWing"/> removes them.
/// <para>A second call replaces the pair shown rather than stacking one more, and taking the wings off also
/// drops a pair still loading, so a menu left at once never gets them back a frame later.</para>
/// </summary>
public sealed class WingStatus : Component
{
    /// <summary>Designer-set parent of the wings.</summary>
    public Transform? wingTransform;

    /// <summary>The wings shown, or null.</summary>
    public GameObject? wingPref;

    /// <summary>The template of the wing skin in use, taken when enabled.</summary>
    public AssetReference? wingReference;

    /// <summary>The wing skin id in use when enabled.</summary>
    public int wingID;

    // Number of the latest load; one overtaken by a later load or by taking the wings off is dropped.
    private int request;
    private Action<object[]>? insWing;
    private Action<object[]>? destroyWing;

    /// <summary>Build the wings in use: [0] their local position, [1] their local scale.</summary>
    public void InsWing(object[] datas)
    {
        if (datas is not [Vector3 position, Vector3 scale, ..]) return;
        var reference = wingReference;
        if (reference == null) return;
        var ticket = ++request;
        // Parented when it lands: the character may be gone by then (the menu left at once), which is no fault.
        reference.InstantiateAsync(null, World).Completed += op => Loaded(op, ticket, position, scale);
        Log.Error("Spawn Wing");
    }

    /// <summary>Take the wings off; the arguments are not read.</summary>
    public void DestroyWing(object[] datas)
    {
        request++;
        RemoveWings();
    }

    protected override void OnEnabled()
    {
        Observer.AddObserver(ActionInGame.InsWing, insWing ??= InsWing);
        Observer.AddObserver(ActionInGame.DestroyWing, destroyWing ??= DestroyWing);
        var game = GameControllManager.Ins;
        if (game == null) return;
        wingID = game.GetIDSkinWingUse();
        wingReference = game.wingsDatas?.GetWingData(wingID)?.wingPref;
    }

    protected override void OnDestroyed()
    {
        if (insWing != null) Observer.RemoveObserver(ActionInGame.InsWing, insWing);
        if (destroyWing != null) Observer.RemoveObserver(ActionInGame.DestroyWing, destroyWing);
    }

    private void Loaded(AssetOperation<GameObject> op, int ticket, Vector3 position, Vector3 scale)
    {
        if (op.Status != AsyncStatus.Succeeded || op.Result == null) return;
        var wings = op.Result;
        var parent = wingTransform;
        if (ticket != request || IsDestroyed || parent == null || parent.GameObject.IsDestroyed)
        {
            World.Assets.ReleaseInstance(wings);
            return;
        }
        RemoveWings();
        wings.Transform.SetParent(parent, false);
        wings.Transform.LocalPosition = position;
        wings.Transform.LocalRotation = Quaternion.Identity;
        wings.Transform.LocalScale = scale;
        wingPref = wings;
        Log.Info("Wings on: " + wings.Name);
    }

    private void RemoveWings()
    {
        var old = wingPref;
        wingPref = null;
        if (old == null || old.IsDestroyed) return;
        World.Assets.ReleaseInstance(old);
        Log.Info("Wings off: " + old.Name);
        // Gone at once, not at the end of the frame: the menu model is rebuilt in the same frame.
        World.DestroyImmediate(old);
    }
}
