namespace BrewDash.Platform.Physics;

/// <summary>A moving body's solid collider near a solid collider that does not move under physics.</summary>
internal readonly struct ContactCandidate : IComparable<ContactCandidate>
{
    public ContactCandidate(Rigidbody body, Collider own, Collider other)
    {
        Body = body;
        Own = own;
        Other = other;
    }

    public Rigidbody Body { get; }

    public Collider Own { get; }

    public Collider Other { get; }

    // Grouped by body (registration order), then by the colliders' registration order.
    public int CompareTo(ContactCandidate other)
    {
        var c = Body.RegistrationId.CompareTo(other.Body.RegistrationId);
        if (c != 0) return c;
        c = Own.RegistrationId.CompareTo(other.Own.RegistrationId);
        return c != 0 ? c : Other.RegistrationId.CompareTo(other.Other.RegistrationId);
    }
}
