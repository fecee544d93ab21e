using System.Numerics;

namespace Keepfall.Engine;

/// <summary>Two volumes in contact, <see cref="A"/> the one registered first. Pooled by the physics scene.</summary>
internal sealed class ContactPair
{
    public long Key;
    public Collider A = null!, B = null!;
    public bool IsTrigger;
    public bool EnterSent; // exits go only where an enter went
    public bool Ended;     // no more enter or stay calls
    public Vector3 Point, Normal, RelativeVelocity; // normal from B towards A; velocity of A minus B

    public static long MakeKey(Collider a, Collider b)
        => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
}
