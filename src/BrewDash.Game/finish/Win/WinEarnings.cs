namespace BrewDash.Game.Finish.Win;

/// <summary>The money earned in the level that just ended, read from the finish of the current layout.</summary>
public static class WinEarnings
{
    /// <summary>
    /// The ordinary finish's earnings when one exists, else the bonus finish's; false when the layout has
    /// neither (the level is gone, or the screen was opened without one).
    /// </summary>
    public static bool TryRead(out float earned)
    {
        var finish = FinishLevel.Ins;
        if (finish != null)
        {
            earned = finish.totalCoin;
            return true;
        }
        var bonus = FinishLevelBonus.Ins;
        if (bonus != null)
        {
            earned = bonus.totalCoin;
            return true;
        }
        earned = 0f;
        return false;
    }
}
