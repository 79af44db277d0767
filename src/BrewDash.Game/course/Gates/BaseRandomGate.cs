using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Randomness;

namespace BrewDash.Game.Course.Gates;

/// <summary>A gate that gives each cup passing it something drawn at random; every cup takes one such gate of a kind only.</summary>
public abstract class BaseRandomGate : Component
{
    /// <summary>
    /// Give <paramref name="cupGroup"/> a content drawn evenly from <paramref name="itemTypes"/>, never a lidded
    /// one (a lid is only ever pressed on), and show its variant with a bounce.
    /// </summary>
    public virtual void SetRandomType(CupGroup cupGroup, Item_type[] itemTypes)
    {
        ArgumentNullException.ThrowIfNull(cupGroup);
        ArgumentNullException.ThrowIfNull(itemTypes);
        if (!HasUnlidded(itemTypes)) return;
        Item_type drawn;
        do drawn = itemTypes[GameRandom.Range(0, itemTypes.Length)];
        while (drawn is Item_type.LidCoffee or Item_type.LidMilk);
        cupGroup.item_Type = drawn;
        var types = cupGroup.cupTypes;
        for (var i = 0; i < types.Count; i++)
        {
            var t = types[i];
            if (!t.Exists()) continue;
            var match = t.item_Type == drawn;
            t.GameObject.SetActive(match);
            if (match) cupGroup.animate_group_item();
        }
    }

    /// <summary>The cup group of a carried cup that entered, after the vibration and the gate's sound; null for anything else.</summary>
    protected static CupGroup? EnteringCup(Collider other)
    {
        if (!other.GameObject.CompareTag(CupGroup.CupTag)) return null;
        Observer.Notify(ListAction.Vibrate);
        SoundManager.PlaySound(SoundType.RandomGate, 1f);
        return other.GetComponent<CupGroup>();
    }

    /// <summary>The first variant of <paramref name="group"/> showing <paramref name="content"/>, or null.</summary>
    protected static CupType? Variant(CupGroup group, Item_type content)
    {
        var types = group.cupTypes;
        for (var i = 0; i < types.Count; i++)
        {
            if (types[i].Exists() && types[i].item_Type == content) return types[i];
        }
        return null;
    }

    // A list of lids only would draw for ever.
    private static bool HasUnlidded(Item_type[] itemTypes)
    {
        foreach (var t in itemTypes)
        {
            if (t is not (Item_type.LidCoffee or Item_type.LidMilk)) return true;
        }
        return false;
    }
}
