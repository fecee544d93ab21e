namespace Keepfall.Engine;

/// <summary>A contact call waiting to be delivered in this step.</summary>
internal struct PairEvent
{
    public ContactPair Pair;
    public ContactEvent Kind;
}
