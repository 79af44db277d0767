using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Run;
using BrewDash.Game.Tests.Services;
using BrewDash.Game.UI.Menu;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Run;

/// <summary>Skins chosen while the menu is up (as the shop's use buttons do) are the ones the next run wears.</summary>
public sealed class ChosenSkinsRunTests : ServicesTestBase
{
    [Theory]
    [InlineData(3, 2, 1)]
    [InlineData(5, 4, 3)]
    public void PlayAfterChoosingRunsInTheCharacterAndCupSkinChosenAndItsFlightWearsTheWingChosen(int character, int cup, int wing)
    {
        Start(adsController: false);
        FramesUntil(() => SpawnModel_Main.ins?.model != null);
        Game.SetIDSkinUse(character);
        Game.SetIDSkinCupUse(cup);
        Game.SetIDSkinWingUse(wing);

        ButtonPlay.LoadLevel();
        FramesUntil(() => World.FindObjectOfType<SpawnPlayer>()?.currentCharacter != null && Cups().Count > 0);

        var runner = World.FindObjectOfType<SpawnPlayer>()!.currentCharacter!;
        Assert.Equal(Game.characterData!.GetChacData(character)!.NameCharacter, runner.Name);
        Assert.Equal(cup, Controller_Items.Ins!.cupId);
        var cupName = Game.cupData!.GetCupData(cup)!.NameCup;
        Assert.All(Cups(), c => Assert.Equal(cupName, c.GameObject.Name));

        // No wings on the road; a flight gate's call puts the chosen pair on the runner's back.
        var holder = runner.GetComponent<WingStatus>()!;
        Assert.Null(holder.wingPref);
        // Taking off wings that are not there (before each level) does nothing.
        var released = World.Assets.ReleaseCount;
        Observer.Notify(ActionInGame.DestroyWing);
        Frames(2);
        Assert.Null(holder.wingPref);
        Assert.Equal(released, World.Assets.ReleaseCount);
        Assert.Same(runner, World.FindObjectOfType<SpawnPlayer>()!.currentCharacter);
        Observer.Notify(ActionInGame.InsWing, [Vector3.Zero, new Vector3(0.8f)]);
        FramesUntil(() => holder.wingPref != null);
        Assert.Equal(Game.wingsDatas!.GetWingData(wing)!.NameWing, holder.wingPref!.Name);
        Assert.Same(runner.Transform.FindDeep(CharacterModel.WingPoint), holder.wingPref.Transform.Parent);
    }

    private List<CupObject> Cups()
    {
        var found = new List<CupObject>();
        World.FindObjectsOfType(found);
        return found;
    }
}
