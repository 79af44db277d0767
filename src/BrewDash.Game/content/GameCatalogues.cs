using BrewDash.Game.Core;
using BrewDash.Platform.Animation;

namespace BrewDash.Game.Content;

/// <summary>The four skin catalogues of one install, enabled, and the animation controller every character shares.</summary>
public sealed record GameCatalogues(
    SkinCharacterData Characters,
    SkinCupData Cups,
    WingsDatas Wings,
    RenderTextureDatas Renders,
    AnimatorController CharacterAnimator);
