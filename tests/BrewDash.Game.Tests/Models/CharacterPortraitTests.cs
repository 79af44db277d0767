/*
 * Checks the stages that film each character into its render texture for the user interface. The
 * constructor registers the skins, creates the catalogues and hands them to CharacterPortraitRig,
 * whose stage templates the tests then instantiate by character name. One test projects points
 * through each stage's camera to judge the framing, one checks that a full install registers the
 * stages, and one plays a trigger on a portrait.
 */
using System.Numerics;
using BrewDash.Game.Core.Skins;
using BrewDash.Game.Core.Skins.Content;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Host;

namespace BrewDash.Game.Tests.Models;

public sealed class CharacterPortraitTests : GameTestBase
{
    private readonly World world = NewWorld();
    private readonly GameCatalogues catalogues;

    public CharacterPortraitTests()
    {
        SkinTemplates.Register(world.Assets);
        catalogues = GameInstaller.CreateCatalogues(world);
        CharacterPortraitRig.Register(world.Assets, catalogues);
    }

    [Fact]
    public void EachRenderHasAStageWhoseCameraFillsItsTextureWithItsCharacterAlone()
    {
        // Filled in the order of renderDatas, so index i below means the same character in both
        // lists. The stages all exist together before the step, which the neighbour check needs.
        var stages = new List<CharacterPortrait>();
        foreach (var render in catalogues.Renders.renderDatas)
        {
            var stage = world.Assets.GetTemplate(CharacterPortraitRig.StageKey(render.NameCharacter))!.Instantiate(world);
            stages.Add(stage.GetComponent<CharacterPortrait>()!);
        }
        world.Step();

        for (var i = 0; i < stages.Count; i++)
        {
            var portrait = stages[i];
            var render = catalogues.Renders.renderDatas[i];
            Assert.Same(render, portrait.Render);
            var camera = portrait.Camera!;
            Assert.Same(render.renderTexture, camera.TargetTexture);
            var character = portrait.Character!;
            Assert.Equal(render.NameCharacter, character.Name);
            Assert.True(character.Transform.Position.Y < -400f, "the stage stands far from the level");
            Assert.Equal(CharacterAnimator.Idle, character.GetComponent<Animator>()!.CurrentStateName);

            // Feet and hat top both on the picture, the character filling most of its height.
            var (min, max) = ModelProbe.WorldBounds(character);
            // Screen Y grows downwards here, so the feet have the larger value. For a texture 400
            // pixels high, the feet must land between 200 and 400, the hat top between 0 and 200,
            // and the gap must exceed 280.
            var feet = camera.WorldToScreenPoint(new Vector3(character.Transform.Position.X, min.Y, character.Transform.Position.Z));
            var top = camera.WorldToScreenPoint(new Vector3(character.Transform.Position.X, max.Y, character.Transform.Position.Z));
            var size = render.renderTexture!.Height;
            Assert.True(feet.Z > 0f && top.Z > 0f, "the camera looks away from the character");
            Assert.InRange(feet.Y, size * 0.5f, size);
            Assert.InRange(top.Y, 0f, size * 0.5f);
            Assert.True(feet.Y - top.Y > size * 0.7f, $"the character fills only {feet.Y - top.Y} of {size} pixels");
            // The mask holds one bit per layer. The character's bit must be set and bit 0 clear,
            // so a character left on layer 0 cannot pass.
            Assert.True((camera.CullingMask & (1 << character.Layer)) != 0 && (camera.CullingMask & 1) == 0, "the camera sees its stage and not the level");

            // The neighbouring stage's character is out of this camera's reach.
            var other = stages[(i + 1) % stages.Count].Character!.Transform.Position + new Vector3(0f, 1f, 0f);
            // The remainder wraps the last stage round to the first. The sampled point is one unit
            // above the neighbour's origin, so it lies on the body and not at the feet.
            var seen = camera.WorldToScreenPoint(other);
            Assert.True(seen.Z > camera.FarClip || seen.X < 0f || seen.X > size, $"{render.NameCharacter}'s camera sees the next stage at {seen}");
        }
    }

    [Fact]
    public void TheInstalledGameRegistersAStagePerRender()
    {
        // A fresh world, because the constructor has already registered stages in the other one
        // and would hide an install that does not.
        var game = NewWorld();
        GameInstaller.Install(game);
        foreach (var skin in SkinContent.Characters)
        {
            Assert.NotNull(game.Assets.GetTemplate(CharacterPortraitRig.StageKey(skin.Name)));
        }
    }

    [Fact]
    public void APopupCanMakeThePortraitCharacterPlayATrigger()
    {
        var portrait = world.Assets.GetTemplate(CharacterPortraitRig.StageKey(SkinContent.Characters[2].Name))!.Instantiate(world).GetComponent<CharacterPortrait>()!;
        portrait.Play(CharacterAnimator.Victory);
        // Play is followed by one step before the state is read, as the animator changes state
        // when the world advances.
        world.Step();

        Assert.Equal(CharacterAnimator.Victory, portrait.Animator!.CurrentStateName);
    }
}
