namespace Keepfall.Engine;

/// <summary>
/// Steps every enabled animator once per frame in the animation phase: advance clips, fire their callbacks, pose
/// the bones. Animators enabled during the pass start next frame; those disabled during it are skipped.
/// </summary>
internal sealed class AnimationSystem : IFrameSystem
{
    private Animator?[] items = new Animator?[64];
    private int count, holes;

    public int Count => count - holes;

    public void Add(Animator animator)
    {
        if (animator.SystemSlot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        animator.SystemSlot = count;
        items[count++] = animator;
    }

    public void Remove(Animator animator)
    {
        int slot = animator.SystemSlot;
        if (slot < 0) return;
        items[slot] = null;
        animator.SystemSlot = -1;
        holes++;
    }

    public void Run(World world)
    {
        var clock = world.Clock;
        float scaled = clock.DeltaTime;
        float unscaled = MathF.Min(clock.UnscaledDeltaTime, clock.MaximumDeltaTime);
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var a = items[i];
            if (a != null) a.Tick(a.UseUnscaledTime ? unscaled : scaled);
        }
        Compact();
    }

    private void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var a = items[r];
            if (a == null) continue;
            items[w] = a;
            a.SystemSlot = w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
