/*
 * Sorts an object's components into typed fields in one pass, so the draw list's walk reads them
 * without searching; Stale tells when a kept one was destroyed.
 */
namespace Keepfall.Engine.UI;

/// <summary>The UI components on one object, found once and kept until the object's components change.</summary>
internal struct UiParts
{
    public Graphic? Graphic;
    public CanvasGroup? Group;
    public RectMask? Mask;
    public Selectable? Selectable;
    public LayoutGroup? Layout;
    public ContentSizeFitter? Fitter;
    public LayoutElement? Element;

    /// <summary>
    /// A null field counts as fresh, so a component added after Find does not show here.
    /// </summary>
    public readonly bool Stale
        => (Graphic?.IsDestroyed ?? false) || (Group?.IsDestroyed ?? false) || (Mask?.IsDestroyed ?? false) || (Selectable?.IsDestroyed ?? false)
           || (Layout?.IsDestroyed ?? false) || (Fitter?.IsDestroyed ?? false) || (Element?.IsDestroyed ?? false);

    public static UiParts Find(GameObject go)
    {
        var p = new UiParts();
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Only destroyed components are skipped; disabled ones are kept, so callers check
            // Enabled themselves.
            if (c.IsDestroyed) continue;
            // The first match in component order wins: of two graphics, the second is ignored.
            if (c is Graphic g) p.Graphic ??= g;
            else if (c is CanvasGroup cg) p.Group ??= cg;
            else if (c is RectMask m) p.Mask ??= m;
            else if (c is Selectable s) p.Selectable ??= s;
            else if (c is LayoutGroup l) p.Layout ??= l;
            else if (c is ContentSizeFitter f) p.Fitter ??= f;
            else if (c is LayoutElement e) p.Element ??= e;
        }
        return p;
    }
}
