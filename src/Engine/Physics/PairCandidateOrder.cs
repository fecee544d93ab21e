namespace Keepfall.Engine;

/// <summary>Orders contacts by pair key, that is by the volumes' registration order.</summary>
internal readonly struct PairCandidateOrder : IComparer<PairCandidate>
{
    public int Compare(PairCandidate x, PairCandidate y) => x.Key.CompareTo(y.Key);
}
