using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Platform.Animation;

namespace BrewDash.Game.Core.Skins;

/// <summary>The four skin catalogues of one install, enabled, and the animation controller every character shares.</summary>
public sealed record GameCatalogues(
    SkinCharacterData Characters,
    SkinCupData Cups,
    WingsDatas Wings,
    RenderTextureDatas Renders,
    AnimatorController CharacterAnimator);
