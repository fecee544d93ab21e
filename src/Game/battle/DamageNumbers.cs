using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Keeps the floating damage numbers of a fight readable: hits on one target within <see cref="MergeWindow"/>
/// add up on the number already rising over it (a run of blocks shows one "Blocked"), new numbers near each other
/// are staggered, and no more than <see cref="MaxShown"/> float at once.
/// </summary>
public sealed class DamageNumbers
{
    /// <summary>Seconds of game time within which a further hit on the same target joins its number.</summary>
    public const float MergeWindow = 0.5f;

    /// <summary>Numbers floating at the same time; hits beyond this show nothing until some have faded.</summary>
    public const int MaxShown = 24;

    /// <summary>A number is joined only early in its rise, while it is still easy to read.</summary>
    private const float MergeBefore = 0.6f;

    /// <summary>Offsets (along the line, upwards) that successive numbers take, so neighbours do not print over each other.</summary>
    private static readonly Vector2[] Stagger = [new(0f, 0f), new(-0.5f, 0.35f), new(0.5f, 0.7f), new(-0.3f, 1.05f), new(0.3f, 0.2f), new(0f, 0.85f)];

    private struct Entry
    {
        public Damageable Target;
        public Popup Popup;
        public RiseAndFade? Motion;
        public int Serial;
        public float Total;
        public float LastHit;
        public bool Blocked;
    }

    private readonly List<Entry> live = new(MaxShown);
    private int next;

    /// <summary>Numbers floating now.</summary>
    public int Count { get { Prune(); return live.Count; } }

    /// <summary>Shows a hit of <paramref name="dealt"/> (0: a block) on <paramref name="target"/> with the template's floating text.</summary>
    public static void Show(Damageable target, string template, Vector3 hitPoint, float dealt, float size, Color color)
        => World.Current.GetState<DamageNumbers>().ShowHit(target, template, hitPoint, dealt, size, color);

    private void ShowHit(Damageable target, string template, Vector3 hitPoint, float dealt, float size, Color color)
    {
        Prune();
        bool blocked = dealt <= 0f;
        float now = Time.GameTime;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var e = live[i];
            if (!ReferenceEquals(e.Target, target) || e.Blocked != blocked || now - e.LastHit > MergeWindow) continue;
            if (e.Motion == null || e.Motion.Progress > MergeBefore) continue;
            // A steady stream of hits (a castle under a crowd) would grow one number for ever and need a new text
            // for every hit; past the ready texts the next hit starts a number of its own.
            if (e.Total + dealt >= NumberTexts.Cached) continue;
            e.Total += dealt;
            e.LastHit = now;
            e.Popup.SetText(Damageable.DamageText(e.Total), size, color);
            e.Motion.Extend();
            live[i] = e;
            return;
        }
        if (live.Count >= MaxShown) return;

        var offset = Stagger[next++ % Stagger.Length];
        var go = EffectPool.Spawn(template, hitPoint + new Vector3(offset.X, offset.Y, 0f));
        var popup = go.GetComponent<Popup>();
        if (popup == null) return;
        popup.SetText(Damageable.DamageText(dealt), size, color);
        var motion = go.GetComponent<RiseAndFade>();
        live.Add(new Entry
        {
            Target = target, Popup = popup, Motion = motion, Serial = motion != null ? motion.Serial : 0,
            Total = dealt, LastHit = now, Blocked = blocked,
        });
    }

    /// <summary>Forgets numbers that have faded (or whose pooled text now shows something else).</summary>
    private void Prune()
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var e = live[i];
            bool gone = !e.Popup.IsAlive() || !e.Popup.GameObject.ActiveInHierarchy
                || (e.Motion != null && (!e.Motion.IsAlive() || e.Motion.Serial != e.Serial || !e.Motion.IsPlaying));
            if (gone) live.RemoveAt(i);
        }
    }
}
