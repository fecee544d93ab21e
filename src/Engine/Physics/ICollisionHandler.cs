namespace Keepfall.Engine;

/// <summary>
/// Components that want contacts between solid volumes implement this; delivered like trigger contacts. The
/// <see cref="Collision"/> passed in is reused by the engine: read it during the call, do not keep it.
/// </summary>
public interface ICollisionHandler
{
    /// <summary>The first physics step in which the two solids touch.</summary>
    void OnCollisionEnter(Collision collision) { }

    /// <summary>Every physics step in which they touch, the first one included.</summary>
    void OnCollisionStay(Collision collision) { }

    /// <summary>They no longer touch, or one of them was switched off, deactivated or destroyed.</summary>
    void OnCollisionExit(Collision collision) { }
}
