/*
 * Tests loose cups from both ends: how a level's cup points receive them, and how a touch turns
 * one into a carried cup. The placing tests select a level, step frames until its cups load and
 * then inspect the points and their CupSpawnManager. The touch tests move the runner or a stranger
 * by hand and step the world, so that the physics reports the contact. Slots must exist before a
 * touch, because a pickup without them adds nothing.
 */
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Core.Skins.Content;
using BrewDash.Game.Course;
using BrewDash.Game.Run;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Tests.Cups;

/// <summary>Loose cups: placed on a level's cup points, picked up by touch.</summary>
public sealed class LooseCupTests : CupRowTestBase
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Selects the whole setup of a touch case: where the cup lies, how large it is, what moves and
    /// how far it goes.
    /// </summary>
    public enum Toucher
    {
        Runner,
        CarriedCup,
        RunnerAndCupInOneStep,
        Stranger,
    }

    [Theory]
    [InlineData(Toucher.Runner, 0, 1)]
    [InlineData(Toucher.CarriedCup, 2, 3)]
    [InlineData(Toucher.RunnerAndCupInOneStep, 1, 2)]
    [InlineData(Toucher.Stranger, 0, 0)]
    public void ATouchByTheRunnerOrACarriedCupPicksTheCupUpOnceAndVibrates(Toucher toucher, int carried, int carriedAfter)
    {
        StartRun();
        MakeSlots();
        PickUp(carried);
        var vibrations = 0;
        // Added after the row is filled, so only what the touch itself raises is counted.
        Observer.AddObserver(ListAction.Vibrate, _ => vibrations++);

        var cup = LooseCup(toucher switch
        {
            Toucher.Runner => new Vector3(0f, 0f, 3f),
            // The second carried cup reaches it while the runner stops short of it.
            Toucher.CarriedCup => new Vector3(0f, 0f, 5f),
            _ => new Vector3(0f, 0f, 1.2f),
        });
        // Enlarged eightfold, the cup reaches the runner and the carried cup at once while the
        // runner stays at z 0. Two contacts in one step must still add one cup.
        if (toucher == Toucher.RunnerAndCupInOneStep) cup.Transform.LocalScale *= 8f;
        var mover = toucher == Toucher.Stranger ? Stranger() : Runner;
        // The limit on z decides who arrives. With the runner held at 2.5, slot 2, itself 2.5
        // ahead in the row, comes to about z 5, where the cup lies.
        var distance = toucher switch
        {
            Toucher.Runner => 4f,
            Toucher.CarriedCup => 2.5f,
            Toucher.Stranger => 4f,
            _ => 0f,
        };
        for (var f = 0; f < 60; f++)
        {
            var p = mover.Transform.Position;
            // At 0.1 a frame, 60 frames cover up to 6 units, enough to reach the farthest stop at
            // 4 and wait there.
            mover.Transform.Position = new Vector3(p.X, p.Y, MathF.Min(distance, p.Z + 0.1f));
            World.Step(Frame);
        }

        Assert.Equal(carriedAfter, Row.count_items);
        Assert.Equal(toucher == Toucher.Stranger ? 0 : 1, vibrations);
        Assert.Equal(toucher != Toucher.Stranger, cup.IsDestroyed);
    }

    [Fact]
    public void EveryCupPointOfTheLevelGetsOneLooseCupOfTheSkinInUseOnceTheLevelExists()
    {
        Start();
        Frames(3);
        Game.SetIDSkinCupUse(2);
        var skin = SkinContent.Cups[2].Name;
        var template = World.Assets.GetTemplate(SkinTemplates.RoadCupKey(skin))!;
        Game.setLevel(0);
        var selector = LevelRandomManager.Ins!;
        selector.SelectLevel();
        // The level arrives some frames after it is selected, so this waits for it, but gives up
        // after ten frames instead of hanging.
        for (var f = 0; f < 10 && selector.currentLevel == null; f++) Frames(1);
        var points = selector.currentLevel!.GetComponent<LevelCourse>()!.cupPoints!;
        var manager = points.GameObject.GetComponent<CupSpawnManager>()!;
        // Raised again before the first cups have arrived: no point asks twice.
        Observer.Notify(ListAction.SpawnObject);
        Frames(2);

        Assert.Equal(2, manager.CupId_Use);
        Assert.Equal(SkinTemplates.RoadCupKey(skin), manager.cupReferencs!.Key);
        Assert.True(points.ChildCount > 0);
        // The template counts its instances, so equality here rules out a surplus cup from the
        // second raise, even one that was not attached to a point.
        Assert.Equal(points.ChildCount, template.InstanceCount);
        for (var i = 0; i < points.ChildCount; i++)
        {
            var point = points.GetChild(i);
            Assert.Equal(1, point.ChildCount);
            var cup = point.GetChild(0).GameObject;
            Assert.Equal(skin, cup.Name);
            Assert.True((cup.Transform.Position - point.Position).Length() < 1e-4f, "a cup does not stand on its point");
            Assert.Equal((Item_type)point.GameObject.GetComponent<CupPoint>()!.itemType, cup.GetComponent<CupObject>()!.itemType);
        }
        // The list holds the points still waiting for a cup, so it is empty once all have been
        // served.
        Assert.Empty(manager.spawnsTransform);
        Assert.Contains(points.ChildCount.ToString(System.Globalization.CultureInfo.InvariantCulture), Lines(LogLevel.Info));

        // A raise after the points are filled must create nothing more.
        Observer.Notify(ListAction.SpawnObject);
        Frames(2);
        Assert.Equal(points.ChildCount, template.InstanceCount);
    }

    [Fact]
    public void CupsThatFailToLoadLeaveTheirPointsToALaterRaise()
    {
        Start();
        Frames(3);
        var key = SkinTemplates.RoadCupKey(SkinContent.Cups[0].Name);
        // The key has to fail before the level is selected, since selecting it already starts the
        // cup loads.
        World.Assets.FailingKeys.Add(key);
        Game.setLevel(0);
        var selector = LevelRandomManager.Ins!;
        selector.SelectLevel();
        Frames(4);
        var points = selector.currentLevel!.GetComponent<LevelCourse>()!.cupPoints!;
        var manager = points.GameObject.GetComponent<CupSpawnManager>()!;
        // After a failed load every point is back in the waiting list, which is what lets the next
        // raise serve it.
        Assert.Equal(points.ChildCount, manager.spawnsTransform.Count);
        for (var i = 0; i < points.ChildCount; i++) Assert.Equal(0, points.GetChild(i).ChildCount);

        World.Assets.FailingKeys.Remove(key);
        Observer.Notify(ListAction.SpawnObject);
        Frames(2);

        Assert.Empty(manager.spawnsTransform);
        for (var i = 0; i < points.ChildCount; i++) Assert.Equal(1, points.GetChild(i).ChildCount);
    }

    [Fact]
    public void RunningThroughTheFirstLevelsOpeningRowPicksUpItsFiveCups()
    {
        StartRun();
        Game.setLevel(0);
        LevelRandomManager.Ins!.SelectLevel();
        Frames(4);
        // The slots are made before the runner moves, otherwise the cups touched on the way would
        // not be added.
        MakeSlots();
        var start = LevelRandomManager.Ins!.currentLevel!.GetComponent<LevelCourse>()!.startPoint!.Position;
        Runner.Transform.Position = start;
        Frames(1);

        // The opening row lies straight ahead from z 8 to 16; the next one is off to the side.
        for (var f = 0; f < 120; f++)
        {
            // 20 units in 120 frames is a sixth of a unit each, small enough steps to touch every
            // cup in the row.
            Runner.Transform.Position += new Vector3(0f, 0f, 20f / 120f);
            World.Step(Frame);
        }

        Assert.Equal(5, Row.count_items);
        Assert.Equal([1, 2, 3, 4, 5], ShownSlots());
    }

    private GameObject LooseCup(Vector3 at)
    {
        // Takes the template of skin 0 directly, so the cup needs neither a level nor a spawn
        // manager.
        var template = World.Assets.GetTemplate(SkinTemplates.RoadCupKey(SkinContent.Cups[0].Name))!;
        return template.Instantiate(World, at, Quaternion.Identity);
    }

    /// <summary>Something that moves and touches but is neither the runner nor a carried cup.</summary>
    private GameObject Stranger() => World.Lifecycle.Build(() =>
    {
        var go = new GameObject(World, "Stranger");
        go.Transform.Position = new Vector3(0f, 0f, 0f);
        // A kinematic body with a trigger box gives the stranger real contacts, so a missing
        // pickup is due to who it is and not to a missed touch.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, 2f, 1f);
        box.Center = new Vector3(0f, 1f, 0f);
        return go;
    });
}
