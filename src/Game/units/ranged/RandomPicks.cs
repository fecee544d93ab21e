using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>The small random picks of shots, hits and throws: one clip of a set, a point inside a ball.</summary>
internal static class RandomPicks
{
    /// <summary>Plays one clip of <paramref name="clips"/>, chosen uniformly (from the looks' and sounds' own source, as a run without sound has no clips to choose from), once; nothing without an emitter or clips.</summary>
    public static void PlayOne(AudioSource? source, AudioClip[]? clips)
    {
        if (source == null || clips == null || clips.Length == 0) return;
        source.PlayOneShot(clips[CosmeticRandom.Range(0, clips.Length)]);
    }

    /// <summary>A point uniformly inside the ball of <paramref name="radius"/> around the origin.</summary>
    public static Vector3 InsideSphere(float radius)
    {
        // Rejection from the enclosing cube: a little more than half the draws land inside.
        while (true)
        {
            var p = new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p * radius;
        }
    }
}
