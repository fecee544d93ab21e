namespace Keepfall.Engine;

/// <summary>What a clip callback passes to the operation it calls.</summary>
public enum ClipEventArgument { None, String, Int, Float, Bool }
