using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Boss;

/// <summary>
/// A ring on the road where a thrown object comes down: red for a bomb, gold for money. It shows from the
/// throw until the object is gone, and its hint tells autoplay to keep clear of a bomb or to run for the money.
/// </summary>
public sealed class LandingMark : Component
{
    /// <summary>What a bomb landing here costs autoplay, in cups: a cup and a push back.</summary>
    public const float BombWeight = 4f;

    /// <summary>What money landing here is worth to autoplay, in cups.</summary>
    public const float MoneyWeight = 1.5f;

    /// <summary>Designer-set: the ring shown for a bomb, and the one for money.</summary>
    public GameObject? bombRing;
    public GameObject? moneyRing;

    private GameObject? thrown;

    /// <summary>The object this mark shows the way down for.</summary>
    public GameObject? Thrown => thrown;

    /// <summary>Show where <paramref name="what"/> comes down: at <paramref name="at"/>, on the road.</summary>
    public void Claim(GameObject what, Vector3 at)
    {
        thrown = what;
        var money = what.GetComponent<BossMoney>() != null;
        bombRing?.SetActive(!money);
        moneyRing?.SetActive(money);
        var hint = GetComponent<AutoplayHint>();
        if (hint != null)
        {
            hint.Intent = money ? AutoplayIntent.Take : AutoplayIntent.Avoid;
            hint.Weight = money ? MoneyWeight : BombWeight;
        }
        Transform.Position = at;
        GameObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (thrown.Exists() && !thrown!.IsDestroyPending) return;
        thrown = null;
        GameObject.SetActive(false);
    }
}
