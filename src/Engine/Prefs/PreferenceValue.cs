namespace Keepfall.Engine;

/// <summary>One stored value: text, or an integer when <see cref="Text"/> is null.</summary>
internal readonly record struct PreferenceValue(string? Text, int Number)
{
    public bool IsText => Text != null;
}
