using Keepfall.Engine;

namespace MyGame;

/// <summary>What the siege engines and vehicles share: taking over a part's look, and the darkening of a wreck.</summary>
public static class MachineParts
{
    /// <summary>
    /// <paramref name="part"/> takes the picture of <paramref name="look"/> (its sprite, size and colour); false
    /// when the look has no picture to give.
    /// </summary>
    public static bool TakeLook(UnitItem part, UnitItem look)
    {
        var from = look.GetComponent<SpriteRenderer>();
        var to = part.GetComponent<SpriteRenderer>();
        if (from == null || to == null) return false;
        to.Sprite = from.Sprite;
        to.Size = from.Size;
        to.Color = from.Color;
        return true;
    }

    /// <summary>Every picture below <paramref name="root"/> darkens by <paramref name="amount"/> a channel over <paramref name="time"/> seconds.</summary>
    public static void Darken(GameObject root, float amount, float time)
    {
        foreach (var s in root.GetComponentsInChildren<SpriteRenderer>())
        {
            var c = s.Color;
            Tween.ColorTo(s, new Color(MathF.Max(0f, c.R - amount), MathF.Max(0f, c.G - amount), MathF.Max(0f, c.B - amount), c.A), time);
        }
    }
}
