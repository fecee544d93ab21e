/*
 * Moves an animator through its states once per frame and turns the result into bone transforms.
 * AnimationSystem calls Tick, which lets Advance spend the frame's seconds and then has WritePose
 * read the clip at the time reached. Callbacks run other code in the middle of Advance, so
 * stateVersion and paramVersion show whether one changed the state or a parameter, and
 * StillRunning whether to stop. Bones are bound when the first pose is written, and their rest
 * pose must be restored before ResetBindings drops the binding.
 */
using System.Numerics;

namespace Keepfall.Engine;

// The per-frame step of an animator: transitions, time, callbacks and the pose.
public sealed partial class Animator
{
    /// <summary>More switches than this in one frame means two transitions feed each other; the frame stops there.</summary>
    private const int MaxSwitchesPerFrame = 16;
    /// <summary>
    /// Bounds the callback work of one frame: a stretch from 0 to 200.5 fires only what lies from
    /// 136.5 on.
    /// </summary>
    private const int MaxLoopsPerFrame = 64;

    private AnimatorState? state;
    /// <summary>
    /// Counted in play-throughs, not seconds: 2.25 in a looping state is a quarter into its third
    /// pass. A state that does not loop stays at 1 or below.
    /// </summary>
    private double time;
    /// <summary>
    /// Change counters, compared before and after a callback. Comparing the state itself would miss
    /// a Play that restarts the same state.
    /// </summary>
    private int paramVersion, stateVersion;
    private bool poseDirty;

    private bool bonesBound;
    /// <summary>
    /// This array and the ones below share one index, the bone's place in the controller's
    /// BoneNames; a null transform is a bone that was not found.
    /// </summary>
    private Transform?[] boneTransforms = Array.Empty<Transform?>();
    private Vector3[] restPositions = Array.Empty<Vector3>();
    private Quaternion[] restRotations = Array.Empty<Quaternion>();
    private float[] poseAngle = Array.Empty<float>(), poseX = Array.Empty<float>(), poseY = Array.Empty<float>();

    private Dictionary<ClipEvent, ClipReceiver[]>? receivers;
    private int receiversComponentCount = -1;

    /// <summary>
    /// A delta of zero takes no transitions and fires nothing, but a pose left dirty by Play,
    /// Rebind or enabling is still written.
    /// </summary>
    internal void Tick(float deltaTime)
    {
        var ctrl = controller;
        if (ctrl == null || state == null) return;
        if (deltaTime > 0f)
        {
            Advance(ctrl, deltaTime);
            // A callback may have disabled the animator or swapped its controller, and the old
            // controller's pose must not be written then.
            if (!StillRunning(ctrl)) return;
        }
        if (deltaTime > 0f || poseDirty) WritePose(ctrl);
    }

    private double EffectiveSpeed(AnimatorState s)
    {
        // State speed 2, animator speed 0.5 and a speed parameter of 3 give 3. A negative product
        // becomes 0, so time does not run backwards.
        double v = s.Speed * Speed * (s.SpeedSlot >= 0 ? floats[s.SpeedSlot] : 1f);
        return v > 0 ? v : 0; // also turns NaN into a standstill
    }

    private void Enter(AnimatorState s, float normalizedTime)
    {
        state = s;
        time = s.Loop ? normalizedTime : Math.Min(normalizedTime, 1.0);
        stateVersion++;
        poseDirty = true;
    }

    /// <summary>
    /// Compares with the controller the step began with, because the states and slots Advance holds
    /// belong to that one.
    /// </summary>
    private bool StillRunning(AnimatorController ctrl)
        => !IsDestroyed && ReferenceEquals(controller, ctrl) && state != null && IsActiveAndEnabled && !GameObject.IsPendingDestroy;

    /// <summary>
    /// Each turn of the loop takes an open transition, or else plays the state up to the next exit
    /// or the frame's end, whichever comes first. Seconds left after an exit go to the state
    /// entered.
    /// </summary>
    private void Advance(AnimatorController ctrl, double remaining)
    {
        int switches = 0;
        while (true)
        {
            // Tested before the check on remaining, so a state entered with no time left can still
            // be left in the same frame.
            var now = TransitionNow(ctrl);
            if (now != null)
            {
                if (++switches > MaxSwitchesPerFrame) { WarnSwitchLoop(ctrl); return; }
                Take(now);
                continue;
            }
            if (remaining <= 0) return;

            var s = state!;
            // Play-throughs per second: at speed 1 a 2-second clip has rate 0.5, so 0.1 s adds
            // 0.05. t1u stays uncapped because Leftover needs the full distance the frame would
            // have covered.
            double rate = EffectiveSpeed(s) / s.Length;
            double t0 = time;
            double t1u = t0 + remaining * rate;
            double t1 = s.Loop ? t1u : Math.Min(t1u, 1.0);
            var exit = ExitAhead(ctrl, s, t0, t1, out double exitAt);
            double end = exit != null ? exitAt : t1;

            // Each stretch of time fires the callbacks in [t0, end): one at the very end waits for the next frame,
            // unless the state ends there (an exit, or the last moment of a clip that does not loop).
            var events = s.Clip?.Events;
            // A clip already resting at 1 is skipped, or a callback at 1 would fire again in later
            // frames.
            if (events != null && events.Count > 0 && (s.Loop || t0 < 1.0))
            {
                int n = events.Count;
                bool closed = exit != null || (!s.Loop && t1 >= 1.0);
                // A frame that spans very many loops of a tiny clip only fires the callbacks of its last loops.
                double from = s.Loop && end - t0 > MaxLoopsPerFrame ? end - MaxLoopsPerFrame : t0;
                // With from at 3.4 the loop is 3, and the scan below passes over callbacks that
                // sit before 0.4.
                long loop = s.Loop ? (long)Math.Floor(from) : 0;
                int j = 0;
                while (j < n && loop + events[j].NormalizedTime < from) j++;
                bool interrupted = false;
                while (true)
                {
                    if (j == n)
                    {
                        if (!s.Loop) break;
                        loop++;
                        j = 0;
                    }
                    double at = loop + events[j].NormalizedTime;
                    if (closed ? at > end : at >= end) break;
                    // Set to the callback's own moment first, so that state info read inside it
                    // and transitions tested after it see that time.
                    time = at;
                    int sv = stateVersion, pv = paramVersion;
                    Fire(events[j]);
                    if (!StillRunning(ctrl)) return;
                    if (stateVersion != sv)
                    {
                        // The callback switched the state itself (Play); the rest of the frame goes to that state.
                        remaining = Leftover(remaining, t0, t1u, at);
                        interrupted = true;
                        break;
                    }
                    if (paramVersion != pv)
                    {
                        var tr = TransitionNow(ctrl);
                        if (tr != null)
                        {
                            remaining = Leftover(remaining, t0, t1u, at);
                            if (++switches > MaxSwitchesPerFrame) { WarnSwitchLoop(ctrl); return; }
                            Take(tr);
                            interrupted = true;
                            break;
                        }
                        // The new values may open or close an exit further on, so the end of the
                        // stretch is worked out again from here.
                        exit = ExitAhead(ctrl, s, at, t1, out exitAt);
                        end = exit != null ? exitAt : t1;
                        closed = exit != null || (!s.Loop && t1 >= 1.0);
                    }
                    j++;
                }
                if (interrupted) continue;
            }

            time = end;
            if (exit == null) return;
            // A 1-second clip at 0.9 with 0.2 s to spend has t1u 1.1; an exit at 1 leaves 0.2 *
            // 0.1 / 0.2 = 0.1 s.
            remaining = Leftover(remaining, t0, t1u, end);
            if (++switches > MaxSwitchesPerFrame) { WarnSwitchLoop(ctrl); return; }
            Take(exit);
        }
    }

    /// <summary>Frame time not yet spent once the state has reached <paramref name="at"/> of the stretch t0 … t1u.</summary>
    private static double Leftover(double remaining, double t0, double t1u, double at)
        => t1u > t0 ? Math.Max(0, remaining * (t1u - at) / (t1u - t0)) : 0;

    private void WarnSwitchLoop(AnimatorController ctrl)
    {
        if (ctrl.FirstWarning("loop:" + state?.Name, 0))
            Log.Warning($"animator controller '{ctrl.Name}' on '{GameObject.Name}' switched states more than {MaxSwitchesPerFrame} times in one frame; two transitions feed each other");
    }

    // Transitions ------------------------------------------------------------------------------------------

    /// <summary>The first transition that may be taken right now: from any state first, then the state's own.</summary>
    private AnimatorTransition? TransitionNow(AnimatorController ctrl)
    {
        var s = state!;
        var any = ctrl.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Otherwise a transition whose conditions stay true would keep re-entering its own
            // destination.
            if (t.Destination == s && !t.CanTransitionToSelf) continue;
            if (ExitReached(s, t) && ConditionsHold(t)) return t;
        }
        var own = s.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (ExitReached(s, own[i]) && ConditionsHold(own[i])) return own[i];
        return null;
    }

    /// <summary>
    /// On a looping state an exit time below 1 opens anew in each loop: with 0.75, time 3.8 is open
    /// and 4.1 is not. From 1 up it is compared with the total time, so 2.5 opens once and stays
    /// open. Without looping it is capped at 1, the furthest time can get.
    /// </summary>
    private bool ExitReached(AnimatorState s, AnimatorTransition t)
    {
        if (!t.HasExitTime) return true;
        double e = t.ExitTime;
        if (!s.Loop) return time >= Math.Min(e, 1.0) - 1e-9;
        if (e >= 1.0) return time >= e - 1e-9;
        return time - Math.Floor(time) >= e - 1e-9;
    }

    /// <summary>The earliest point in (t0, t1] at which a transition with exit time and true conditions opens.</summary>
    private AnimatorTransition? ExitAhead(AnimatorController ctrl, AnimatorState s, double t0, double t1, out double at)
    {
        AnimatorTransition? best = null;
        at = double.PositiveInfinity;
        var any = ctrl.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == s && !t.CanTransitionToSelf) continue;
            Consider(t, s, t0, t1, ref best, ref at);
        }
        var own = s.Transitions;
        for (int i = 0; i < own.Count; i++) Consider(own[i], s, t0, t1, ref best, ref at);
        return best;
    }

    /// <summary>
    /// Keeps the earliest exit; on a tie the one considered first wins, which puts any-state
    /// transitions before the state's own.
    /// </summary>
    private void Consider(AnimatorTransition t, AnimatorState s, double t0, double t1, ref AnimatorTransition? best, ref double at)
    {
        if (!t.HasExitTime) return;
        double e = t.ExitTime, p;
        if (!s.Loop || e >= 1.0) p = s.Loop ? e : Math.Min(e, 1.0);
        else
        {
            p = Math.Floor(t0) + e;
            // With t0 at 2.8 and an exit time of 0.75, this loop's 2.75 has passed, so 3.75 is
            // next.
            if (p <= t0) p += 1.0;
        }
        // A point at t0 itself is left out because TransitionNow has already judged it.
        if (p <= t0 || p > t1 + 1e-12 || p >= at) return;
        if (!ConditionsHold(t)) return;
        best = t;
        // The test above tolerates a rounding overshoot of 1e-12; the cap keeps time inside the
        // stretch.
        at = Math.Min(p, t1);
    }

    /// <summary>
    /// A transition without conditions holds. Slots and types run parallel to the conditions,
    /// triggers are read from bools, and Equals and NotEqual cut the threshold to a whole number,
    /// so 2.9 compares as 2.
    /// </summary>
    private bool ConditionsHold(AnimatorTransition t)
    {
        var cs = t.Conditions;
        for (int i = 0; i < cs.Count; i++)
        {
            int slot = t.ConditionSlots[i];
            var type = t.ConditionTypes[i];
            float threshold = cs[i].Threshold;
            bool ok = cs[i].Mode switch
            {
                AnimatorConditionMode.If => bools[slot],
                AnimatorConditionMode.IfNot => !bools[slot],
                AnimatorConditionMode.Greater => type == AnimatorControllerParameterType.Int ? ints[slot] > threshold : floats[slot] > threshold,
                AnimatorConditionMode.Less => type == AnimatorControllerParameterType.Int ? ints[slot] < threshold : floats[slot] < threshold,
                AnimatorConditionMode.Equals => ints[slot] == (int)threshold,
                AnimatorConditionMode.NotEqual => ints[slot] != (int)threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        // A trigger is spent by the transition that used it.
        var cs = t.Conditions;
        for (int i = 0; i < cs.Count; i++)
            if (t.ConditionTypes[i] == AnimatorControllerParameterType.Trigger) bools[t.ConditionSlots[i]] = false;
        Enter(t.Destination, t.Offset);
    }

    // Callbacks --------------------------------------------------------------------------------------------

    private void Fire(ClipEvent e)
    {
        var go = GameObject;
        receivers ??= new Dictionary<ClipEvent, ClipReceiver[]>();
        // Receivers are looked up once per callback and kept; a changed component count drops
        // them, so an added component is found.
        if (go.Components.Count != receiversComponentCount)
        {
            receivers.Clear();
            receiversComponentCount = go.Components.Count;
        }
        if (!receivers.TryGetValue(e, out var list))
        {
            list = ClipReceiver.Resolve(go, e, go.World.GetState<ClipMethodCache>());
            receivers[e] = list;
        }
        bool rethrow = go.World.RethrowExceptions;
        for (int i = 0; i < list.Length; i++)
        {
            var r = list[i];
            // An earlier receiver of the same callback may have destroyed this target.
            if (r.Target.IsDestroyed) continue;
            // Here an exception escapes through Tick; in the other case it is logged and the
            // remaining receivers still run.
            if (rethrow) { r.Invoke(e); continue; }
            try { r.Invoke(e); }
            catch (Exception ex) { Log.Error($"clip callback '{e.FunctionName}' on {r.Target} failed: {ex}"); }
        }
    }

    // Pose -------------------------------------------------------------------------------------------------

    private void ResetBindings()
    {
        // Callers run RestoreRestPose first, because the next BindBones records the bones as they
        // stand and would otherwise take an animated pose for the rest pose.
        bonesBound = false;
        receivers?.Clear();
        receiversComponentCount = -1;
    }

    private void BindBones(AnimatorController ctrl)
    {
        var names = ctrl.BoneNames;
        int n = names.Count;
        boneTransforms = new Transform?[n];
        restPositions = new Vector3[n];
        restRotations = new Quaternion[n];
        poseAngle = new float[n];
        poseX = new float[n];
        poseY = new float[n];
        for (int i = 0; i < n; i++)
        {
            // The animator's own object counts as a bone when its name matches.
            var t = GameObject.Name == names[i] ? Transform : Transform.FindDeep(names[i]);
            boneTransforms[i] = t;
            if (t == null) continue;
            restPositions[i] = t.LocalPosition;
            restRotations[i] = t.LocalRotation;
        }
        bonesBound = true;
    }

    private void RestoreRestPose()
    {
        if (!bonesBound) return;
        for (int i = 0; i < boneTransforms.Length; i++)
        {
            var t = boneTransforms[i];
            if (t == null || t.IsDestroyed) continue;
            t.LocalPosition = restPositions[i];
            t.LocalRotation = restRotations[i];
        }
    }

    private void WritePose(AnimatorController ctrl)
    {
        poseDirty = false;
        if (ctrl.BoneNames.Count == 0) return;
        if (!bonesBound) BindBones(ctrl);
        int n = boneTransforms.Length;
        // Zeroed so that a bone moved by the previous state but not by this clip returns to rest.
        Array.Clear(poseAngle, 0, n);
        Array.Clear(poseX, 0, n);
        Array.Clear(poseY, 0, n);
        var s = state!;
        var clip = s.Clip;
        if (clip != null)
        {
            float t = clip.SampleTime(time);
            var curves = clip.Bones;
            for (int i = 0; i < curves.Count; i++)
            {
                // BoneSlots follows the order of the clip's curves and gives each one's index in
                // the bone arrays.
                int slot = s.BoneSlots[i];
                curves[i].Sample(t, clip.Loop, out float angle, out var offset);
                poseAngle[slot] += angle;
                poseX[slot] += offset.X;
                poseY[slot] += offset.Y;
            }
        }
        for (int i = 0; i < n; i++)
        {
            var tr = boneTransforms[i];
            if (tr == null || tr.IsDestroyed) continue;
            // Multiplying on the right turns the bone about its own z axis within its rest
            // orientation.
            var rot = poseAngle[i] == 0f
                ? restRotations[i]
                : restRotations[i] * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, poseAngle[i] * Mathf.Deg2Rad);
            var pos = restPositions[i] + new Vector3(poseX[i], poseY[i], 0f);
            // Unchanged bones are left alone, so their transforms (and what hangs on them) stay clean.
            if (!Near(tr.LocalRotation, rot)) tr.LocalRotation = rot;
            if (tr.LocalPosition != pos) tr.LocalPosition = pos;
        }
    }

    /// <summary>
    /// The tolerance keeps rounding in the product from counting as a change. A quaternion and its
    /// negation count as different, though they describe the same orientation.
    /// </summary>
    private static bool Near(Quaternion a, Quaternion b)
        => MathF.Abs(a.X - b.X) < 1e-6f && MathF.Abs(a.Y - b.Y) < 1e-6f && MathF.Abs(a.Z - b.Z) < 1e-6f && MathF.Abs(a.W - b.W) < 1e-6f;
}
