using Keepfall.Engine;

namespace Utilities;

/// <summary>
/// Lets a clip callback reach code that is not on the animated object: the clip calls <see cref="InvokeAction"/>,
/// which runs the configured callbacks.
/// </summary>
public sealed class AnimationEvent : Behaviour
{
    /// <summary>The configured callbacks, run in order.</summary>
    public readonly List<System.Action> Action = new();

    /// <summary>Runs every configured callback; called from clips by name.</summary>
    public void InvokeAction()
    {
        for (int i = 0; i < Action.Count; i++) Action[i]();
    }
}
