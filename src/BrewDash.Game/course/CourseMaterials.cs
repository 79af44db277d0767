/*
 * Holds one Material per surface, created once when the class is first used and then shared by the
 * pieces drawn with it. CourseDecor passes these same instances to its mesh renderers, so a colour
 * edited here changes each piece that uses it. The readonly fields keep a material from being
 * swapped for another at run time.
 */
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Course;

/// <summary>
/// The course's shared materials. The road has one fixed surface until the random road dressing is part of
/// the game; then a road piece can carry that instead.
/// </summary>
public static class CourseMaterials
{
    public static readonly Material Grass = new("Course/Grass", Color.FromRgb(150, 220, 120));
    public static readonly Material Road = new("Course/Road", Color.FromRgb(112, 120, 150));
    public static readonly Material Kerb = new("Course/Kerb", Color.FromRgb(255, 128, 170));
    /// <summary>
    /// Unlit, so the stripe keeps this colour whatever the scene's lighting does.
    /// </summary>
    public static readonly Material Stripe = new("Course/Stripe", Color.FromRgb(250, 250, 245)) { Unlit = true };
    public static readonly Material FinishLight = new("Course/FinishLight", Color.FromRgb(250, 250, 250));
    public static readonly Material FinishDark = new("Course/FinishDark", Color.FromRgb(40, 40, 48));
    /// <summary>
    /// The faint emissive keeps the yellow warm in shade. The knob of the flag decoration uses this
    /// material too.
    /// </summary>
    public static readonly Material Banner = new("Course/Banner", Color.FromRgb(255, 196, 40)) { Emissive = Color.FromRgb(60, 40, 0) };
    /// <summary>
    /// Shared by the donut's stick and the flag's pole; the lamp and the cup sign stand on Metal
    /// instead.
    /// </summary>
    public static readonly Material Pole = new("Course/Pole", Color.FromRgb(235, 235, 240));
    public static readonly Material Trunk = new("Course/Trunk", Color.FromRgb(140, 90, 55));
    public static readonly Material Leaves = new("Course/Leaves", Color.FromRgb(90, 200, 110));
    public static readonly Material DarkLeaves = new("Course/DarkLeaves", Color.FromRgb(40, 150, 95));
    public static readonly Material Bush = new("Course/Bush", Color.FromRgb(120, 215, 90));
    /// <summary>
    /// The strong emissive makes the bulb look lit; it is only a surface colour and adds no light
    /// source to the scene.
    /// </summary>
    public static readonly Material Lamp = new("Course/Lamp", Color.FromRgb(255, 240, 170)) { Emissive = Color.FromRgb(200, 170, 60) };
    public static readonly Material Metal = new("Course/Metal", Color.FromRgb(90, 96, 110));
    public static readonly Material CupWhite = new("Course/CupWhite", Color.FromRgb(250, 246, 238));
    public static readonly Material Coffee = new("Course/Coffee", Color.FromRgb(110, 62, 35));
    public static readonly Material Sleeve = new("Course/Sleeve", Color.FromRgb(230, 80, 70));
    public static readonly Material Donut = new("Course/Donut", Color.FromRgb(225, 170, 105));
    public static readonly Material Icing = new("Course/Icing", Color.FromRgb(255, 120, 190));
    public static readonly Material Candy = new("Course/Candy", Color.FromRgb(255, 90, 90));
}
