/*
 * Logs the trigger and collision callbacks its game object gets, so physics tests can check their
 * number, order and timing. The enter callbacks and trigger stay also invoke an optional hook
 * after logging, through which a test can act in the middle of a physics step.
 */
using Keepfall.Engine;

namespace Keepfall.Tests.Engine;

/// <summary>Records every contact call it receives, with the physics step it came in.</summary>
internal sealed class ContactLog : Behaviour, ITriggerHandler, ICollisionHandler
{
    public readonly List<(string Kind, string Other, long Step)> Calls = new();
    public Action<Collider>? WhenTriggerEnter, WhenTriggerStay;
    public Action<Collision>? WhenCollisionEnter;

    /// <summary>
    /// Read from the current world, so stamps make sense only while the tested world is the current
    /// one.
    /// </summary>
    private static long StepNow => World.Current.Clock.FixedSteps;

    public void OnTriggerEnter(Collider other) { Calls.Add(("TriggerEnter", other.Name, StepNow)); WhenTriggerEnter?.Invoke(other); }
    public void OnTriggerStay(Collider other) { Calls.Add(("TriggerStay", other.Name, StepNow)); WhenTriggerStay?.Invoke(other); }
    public void OnTriggerExit(Collider other) => Calls.Add(("TriggerExit", other.Name, StepNow));
    public void OnCollisionEnter(Collision c) { Calls.Add(("CollisionEnter", c.Collider.Name, StepNow)); WhenCollisionEnter?.Invoke(c); }
    public void OnCollisionStay(Collision c) => Calls.Add(("CollisionStay", c.Collider.Name, StepNow));
    public void OnCollisionExit(Collision c) => Calls.Add(("CollisionExit", c.Collider.Name, StepNow));

    public int Count(string kind) => Calls.Count(c => c.Kind == kind);
    /// <summary>
    /// Matches by name, so objects to be told apart need different names.
    /// </summary>
    public int Count(string kind, string other) => Calls.Count(c => c.Kind == kind && c.Other == other);
    public IEnumerable<string> Kinds => Calls.Select(c => c.Kind);
}
