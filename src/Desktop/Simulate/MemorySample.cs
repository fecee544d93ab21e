namespace Keepfall.Desktop;

/// <summary>The process's memory at one moment of a battle: working set, and managed heap after a full collection.</summary>
public readonly record struct MemorySample(double GameSeconds, long WorkingSet, long Heap);
