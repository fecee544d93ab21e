using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Shows and hides the arrow a bowman holds between nock and loose. Every shot does it twice, so it switches the
/// arrow's pictures on and off rather than the arrow's object (activating objects is the costly path); an arrow
/// object without a picture is switched as a whole.
/// </summary>
internal struct HeldArrow
{
    private GameObject? arrow;
    private Renderer[]? looks;

    /// <summary>Finds the arrow's pictures once, and shows it hidden.</summary>
    public void Bind(GameObject? arrowInHand)
    {
        arrow = arrowInHand;
        looks = arrowInHand?.GetComponentsInChildren<Renderer>(includeInactive: true);
        if (arrow == null) return;
        if (looks is { Length: > 0 } && !arrow.ActiveSelf) arrow.SetActive(true);
        Show(false);
    }

    public readonly void Show(bool shown)
    {
        if (arrow == null || !arrow.IsAlive()) return;
        if (looks is not { Length: > 0 })
        {
            if (arrow.ActiveSelf != shown) arrow.SetActive(shown);
            return;
        }
        for (int i = 0; i < looks.Length; i++)
            if (looks[i].IsAlive() && looks[i].Enabled != shown) looks[i].Enabled = shown;
    }
}
