/*
 * Follows the wing on the menu's character from the save to the model's back and off again.
 * StartFromSave writes the wing id before the scene starts; the spawner then brings the model, and
 * the wing arrives later through its own load. That gives two moments to wait for, and the gap
 * between them is where a wing could be left behind. The tests close the menu or raise wing events
 * at such moments, then count the pairs and check asset releases, logs and failures.
 */
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Game.Run;
using BrewDash.Game.Tests.Services;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Menu;

/// <summary>The wing in use on the menu's character: put on when the model arrives, taken off with the menu.</summary>
public sealed class MenuWingTests : ServicesTestBase
{
    private SpawnModel_Main Spawner => SpawnModel_Main.ins ?? throw new InvalidOperationException("No menu model spawner.");

    /// <summary>
    /// Looked up afresh on each use, since the model may be another one after the menu reopens. It
    /// throws while there is no model, so waits must test the model first.
    /// </summary>
    private WingStatus Holder => Spawner.model?.GetComponent<WingStatus>() ?? throw new InvalidOperationException("The menu model has no wing holder.");

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void TheMenuModelWearsTheWingInUseOfItsSaveOnItsBack(int wingId)
    {
        StartFromSave(wingId);
        FramesUntil(() => Spawner.model != null && Holder.wingPref != null);

        var wings = Holder.wingPref!;
        var model = Spawner.model!;
        Assert.Equal(Game.wingsDatas!.GetWingData(wingId)!.NameWing, wings.Name);
        Assert.Equal(wingId, Holder.wingID);
        Assert.Same(model.Transform.FindDeep(CharacterModel.WingPoint), wings.Transform.Parent);
        // Position and scale are compared exactly, in the space of the wing point, so they hold
        // wherever the character stands.
        Assert.Equal((SpawnModel_Main.WingOffset, Quaternion.Identity, SpawnModel_Main.WingScale),
            (wings.Transform.LocalPosition, wings.Transform.LocalRotation, wings.Transform.LocalScale));
        Assert.Equal(1, Pairs(model));
        // Worn behind the back, not through the body.
        Assert.True(model.Transform.InverseTransformPoint(wings.Transform.Position).Z < model.Transform.InverseTransformPoint(model.Transform.FindDeep(CharacterRig.HeadPart)!.Position).Z);
    }

    [Fact]
    public void LeavingTheMenuTakesTheWingOffAtOnceAndComingBackWearsTheWingThenInUse()
    {
        StartFromSave(1);
        FramesUntil(() => Spawner.model != null && Holder.wingPref != null);
        var old = Holder.wingPref!;
        // Taken before closing, so that exactly one release can be pinned on the wing.
        var released = World.Assets.ReleaseCount;

        UIManager.Ins!.CloseAll();
        // No frame is stepped after closing: the wing must go within the call, not on a later
        // update.
        Assert.True(old.IsDestroyed);
        Assert.Equal(released + 1, World.Assets.ReleaseCount);

        // Changed while the menu is closed, so the new id can only be picked up on opening.
        Game.SetIDSkinWingUse(2);
        UIManager.Ins.OpenUI<MainMenu_UI>();
        FramesUntil(() => Spawner.model != null && Holder.wingPref != null);
        Assert.Equal(Game.wingsDatas!.GetWingData(2)!.NameWing, Holder.wingPref!.Name);
        Assert.Equal(1, Pairs(Spawner.model!));
    }

    [Fact]
    public void AMenuLeftBeforeItsWingLandedLeavesNoWingAnywhereAndNoWarning()
    {
        StartFromSave(2);
        FramesUntil(() => Spawner.model != null);
        // Guards the setup: if the wing were already on, the test would no longer cover a menu
        // left during the load.
        Assert.Null(Holder.wingPref);

        UIManager.Ins!.CloseAll();
        // Gives the load still under way time to land, which is when a stray wing would appear.
        Frames(3);

        var left = new List<WingFlap>();
        // Searches the whole world and not just the model, since a late wing could end up without
        // a parent.
        World.FindObjectsOfType(left, includeInactive: true);
        Assert.Empty(left);
        Assert.DoesNotContain(Logs.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("Wings/", StringComparison.Ordinal));
    }

    // Raised on the menu model once its first wing is on; then three frames for any load to land.
    [Theory]
    [InlineData("put on again", 1)]
    [InlineData("take off", 0)]
    [InlineData("put on, take off at once", 0)]
    [InlineData("take off twice", 0)]
    [InlineData("put on without a scale", 1)]
    public void WingEventsLeaveAtMostOnePairAndATakeOffDropsAPairStillLoading(string steps, int pairs)
    {
        StartFromSave(1);
        FramesUntil(() => Spawner.model != null && Holder.wingPref != null);
        var first = Holder.wingPref!;
        // The payload's order matters: the offset first, then the scale.
        object[] wear = [SpawnModel_Main.WingOffset, SpawnModel_Main.WingScale];
        switch (steps)
        {
            case "put on again":
                Observer.Notify(ActionInGame.InsWing, wear);
                break;
            case "take off":
                Observer.Notify(ActionInGame.DestroyWing);
                break;
            // The first take-off clears the worn pair, so the put-on has only a load running when
            // the second take-off comes. That load must not deliver a pair afterwards.
            case "put on, take off at once":
                Observer.Notify(ActionInGame.DestroyWing);
                Observer.Notify(ActionInGame.InsWing, wear);
                Observer.Notify(ActionInGame.DestroyWing);
                break;
            case "take off twice":
                Observer.Notify(ActionInGame.DestroyWing);
                Observer.Notify(ActionInGame.DestroyWing);
                break;
            case "put on without a scale":
                // One item short, so the event is ignored and the pair already worn stays.
                Observer.Notify(ActionInGame.InsWing, [SpawnModel_Main.WingOffset]);
                break;
        }
        Frames(3);

        Assert.Equal(pairs, Pairs(Spawner.model!));
        // The pattern is false for null and for a destroyed pair, so either counts as no wing.
        Assert.Equal(pairs == 1, Holder.wingPref is { IsDestroyed: false });
        // Only the incomplete event keeps the first pair. Putting on again must bring a new
        // object, and a take-off must clear the reference.
        Assert.Equal(steps == "put on without a scale", ReferenceEquals(first, Holder.wingPref));
        Assert.Empty(Failures.All);
    }

    /// <summary>
    /// Counts WingFlap components under the model, one for each pair, so a doubled wing shows as 2.
    /// </summary>
    private static int Pairs(GameObject model)
    {
        var found = new List<WingFlap>();
        model.GetComponentsInChildren(found);
        return found.Count;
    }

    private void StartFromSave(int wingId)
    {
        // The values must be written before the scene is built, because the menu reads the wing in
        // use while it starts.
        Start(adsController: false, beforeScene: w =>
        {
            // A player who has played before and wears a wing of their own.
            w.Prefs.SetInt(PrefKeys.FirstTime, 0);
            w.Prefs.SetInt(PrefKeys.WingUsed, wingId);
        });
    }
}
