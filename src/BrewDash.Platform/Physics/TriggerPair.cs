namespace BrewDash.Platform.Physics;

/// <summary>
/// A trigger overlap found in a fixed step. It keeps the colliders, their registration numbers and the
/// bodies they belonged to, so the leave can still be delivered after one side was disabled or destroyed.
/// </summary>
internal struct TriggerPair : IComparable<TriggerPair>
{
    public PairKey Key;
    public Collider A;
    public Collider B;
    public int IdA;
    public int IdB;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;
    public bool Dropped;

    public TriggerPair(Collider a, Collider b)
    {
        if (a.RegistrationId > b.RegistrationId) (a, b) = (b, a);
        A = a;
        B = b;
        IdA = a.RegistrationId;
        IdB = b.RegistrationId;
        BodyA = a.Body;
        BodyB = b.Body;
        Key = new PairKey(IdA, IdB);
        Dropped = false;
    }

    /// <summary>Both colliders are still registered as they were when the pair was found.</summary>
    public readonly bool BothLive => A.RegistrationId == IdA && B.RegistrationId == IdB;

    public readonly int CompareTo(TriggerPair other) => Key.CompareTo(other.Key);
}
