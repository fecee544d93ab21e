using Keepfall.Engine;

namespace MyGame;

public static partial class Utils
{
    /// <summary>
    /// How far the current state of <paramref name="layer"/> is into its current loop: its normalised time modulo 1
    /// (0 ≤ t &lt; 1). 0 without an animator.
    /// </summary>
    public static float GetCurrentAnimatorTime(Animator? animationController, int layer)
    {
        if (animationController == null) return 0f;
        float t = animationController.GetCurrentAnimatorStateInfo(layer).NormalizedTime;
        float f = t - MathF.Floor(t);
        return f >= 1f ? 0f : f;
    }

    /// <summary>Whether the animator's controller has a parameter of that name; false without an animator.</summary>
    public static bool HasParameter(Animator? animationController, string name)
        => animationController != null && animationController.HasParameter(name);

    /// <summary>Whether the animator's controller has a parameter of that name and kind; false without an animator.</summary>
    public static bool HasParameter(Animator? animationController, string name, AnimatorControllerParameterType kind)
        => animationController != null && animationController.HasParameter(name, kind);
}
