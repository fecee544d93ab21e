using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Runs a check every frame on behalf of an object that may be hidden (a closed panel gets no frames of its own):
/// offers that wait for a clip to be ready look through it.
/// </summary>
public sealed class OfferWatch : Behaviour
{
    public event Action Tick = static () => { };

    protected override void Update() => Tick();
}
