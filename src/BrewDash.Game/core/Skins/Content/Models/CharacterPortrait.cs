using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Core.Skins.Content.Models;

/// <summary>
/// On the root of a portrait stage: the camera that draws the character into its render texture, the
/// character on the stage and the render entry it fills. A popup that shows the texture can make the
/// character play a trigger ("Victory" for a new skin, say).
/// </summary>
public sealed class CharacterPortrait : Component
{
    public Camera? Camera { get; internal set; }

    public GameObject? Character { get; internal set; }

    public RenderData? Render { get; internal set; }

    public Animator? Animator => Character?.GetComponent<Animator>();

    /// <summary>Fire <paramref name="trigger"/> on the character's animator, if it has one.</summary>
    public void Play(string trigger) => Animator?.SetTrigger(trigger);
}
