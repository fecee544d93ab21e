using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// How the four upgrade looks of an item differ: the plain picture dull, bright, in blued steel, and the gilded one
/// a little larger. Items are sized in world units to fit the stick figure's hands.
/// </summary>
internal static class ItemLooks
{
    private static readonly Color[] Tints =
    [
        new(0.8f, 0.78f, 0.76f), new(1f, 1f, 1f), new(0.8f, 0.9f, 1f), new(1f, 1f, 1f),
    ];

    /// <summary>The picture of a level: the gilded one at the last level.</summary>
    public static string Picture(int level, string plain, string gilded) => level >= 3 ? gilded : plain;

    public static Color Tint(int level) => Tints[Math.Clamp(level, 0, 3)];

    /// <summary>The size factor of a level: each level a little larger.</summary>
    public static float Scale(int level) => 1f + 0.04f * Math.Clamp(level, 0, 3);

    /// <summary>
    /// An item's root, named after its template (so a copy can be built from the same template), with its picture
    /// <paramref name="height"/> tall along the item's long axis.
    /// </summary>
    public static (GameObject Root, SpriteRenderer Look) Item(string template, string picture, Color tint, float height, float aspect)
    {
        var root = new GameObject(template);
        var look = root.AddComponent<SpriteRenderer>();
        look.Sprite = picture;
        look.Color = tint;
        look.Size = new Vector2(height * aspect, height);
        return (root, look);
    }

    /// <summary>A child placed along the item's own axes (+y is its long axis).</summary>
    public static Transform Point(GameObject root, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }
}
