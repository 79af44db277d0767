namespace BrewDash.Game.Core.Skins.Content.Models;

/// <summary>
/// The nine contents a cup can hold, in the order of the game's content kinds (the position in
/// <see cref="Names"/> is the kind's value, 0 being the empty cup), with the value a cup showing that
/// content is worth. Every cup model names its content visuals after <see cref="Names"/>.
/// Values climb with the work a cup has had: a plain drink, a lid on it, then desserts.
/// </summary>
public static class CupContentValues
{
    public const string Cup = "Cup";
    public const string Coffee = "Coffee";
    public const string IceCream = "IceCream";
    public const string Ice7Color = "ice7Color";
    public const string Milk = "Milk";
    public const string LidCoffee = "LidCoffee";
    public const string LidMilk = "LidMilk";
    public const string Cake = "Cake";
    public const string Fruit = "Fruit";

    public const int Count = 9;

    public static readonly IReadOnlyList<string> Names = [Cup, Coffee, IceCream, Ice7Color, Milk, LidCoffee, LidMilk, Cake, Fruit];

    /// <summary>Suggested money of a cup showing each content, by the same position.</summary>
    public static readonly IReadOnlyList<float> Money = [0f, 10f, 15f, 25f, 10f, 20f, 20f, 30f, 20f];

    /// <summary>The position of the content called <paramref name="name"/>, or -1.</summary>
    public static int IndexOf(string name)
    {
        for (var i = 0; i < Names.Count; i++)
        {
            if (Names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>The money of the content at <paramref name="index"/>; 0 outside the table.</summary>
    public static float MoneyOf(int index) => index >= 0 && index < Money.Count ? Money[index] : 0f;
}
