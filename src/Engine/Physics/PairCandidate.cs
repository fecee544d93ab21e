using System.Numerics;

namespace Keepfall.Engine;

/// <summary>A contact found in this step, before it is matched with the contacts of the last one.</summary>
internal struct PairCandidate
{
    public long Key;
    public Collider A, B; // A registered first
    public bool IsTrigger;
    public bool Resolved; // found while stopping a body, so it carries the velocity of impact
    public Vector3 Point, Normal, RelativeVelocity; // as in ContactPair
}
