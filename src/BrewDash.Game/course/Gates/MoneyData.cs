using BrewDash.Platform.Assets;

namespace BrewDash.Game.Course.Gates;

/// <summary>One kind of money pickup: its picture, its id, its model and what it pays.</summary>
public sealed class MoneyData
{
    public Picture? sprite;

    /// <summary>The kind's id, matched against a pickup's <see cref="MoneyLVBonus.idCash"/>.</summary>
    public float idMoney;

    /// <summary>The pickup's model: a parent object holding the <see cref="MoneyLVBonus"/>.</summary>
    public Template? money_pref;

    public float rewardCash;
}

/// <summary>The money pickup kinds a level's spawner draws from.</summary>
public sealed class MoneyBonusDatas
{
    public List<MoneyData> moneyDatas = new();
}
