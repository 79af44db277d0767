namespace BrewDash.Game.Services;

/// <summary>The music ids; each value is the index of its entry in <see cref="BackGroundMusic.musics"/>.</summary>
public enum MusicType
{
    MainMenu = 0,
    Shop = 1,
    Ingame = 2,
}
