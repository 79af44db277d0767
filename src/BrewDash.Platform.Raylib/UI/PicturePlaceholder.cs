using System.Text;
using Color = BrewDash.Platform.Rendering.Color;

namespace BrewDash.Platform.Raylib.UI;

/// <summary>
/// How a picture that has no texture yet is shown: a rounded card in a colour picked from its name, with the
/// initial of the name's last part ("Skins/Cups/Latte" shows an L), so each stand-in is recognisable.
/// </summary>
internal readonly struct PicturePlaceholder
{
    private static readonly Color[] Palette =
    {
        Color.FromBytes(231, 76, 60), Color.FromBytes(230, 126, 34), Color.FromBytes(241, 196, 15), Color.FromBytes(46, 204, 113),
        Color.FromBytes(26, 188, 156), Color.FromBytes(52, 152, 219), Color.FromBytes(155, 89, 182), Color.FromBytes(233, 30, 99),
    };

    private readonly int[] initial;

    private PicturePlaceholder(Color color, int initial)
    {
        Color = color;
        this.initial = new[] { initial };
    }

    public Color Color { get; }

    public ReadOnlySpan<int> Initial => initial;

    public static PicturePlaceholder For(string name)
    {
        var slash = name.LastIndexOf('/');
        var last = slash >= 0 ? name.AsSpan(slash + 1) : name.AsSpan();
        var letter = '?';
        foreach (var c in last)
        {
            if (char.IsLetterOrDigit(c))
            {
                letter = char.ToUpperInvariant(c);
                break;
            }
        }
        // A stable hash: the same name gets the same colour in every run.
        uint hash = 2166136261;
        foreach (var b in Encoding.UTF8.GetBytes(name)) hash = (hash ^ b) * 16777619;
        return new PicturePlaceholder(Palette[hash % (uint)Palette.Length], letter);
    }
}
