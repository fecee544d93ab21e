using Keepfall.Engine;

namespace Keepfall.Tests.Engine.Animation;

/// <summary>A component whose public operations clip callbacks can reach; it records every call with the clip time.</summary>
internal sealed class CallbackRecorder : Behaviour
{
    public readonly List<string> Calls = new();
    public Action? OnPing;

    public void Ping() { Calls.Add("Ping"); OnPing?.Invoke(); }
    public void Mark(string label) => Calls.Add(label);
    public void Count(int n) => Calls.Add("Count" + n);
    public void Scale(float f) => Calls.Add("Scale" + f);
    public void Toggle(bool on) => Calls.Add("Toggle" + on);

    /// <summary>An object with an animator playing <paramref name="controller"/> and a recorder.</summary>
    public static (Animator Animator, CallbackRecorder Recorder) Create(AnimatorController controller, string name = "figure")
    {
        var go = new GameObject(name);
        var animator = go.AddComponent<Animator>();
        var recorder = go.AddComponent<CallbackRecorder>();
        animator.Controller = controller;
        return (animator, recorder);
    }

    /// <summary>A controller with one state playing a clip with one "Ping" at <paramref name="at"/>.</summary>
    public static AnimatorController OneClip(float length, bool loop, float at = 0.5f)
    {
        var clip = new AnimationClip("clip", length, loop).AddEvent(at, nameof(Ping));
        var c = new AnimatorController("one");
        c.AddState("Play", clip);
        return c;
    }
}
