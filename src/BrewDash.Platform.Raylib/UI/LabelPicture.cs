using Raylib_cs;

namespace BrewDash.Platform.Raylib.UI;

/// <summary>One label's cached picture: the look it was last seen with, how long that has held, and the texture.</summary>
internal sealed class LabelPicture
{
    public LabelLook Look;

    /// <summary>Frames in a row the label has been seen with <see cref="Look"/>.</summary>
    public int Steady;

    public int LastSeen;

    /// <summary>True when <see cref="Texture"/> holds the label drawn with <see cref="Look"/>.</summary>
    public bool Ready;

    public bool HasTexture;

    /// <summary>True when the texture is sampled smoothly (for a turned label), false for nearest texels.</summary>
    public bool Smooth;

    /// <summary>A plain texture (never a drawing target), bottom row first as the target it was copied from had it.</summary>
    public Texture2D Texture;

    /// <summary>Texture pixel the label's centre falls on (a whole pixel plus the fraction the centre had in the window).</summary>
    public float CenterX;
    public float CenterY;

    /// <summary>Whole texture pixels from the texture's top-left corner to the pixel holding the centre.</summary>
    public int LeftPixels;
    public int TopPixels;
}
