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
    /// Draw a skin of a catalogue of <paramref name="count"/> entries and give it: marked owned (not put in use),
    /// or, when it already is, <paramref name="gift"/>'s money, announced on the wheel's label. False when the
    /// catalogue has no skin to give (a designer's slip): the money is paid instead and nothing is shown.
    /// </summary>
    public static bool Give(BaseGift gift, string kind, int count, Func<int, string?> nameOf, out GameControllManager? game, out int id, out string name, out bool owned)
    {
        (id, name, owned) = (0, string.Empty, false);
        game = GameControllManager.Ins;
        if (game == null)
        {
            Log.Warning("Luck wheel: no GameControllManager is live; the " + kind + " was not given.");
            return false;
        }
        id = Draw(count);
        var drawn = id > 0 ? nameOf(id) : null;
        if (drawn == null)
        {
            Log.Warning("Luck wheel: the " + kind + " catalogue has no skin to give; its money is paid instead.");
            game.GetReward(gift.MoneyGift);
            Observer.Notify(UpDateCash.UpdateCashSpin, [game.getcoin()]);
            return false;
        }
        name = drawn;
        owned = game.GetStatusBuySkin(name);
        if (owned)
        {
            game.GetReward(gift.MoneyGift);
            Observer.Notify(UpDateCash.UpdateCashSpin, [game.getcoin()]);
        }
        else
        {
            game.SetStatusBuySkin(name, true);
        }
        Log.Info("Wheel prize: sector " + (gift.PrizeSegment + 1) + ", " + kind + " " + name + (owned ? " (owned: +" + gift.MoneyGift + ")" : " (new)"));
        return true;
    }
}
