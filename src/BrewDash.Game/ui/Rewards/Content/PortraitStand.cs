using BrewDash.Game.Core;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Rewards.Content;

/// <summary>
/// Keeps a reward picture filled: while its raw image shows a character's render texture, that character's
/// portrait stage stands (its camera draws into the texture), striking a pose; while it shows a picture, a
/// stand-in image draws the picture behind it, as pictures without a texture of their own draw nothing in a
/// raw image. The stage goes when the picture is hidden, since its camera would draw every frame. Looks at
/// the raw image once a frame and changes something only when its source changed.
/// </summary>
public sealed class PortraitStand : Component
{
    /// <summary>The raw image kept filled.</summary>
    internal RawImage? picture;

    /// <summary>Draws a picture source; hidden while the source is a render texture or nothing.</summary>
    internal Image? standIn;

    private RenderTexture? shownTexture;
    private Picture? shownPicture;
    private GameObject? stage;

    /// <summary>The stage now standing for the shown render, if any.</summary>
    internal GameObject? Stage => stage;

    protected override void OnEnabled()
    {
        shownTexture = null;
        Refresh(force: true);
    }

    protected override void OnFrame() => Refresh(force: false);

    protected override void OnDisabled()
    {
        DropStage();
        shownTexture = null;
    }

    protected override void OnDestroyed() => DropStage();

    private void Refresh(bool force)
    {
        if (picture == null) return;
        var texture = picture.Texture;
        if (!ReferenceEquals(texture, shownTexture))
        {
            DropStage();
            shownTexture = texture;
            if (texture != null) stage = BuildStage(texture);
        }
        var source = picture.Picture;
        if (standIn == null || (!force && ReferenceEquals(source, shownPicture))) return;
        shownPicture = source;
        standIn.Picture = source;
        standIn.GameObject.SetActive(source != null);
    }

    private GameObject? BuildStage(RenderTexture texture)
    {
        var renders = GameControllManager.Ins?.renderDatas?.renderDatas;
        if (renders == null) return null;
        for (var i = 0; i < renders.Count; i++)
        {
            if (!ReferenceEquals(renders[i].renderTexture, texture)) continue;
            var made = World.Assets.GetTemplate(CharacterPortraitRig.StageKey(renders[i].NameCharacter))?.Instantiate(World);
            made?.GetComponent<CharacterPortrait>()?.Play(CharacterAnimator.Cute);
            return made;
        }
        return null;
    }

    private void DropStage()
    {
        if (stage.Exists()) World.Destroy(stage!);
        stage = null;
    }
}
