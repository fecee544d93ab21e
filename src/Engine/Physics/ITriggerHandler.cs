namespace Keepfall.Engine;

/// <summary>
/// Components that want trigger contacts implement this. A contact reaches every handler on the volume's own object
/// and, when the volume sits below its rigid body, every handler on the body's object too. Implement only the calls
/// you need; in a class family declare them virtual in the base so kinds can override them.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>The first physics step in which <paramref name="other"/> overlaps one of this object's volumes.</summary>
    void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step in which the overlap holds, the first one included.</summary>
    void OnTriggerStay(Collider other) { }

    /// <summary>The overlap ended, or one of the volumes was switched off, deactivated or destroyed.</summary>
    void OnTriggerExit(Collider other) { }
}
