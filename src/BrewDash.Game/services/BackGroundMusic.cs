namespace BrewDash.Game.Services;

/// <summary>The music data: entry k belongs to <see cref="MusicType"/> value k.</summary>
public sealed class BackGroundMusic
{
    public BGMusicList[] musics = [];
}
