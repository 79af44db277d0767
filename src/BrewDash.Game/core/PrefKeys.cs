namespace BrewDash.Game.Core;

/// <summary>The preference-store keys of saved progress and settings (the save record's key is <see cref="DataParam.SAVEDATA"/>).</summary>
public static class PrefKeys
{
    /// <summary>float: the player's money.</summary>
    public const string Coin = "coin";

    /// <summary>int: the current level, 0 for the first.</summary>
    public const string Level = "level_general";

    /// <summary>int: only its presence counts; written at the first start.</summary>
    public const string FirstTime = "firsttime_genaral";

    /// <summary>int: character skin id in use.</summary>
    public const string SkinUsed = "SkinID_Used";

    /// <summary>int: cup skin id in use.</summary>
    public const string CupUsed = "Skin_CupID_Used";

    /// <summary>int: wing skin id in use.</summary>
    public const string WingUsed = "Skin_WingID_Used";

    /// <summary>Follows a skin's name: int 1 when that skin is bought. Every kind of skin shares this key space.</summary>
    public const string PurchasedSuffix = "Purchased";

    /// <summary>float: lower bound of the level chest's range.</summary>
    public const string MinLevelReward = "MinLevelRW";

    /// <summary>float: upper bound of the level chest's range.</summary>
    public const string MaxLevelReward = "MaxLevelRW";

    /// <summary>text (local date and time): when the luck wheel may spin again.</summary>
    public const string WheelTargetTime = "TargetTime";

    /// <summary>int: 0 while a double-cash offer for a wheel reward is pending, 1 otherwise.</summary>
    public const string DoubleSpinStatus = "Statusx2Spin";

    /// <summary>text (local date and time): when the menu's video cash button is ready again.</summary>
    public const string BonusMainTime = "TimeBonusMain";

    /// <summary>int: videos watched in the menu's video cash button's current cycle.</summary>
    public const string BonusMainCount = "CountBonusMain";

    /// <summary>text (local date and time): when the shop's video cash button is ready again.</summary>
    public const string BonusShopTime = "TimeBonusShop";

    /// <summary>int: videos watched in the shop's video cash button's current cycle.</summary>
    public const string BonusShopCount = "CountBonusShop";

    public static string Purchased(string skinName) => skinName + PurchasedSuffix;
}
