namespace BrewDash.Game.Run;

/// <summary>What a cup holds. The numbers are stored in level files and on cup visuals, so they never change.</summary>
public enum Item_type
{
    Cup = 0,
    Coffee = 1,
    IceCream = 2,
    ice7Color = 3,
    Milk = 4,
    LidCoffee = 5,
    LidMilk = 6,
    Cake = 7,
    Fruit = 8,
}
