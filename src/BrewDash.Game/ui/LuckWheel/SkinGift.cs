using BrewDash.Game.Core;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Randomness;

namespace BrewDash.Game.UI.Wheel;

/// <summary>What the two skin gifts share: the draw of a skin id and the grant of a skin or, when owned, its money.</summary>
internal static class SkinGift
{
    /// <summary>The ids a skin gift draws from: the first one past the starting skin up to this, within the catalogue.</summary>
    public const int LastSkin = 4;

    /// <summary>A uniform id from 1 to <see cref="LastSkin"/>, cut to the ids a catalogue of <paramref name="count"/> entries has; 0 when it has none past the first.</summary>
    public static int Draw(int count)
    {
        var last = Math.Min(LastSkin, count - 1);
        return last < 1 ? 0 : GameRandom.Range(1, last + 1);
    }

    /// <summary>
    /// Mark <paramref name="name"/> owned, or pay <paramref name="money"/> when it already is (and announce the
    /// money on the wheel's label). Returns whether it was owned already.
    /// </summary>
    public static bool Grant(GameControllManager game, string name, float money)
    {
        if (game.GetStatusBuySkin(name))
        {
            game.GetReward(money);
            Observer.Notify(UpDateCash.UpdateCashSpin, [game.getcoin()]);
            return true;
        }
        game.SetStatusBuySkin(name, true);
        return false;
    }

    /// <summary>A catalogue with no skin past its first: a designer's slip, paid as an owned skin would be.</summary>
    public static void PayInstead(GameControllManager game, float money, string catalogue)
    {
        Log.Warning("Luck wheel: " + catalogue + " has no skin to give; its money is paid instead.");
        game.GetReward(money);
        Observer.Notify(UpDateCash.UpdateCashSpin, [game.getcoin()]);
    }

    public static GameControllManager? Game(string gift)
    {
        var game = GameControllManager.Ins;
        if (game == null) Log.Warning(gift + ": no GameControllManager is live; the prize was not given.");
        return game;
    }
}
