namespace MyGame;

/// <summary>A part of a pooled effect that starts over when the effect is reused.</summary>
public interface IPooledEffectPart
{
    void Restart();
}
