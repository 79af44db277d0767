using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Course;
using BrewDash.Game.Services;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Run;

/// <summary>
/// The row of cups the runner carries. <see cref="SpawnCupInst"/> makes <see cref="SlotCount"/> hidden slots
/// in a straight line along the row's own z axis, 1 apart from 0.5 on; slot 0 anchors the row and never shows,
/// and the carried cups are slots 1 to <see cref="count_items"/>, so at most <see cref="SlotCount"/> − 1.
/// <para>
/// The row sways: every frame (and at each pickup, at most once a frame) each slot after the anchor eases
/// towards the sideways position of the slot before it, with a smoothing time that grows along
/// the row, so a sideways move of the runner bends the row and later cups catch up later. Sideways a slot
/// is not carried along with the runner but follows from where it was, which is what makes it trail.
/// </para>
/// The row's object belongs to the runner: when the slots are made it moves under the object tagged
/// <see cref="PlayerTag"/>, onto that object's <see cref="CupPointName"/> marker.
/// </summary>
public sealed class Controller_Items : Singleton<Controller_Items>
{
    public const int SlotCount = 26;
    public const string PlayerTag = "Player";

    /// <summary>The marker in a character model where the row starts.</summary>
    public const string CupPointName = "CupPoint";

    public static readonly Color GainColor = new(0f, 1f, 0f, 1f);
    public static readonly Color LossColor = new(1f, 0f, 0f, 1f);

    public string increaseCup = "+1";
    public string decreaseCup = "-1";

    /// <summary>Cups carried: slots 1 to this are shown.</summary>
    public int count_items;

    /// <summary>Cups cashed in this level.</summary>
    public int total_items;

    /// <summary>Designer-set; the slots come from the cup skin catalogue instead.</summary>
    public AssetReference? cupReferencs;

    /// <summary>The slot objects, in the order they were made.</summary>
    public List<GameObject> list_item = new(SlotCount);

    /// <summary>The motion the row's smoothing carries from slot to slot and frame to frame.</summary>
    public Vector3 velocity;

    /// <summary>Designer-set: the smoothing time of the first cup after the anchor, less 1 / <see cref="correct_smooth"/>.</summary>
    public float smooth_speed = 0.1f;

    /// <summary>Designer-set: each later slot k adds k / this to the smoothing time.</summary>
    public float correct_smooth = 10f;

    /// <summary>The cup skin the slots are made from.</summary>
    public int cupId;

    // The row's sideways position at the last smoothing step; dropped when slots join or the row moves onto
    // the runner, as those slots were never where the row was.
    private float heldRowX;
    private bool rowHeld;
    private int pendingSlots;
    // Bumped by DeleteAllCup, so slots still loading for an emptied row are given back.
    private int generation;
    private int smoothedFrame = -1;

    /// <summary>Take the cup skin in use for the next slots.</summary>
    public void GetPrefabID()
    {
        var game = GameControllManager.Ins;
        if (game != null) cupId = game.GetIDSkinCupUse();
    }

    /// <summary>Ask for the row's slots; each joins <see cref="list_item"/> when it has loaded.</summary>
    public void SpawnCupInst()
    {
        if (list_item.Count + pendingSlots > 0)
        {
            Log.Warning("Controller_Items: the row already has its slots; empty it first");
            return;
        }
        var reference = GameControllManager.Ins?.cupData?.GetCupData(cupId)?.buckInst;
        if (reference == null)
        {
            Log.Warning($"Controller_Items: cup skin {cupId} has no carried cup");
            return;
        }
        AttachToRunner();
        rowHeld = false;
        var ticket = generation;
        var t = Transform;
        for (var i = 0; i < SlotCount; i++)
        {
            var index = i;
            pendingSlots++;
            reference.InstantiateAsync(t.Position, t.Rotation, t, World).Completed += op => SlotLoaded(op, index, ticket);
        }
    }

    /// <summary>Remove every slot and zero both counters.</summary>
    public void DeleteAllCup()
    {
        count_items = 0;
        total_items = 0;
        generation++;
        pendingSlots = 0;
        velocity = Vector3.Zero;
        rowHeld = false;
        for (var i = list_item.Count - 1; i >= 0; i--)
        {
            var slot = list_item[i];
            if (!slot.Exists()) continue;
            // Releasing destroys it too; a slot the registry did not make is destroyed directly.
            if (!World.Assets.ReleaseInstance(slot)) World.Destroy(slot);
        }
        list_item.Clear();
    }

    /// <summary>A loose cup was picked up: the next slot shows an empty cup. A full row takes no more.</summary>
    public void Increase_item()
    {
        anim_items_position();
        // The top slot must stay one that exists, or the next loss would switch off nothing.
        if (count_items + 1 >= list_item.Count) return;
        count_items++;
        var slot = list_item[count_items];
        slot.SetActive(true);
        ShowCountCup(increaseCup, GainColor);
        var group = slot.GetComponent<CupGroup>();
        if (group == null) return;
        for (var i = 0; i < group.cupTypes.Count; i++)
        {
            var visual = group.cupTypes[i];
            if (visual.Exists()) visual.GameObject.SetActive(false);
        }
        group.item_Type = Item_type.Cup;
        // With every visual off the slot would be invisible; it shows the empty cup it now is.
        group.ShowContent();
        group.animate_group_item();
        SoundManager.PlaySound(SoundType.PickUp, 1f);
    }

    /// <summary>The top cup is taken away; "-1" shows even when there is none.</summary>
    public void decrease_item()
    {
        ShowCountCup(decreaseCup, LossColor);
        if (count_items <= 0) return;
        if (count_items < list_item.Count) list_item[count_items].SetActive(false);
        count_items--;
        SoundManager.PlaySound(SoundType.DropCup, 1f);
    }

    /// <summary>Show the cup-count status text with <paramref name="message"/> in <paramref name="color"/>.</summary>
    public void ShowCountCup(string message, Color color)
    {
        var bonus = BonusManager.Ins;
        if (bonus == null) return;
        bonus.SetActive(TypeBonus.UpdateIndex, true);
        bonus.indexObj?.UpdateIndex(message, color);
    }

    /// <summary>The smoothing time of slot <paramref name="k"/>.</summary>
    public float SmoothTime(int k) => smooth_speed + (k / correct_smooth);

    /// <summary>One smoothing step of the row; a second call in the same frame does nothing.</summary>
    public void anim_items_position()
    {
        var frame = Time.FrameCount;
        if (frame == smoothedFrame) return;
        smoothedFrame = frame;
        // The slots ride on the row's object; taking back its sideways move since the last step leaves each
        // slot where it was, to follow from there.
        var rowX = Transform.Position.X;
        var shift = rowHeld ? rowX - heldRowX : 0f;
        heldRowX = rowX;
        rowHeld = true;
        var count = list_item.Count;
        if (count < 2) return;
        var dt = Time.DeltaTime;
        var ahead = list_item[0].Transform.Position;
        // On a slope the cups ahead stand higher or lower than the runner: each stands on the road at its own z.
        var road = LevelCourse.Current;
        var rowGround = road?.SurfaceHeightAt(Transform.Position.Z) ?? 0f;
        var rowScale = Transform.LossyScale.Y;
        for (var k = 1; k < count; k++)
        {
            var t = list_item[k].Transform;
            var carried = t.Position;
            var from = new Vector3(carried.X - shift, carried.Y, carried.Z);
            // Heights ride with the runner: a step run every frame that also pulled each cup to the height of
            // the one before would drag every later cup along with each bounce.
            var to = new Vector3(ahead.X, carried.Y, carried.Z);
            var moved = MathUtil.SmoothDamp(from, to, ref velocity, SmoothTime(k), dt);
            t.Position = moved;
            ahead = moved;
            if (road != null && rowScale > 1e-4f && list_item[k].GetComponent<CupGroup>() is { } group)
            {
                group.groundLift = (road.SurfaceHeightAt(moved.Z) - rowGround) / rowScale;
                group.ApplyLift();
            }
        }
    }

    protected override void OnAfterFrame() => anim_items_position();

    protected override void OnSingletonDestroyed() => generation++;

    private void SlotLoaded(AssetOperation<GameObject> op, int index, int ticket)
    {
        if (ticket != generation)
        {
            // Made for a row that was emptied meanwhile.
            if (op.Result != null) World.Assets.ReleaseInstance(op.Result);
            return;
        }
        pendingSlots--;
        // A slot that failed to load is left out; the row makes do with the rest.
        if (op.Status != AsyncStatus.Succeeded || op.Result == null) return;
        if (list_item.Count >= SlotCount)
        {
            World.Assets.ReleaseInstance(op.Result);
            return;
        }
        var slot = op.Result;
        slot.Transform.SetParent(Transform);
        slot.Transform.LocalPosition = new Vector3(0f, 0f, index + 0.5f);
        list_item.Add(slot);
        // A new slot stands where the row is now, not where it was at the last step.
        rowHeld = false;
    }

    /// <summary>Move under the runner, onto its cup marker; without a runner the row stays where it is.</summary>
    private void AttachToRunner()
    {
        var player = World.FindWithTag(PlayerTag);
        if (player == null || player == GameObject || player.Transform.IsChildOf(Transform)) return;
        var runner = player.Transform;
        var point = runner.FindDeep(CupPointName, includeInactive: true);
        Transform.SetParent(runner, false);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalPosition = point == null ? Vector3.Zero : runner.InverseTransformPoint(point.Position);
    }
}
