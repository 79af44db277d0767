namespace BrewDash.Game.Core.Skins.Content.Rig;

/// <summary>The movements a character rig knows, one per state of the character controller.</summary>
public enum RigMotion
{
    Idle,
    Run,
    Walk,
    Stun,
    Fly,
    Agirato,
    Victory,
    Cry,
    Cute,
    Rei,
    Think,
    Bye,
    Angry,
    WalkModel,
    Shoot,
}
