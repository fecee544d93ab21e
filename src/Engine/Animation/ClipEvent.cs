namespace Keepfall.Engine;

/// <summary>
/// A callback placed on a clip: at <see cref="NormalizedTime"/> of each play-through it calls the public operation
/// <see cref="FunctionName"/> on every component of the animator's object that has one.
/// </summary>
public sealed class ClipEvent
{
    internal ClipEvent(float time, string function, ClipEventArgument argument, string? s, int i, float f)
    {
        NormalizedTime = time;
        FunctionName = function;
        Argument = argument;
        StringParameter = s;
        IntParameter = i;
        FloatParameter = f;
    }

    /// <summary>0 … 1 within one play-through of the clip.</summary>
    public float NormalizedTime { get; }
    public string FunctionName { get; }
    public ClipEventArgument Argument { get; }
    public string? StringParameter { get; }
    public int IntParameter { get; }
    public float FloatParameter { get; }
    public bool BoolParameter => IntParameter != 0;

    public override string ToString() => $"{FunctionName}@{NormalizedTime:0.###}";
}
