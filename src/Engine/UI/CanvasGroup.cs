namespace Keepfall.Engine.UI;

/// <summary>
/// Fades, locks or lets the pointer through a whole subtree at once: alpha multiplies down the tree,
/// <see cref="Interactable"/> false disables every control below, <see cref="BlocksRaycasts"/> false makes every
/// graphic below invisible to the hit test.
/// </summary>
public sealed class CanvasGroup : Behaviour, IColorTarget
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Mathf.Clamp01(value); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Start afresh here instead of combining with groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Fade tweens drive the alpha through the colour's A.</summary>
    public Color Color { get => new(1f, 1f, 1f, alpha); set => Alpha = value.A; }

    /// <summary>Whether the groups on and above <paramref name="t"/> let its controls be used.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            var comps = x.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.Enabled || g.IsDestroyed) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
