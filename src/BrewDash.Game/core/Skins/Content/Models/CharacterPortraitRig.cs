using System.Numerics;
using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using static BrewDash.Game.Core.Skins.Content.Models.Palette;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Core.Skins.Content.Models;

/// <summary>
/// Portrait stages for the character renders: a character standing on a small round stage in front of a
/// soft backdrop, seen by a camera that draws into the render texture of the character's render entry,
/// so popups can show the character in a raw image. Stages stand far below the level
/// (<see cref="StageHeight"/>), each in its own slot along X, on their own layer, and their cameras see
/// only that layer. Make a stage when a popup opens and destroy it with the popup: a camera draws every
/// frame it exists.
/// </summary>
public static class CharacterPortraitRig
{
    public const string Folder = "Renders/Stage/";

    /// <summary>Far below any level, beyond the run camera's far plane.</summary>
    public const float StageHeight = -500f;

    /// <summary>Distance between stages, so one stage's camera never sees the next.</summary>
    public const float StageSpacing = 40f;

    /// <summary>The object layer of the stages; their cameras draw nothing else.</summary>
    public const int Layer = 7;

    public const string CameraName = "Camera";

    public static string StageKey(string characterName) => Folder + characterName;

    /// <summary>A stage template per render entry, keyed by <see cref="StageKey"/>.</summary>
    public static void Register(AssetRegistry assets, GameCatalogues catalogues)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(catalogues);
        var renders = catalogues.Renders.renderDatas;
        for (var i = 0; i < renders.Count; i++)
        {
            var render = renders[i];
            var character = catalogues.Characters.GetChacData(render.id);
            if (render.renderTexture == null || character?.character_pref == null) continue;
            var slot = i;
            assets.Register(new Template(StageKey(render.NameCharacter), w => Build(w, render, character, slot), false, typeof(CharacterPortrait)));
        }
    }

    /// <summary>Build the stage of <paramref name="render"/> showing <paramref name="character"/>, in stage slot <paramref name="slot"/>.</summary>
    public static GameObject Build(World world, RenderData render, SkinCharacterItemData character, int slot)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(render);
        ArgumentNullException.ThrowIfNull(character);
        var root = ModelParts.Root(world, render.NameCharacter + " Portrait");
        root.Transform.LocalPosition = new Vector3(slot * StageSpacing, StageHeight, 0f);
        var portrait = root.AddComponent(new CharacterPortrait { Render = render });

        ModelParts.Visual(root, "Stage", ModelCache.Get("Portrait/Stage", 0, static (b, _) => Stage(b)));
        ModelParts.Visual(root, "Backdrop", ModelCache.Get("Portrait/Backdrop", 0, static (b, _) => Backdrop(b)), ModelMaterials.Backdrop);

        var key = character.character_pref?.Key;
        var template = key == null ? null : world.Assets.GetTemplate(key);
        if (template != null)
        {
            var figure = template.Instantiate(world, root.Transform);
            figure.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
            figure.Transform.LocalRotation = Quaternion.Identity;
            portrait.Character = figure;
            figure.GetComponent<Animator>()?.Play(CharacterAnimator.Idle);
        }

        var eye = ModelParts.Node(root, CameraName, new Vector3(0f, 1f, 3.9f));
        // Looking back along -Z at the character, who faces +Z.
        eye.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        portrait.Camera = eye.AddComponent(new Camera
        {
            FieldOfView = 30f,
            NearClip = 0.1f,
            FarClip = 20f,
            Clear = CameraClear.SolidColor,
            BackgroundColor = Rgb(0xFFF1DE),
            CullingMask = 1 << Layer,
            TargetTexture = render.renderTexture,
        });
        ModelParts.SetLayer(root, Layer);
        return root;
    }

    private static void Stage(MeshBuilder b)
    {
        b.Cylinder(new Vector3(0f, 0.03f, 0f), 1.1f, 0.06f, Rgb(0xF6D9B8), null, 32);
        b.Torus(new Vector3(0f, 0.05f, 0f), 1.1f, 0.03f, Rgb(0xE8B98A), null, 360f, 32, 6);
        b.Disc(new Vector3(0f, 0.062f, 0f), Vector3.UnitY, 0.55f, Rgb(0xFFE8CF), 24);
    }

    private static void Backdrop(MeshBuilder b)
    {
        // Rings from a warm edge to a pale middle, each a little nearer the camera: a soft glow behind the character.
        Span<Color> rings = [Rgb(0xF7C99B), Rgb(0xFAD7B2), Rgb(0xFCE3C8), Rgb(0xFEEEDD), Rgb(0xFFF8EE)];
        for (var i = 0; i < rings.Length; i++)
        {
            b.Disc(new Vector3(0f, 1.0f, -1.4f + i * 0.01f), Vector3.UnitZ, 2.2f - i * 0.38f, rings[i], 40);
        }
    }
}
