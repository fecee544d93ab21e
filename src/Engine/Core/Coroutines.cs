using System.Collections;

namespace Keepfall.Engine;

/// <summary>Base of the things a routine may wait on.</summary>
public abstract class YieldInstruction { }

/// <summary>Resumes after that many seconds of game time (stands still while time is stopped).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction { public float Seconds { get; } = seconds; }

/// <summary>Resumes after that many seconds of real time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction { public float Seconds { get; } = seconds; }

/// <summary>Resumes after drawing, at the end of the frame.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { public static readonly WaitForEndOfFrame Instance = new(); }

/// <summary>Resumes after the next physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction { public static readonly WaitForFixedUpdate Instance = new(); }

/// <summary>Resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction { public Func<bool> Condition { get; } = condition; }

/// <summary>Resumes on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction { public Func<bool> Condition { get; } = condition; }

/// <summary>A running routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum Wait { None, NextFrame, GameSeconds, RealSeconds, EndOfFrame, FixedStep, Until, While, Child }

    internal readonly Behaviour Owner;
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal readonly IEnumerator Root;
    internal Wait Kind;
    internal double ResumeAt;
    internal int YieldFrame;
    internal Func<bool>? Condition;
    internal Coroutine? Child;

    internal Coroutine(Behaviour owner, IEnumerator root) { Owner = owner; Root = root; Stack.Push(root); }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}

/// <summary>Resumes routines at their waits, in the phase of the frame each wait belongs to.</summary>
internal sealed class CoroutineScheduler
{
    private readonly World world;
    private readonly List<Coroutine> running = new(256);
    private bool dirty;

    public CoroutineScheduler(World world) => this.world = world;

    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // An inactive object cannot run routines.
            co.IsDone = true;
            Log.Warning($"routine not started: {owner} is inactive");
            return co;
        }
        running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co) { if (!co.IsDone) { co.IsDone = true; dirty = true; } }

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (var co in running) if (co.Owner == owner && co.Root == routine) Stop(co);
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++) if (running[i].Owner == owner) Stop(running[i]);
    }

    /// <summary>Resumes routines waiting for a frame, for seconds or for a condition.</summary>
    public void RunFramePhase()
    {
        var clock = world.Clock;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (co.IsDone) continue;
            bool ready = co.Kind switch
            {
                Coroutine.Wait.NextFrame => clock.FrameCount > co.YieldFrame,
                Coroutine.Wait.GameSeconds => clock.GameTime >= co.ResumeAt,
                Coroutine.Wait.RealSeconds => clock.RealTime >= co.ResumeAt,
                Coroutine.Wait.Until => clock.FrameCount > co.YieldFrame && co.Condition!(),
                Coroutine.Wait.While => clock.FrameCount > co.YieldFrame && !co.Condition!(),
                Coroutine.Wait.Child => co.Child!.IsDone,
                _ => false,
            };
            if (ready) Advance(co);
        }
        Compact();
    }

    private bool inFixedRoutines;

    /// <summary>Resumes routines waiting for the physics step that just ended.</summary>
    public void RunFixedPhase()
    {
        inFixedRoutines = true;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (!co.IsDone && co.Kind == Coroutine.Wait.FixedStep && world.Clock.FixedSteps > co.ResumeAt) Advance(co);
        }
        inFixedRoutines = false;
        Compact();
    }

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    public void RunEndOfFramePhase()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (!co.IsDone && co.Kind == Coroutine.Wait.EndOfFrame) Advance(co);
        }
        Compact();
    }

    private void Compact()
    {
        if (!dirty) return;
        running.RemoveAll(static c => c.IsDone);
        dirty = false;
    }

    private void Advance(Coroutine co)
    {
        var clock = world.Clock;
        while (true)
        {
            if (co.IsDone) return;
            if (co.Stack.Count == 0) { Finish(co); return; }
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) when (!world.RethrowExceptions)
            {
                Log.Error($"routine of {co.Owner} failed: {e}");
                Finish(co);
                return;
            }
            if (co.IsDone) return; // stopped from inside itself
            if (!moved) { co.Stack.Pop(); continue; }
            co.YieldFrame = clock.FrameCount;
            switch (top.Current)
            {
                case null: co.Kind = Coroutine.Wait.NextFrame; return;
                case WaitForSeconds w: co.Kind = Coroutine.Wait.GameSeconds; co.ResumeAt = clock.GameTime + w.Seconds; return;
                case WaitForSecondsRealtime w: co.Kind = Coroutine.Wait.RealSeconds; co.ResumeAt = clock.RealTime + w.Seconds; return;
                case WaitForEndOfFrame: co.Kind = Coroutine.Wait.EndOfFrame; return;
                case WaitForFixedUpdate:
                    // Yielded during a step's FixedUpdate or contacts: resume at the end of that same step.
                    co.Kind = Coroutine.Wait.FixedStep;
                    co.ResumeAt = clock.InFixedStep && !inFixedRoutines ? clock.FixedSteps - 1 : clock.FixedSteps;
                    return;
                case WaitUntil w: if (w.Condition()) continue; co.Kind = Coroutine.Wait.Until; co.Condition = w.Condition; return;
                case WaitWhile w: if (!w.Condition()) continue; co.Kind = Coroutine.Wait.While; co.Condition = w.Condition; return;
                case Coroutine c: if (c.IsDone) continue; co.Kind = Coroutine.Wait.Child; co.Child = c; return;
                case IEnumerator nested: co.Stack.Push(nested); continue;
                default: co.Kind = Coroutine.Wait.NextFrame; return;
            }
        }
    }

    private void Finish(Coroutine co) { co.IsDone = true; co.Kind = Coroutine.Wait.None; dirty = true; }
}
