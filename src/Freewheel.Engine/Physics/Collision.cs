using System.Numerics;

namespace Freewheel.Engine.Physics;

/// <summary>
/// A contact report, seen from one side: the other collider, its object and body, the contact points and the
/// relative velocity when the contact began. The engine reuses this record between callbacks; copy what must
/// outlive the call.
/// </summary>
public sealed class Collision
{
    internal const int MaxContacts = 4;

    private readonly ContactPoint[] _contacts = new ContactPoint[MaxContacts];
    private Collider? _collider;

    /// <summary>The other collider.</summary>
    public Collider Collider => _collider ?? throw new InvalidOperationException("This collision record is not in use.");

    /// <summary>The other collider's object (its tag and layer decide most game reactions).</summary>
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Velocity of the other body relative to this one, taken before the solver acted on the contact.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    public int ContactCount { get; private set; }

    /// <summary>Contact <paramref name="index"/> (0 to <see cref="ContactCount"/> - 1); normals point toward this collider.</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"This collision has {ContactCount} contacts.");
        return _contacts[index];
    }

    internal void Set(Collider other, Vector3 relativeVelocity, ReadOnlySpan<ContactPoint> contacts, bool flipNormals)
    {
        _collider = other;
        RelativeVelocity = relativeVelocity;
        ContactCount = Math.Min(contacts.Length, MaxContacts);
        for (var i = 0; i < ContactCount; i++)
        {
            var c = contacts[i];
            _contacts[i] = flipNormals ? c with { Normal = -c.Normal } : c;
        }
    }

    internal void Clear() => _collider = null;
}
