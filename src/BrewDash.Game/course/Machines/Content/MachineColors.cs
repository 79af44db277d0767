/*
 * Holds the fixed colours that the course models are painted with, and makes the see-through
 * materials for gate panels. Of and WordOf look a content up in two parallel lists by its enum
 * number, so the entries of Contents and Words must stay in Item_type's order and change together.
 * Panels calls Panel once per tint to get a set of materials for one gate.
 */
using BrewDash.Game.Run;
using BrewDash.Platform.Rendering;
using static BrewDash.Game.Core.Skins.Content.Models.Palette;

namespace BrewDash.Game.Course.Machines.Content;

/// <summary>The course objects' colours, and for the gates a colour and a word per content.</summary>
public static class MachineColors
{
    public static readonly Color Chrome = Rgb(0x8C95A3);
    public static readonly Color DarkChrome = Rgb(0x4A505C);
    public static readonly Color Espresso = Rgb(0xE0483E);
    public static readonly Color Cream = Rgb(0xFFF3DC);
    public static readonly Color CowWhite = Rgb(0xFAFAF7);
    public static readonly Color CowSpot = Rgb(0x2B2B2E);
    public static readonly Color Udder = Rgb(0xFF9EB5);
    public static readonly Color Horn = Rgb(0xF2E2B8);
    public static readonly Color Wood = Rgb(0xB9804A);
    public static readonly Color Teal = Rgb(0x26B5A8);
    public static readonly Color Hazard = Rgb(0xFFD23F);
    public static readonly Color LidOrange = Rgb(0xFF8A2A);
    public static readonly Color Money = Rgb(0x3CC060);
    public static readonly Color MoneyDark = Rgb(0x23864A);
    public static readonly Color Gold = Rgb(0xFFC933);
    public static readonly Color Fire = Rgb(0xE04A1F);
    public static readonly Color FireDark = Rgb(0xA52A22);
    public static readonly Color Water = Rgb(0x3FA9F5);
    public static readonly Color WaterLight = Rgb(0xA8DBFF);
    public static readonly Color Iron = Rgb(0x3A3D45);
    public static readonly Color Chocolate = Rgb(0x6B3A22);

    /// <summary>The word a gate giving each content shows, by the content's number.</summary>
    public static readonly IReadOnlyList<string> Words = ["EMPTY", "COFFEE", "ICE CREAM", "RAINBOW", "MILK", "LID COFFEE", "LID MILK", "CAKE", "FRUIT"];

    /// <summary>The colour of a gate giving each content, by the content's number.</summary>
    public static readonly IReadOnlyList<Color> Contents =
    [
        Rgb(0xE23B3B), Rgb(0x9A5B36), Rgb(0xFF8FB8), Rgb(0xB45CF0), Rgb(0x6FB8F0),
        Rgb(0x5A3420), Rgb(0x4C8FD0), Rgb(0xFF6FA0), Rgb(0xFF9A1F),
    ];

    /// <summary>
    /// The cast to uint turns a negative number into a huge one, so a single comparison rejects
    /// both ends: with nine entries, 0 to 8 index the list, while −1 or 9 gives Chrome.
    /// </summary>
    public static Color Of(Item_type content) => (uint)content < (uint)Contents.Count ? Contents[(int)content] : Chrome;

    /// <summary>
    /// A content outside the list shows its enum name in capitals; the invariant culture keeps that
    /// word the same on every device language.
    /// </summary>
    public static string WordOf(Item_type content) => (uint)content < (uint)Words.Count ? Words[(int)content] : content.ToString().ToUpperInvariant();

    /// <summary>See-through panels in tints of <paramref name="color"/>, for a gate whose panel changes colour.</summary>
    public static List<Material> Panels(string name, Color color)
    {
        var list = new List<Material>();
        ReadOnlySpan<float> tints = [0f, 0.25f, 0.45f, -0.2f];
        for (var i = 0; i < tints.Length; i++)
        {
            // The sign picks the direction and is dropped for Darker: 0.25 lightens by 0.25, −0.2
            // darkens by 0.2.
            var c = tints[i] >= 0f ? Lighter(color, tints[i]) : Darker(color, -tints[i]);
            // The index keeps the material names apart: "Sell" gives Course/Panel/Sell0 to
            // Course/Panel/Sell3.
            list.Add(Panel(name + i, c));
        }
        return list;
    }

    /// <summary>
    /// The name alone goes into the material's path, not the colour, so differently coloured panels
    /// need different names to be told apart.
    /// </summary>
    public static Material Panel(string name, Color color) =>
        new("Course/Panel/" + name, color.WithAlpha(0.42f)) { Transparent = true, DoubleSided = true, Emissive = Darker(color, 0.7f) };
}
