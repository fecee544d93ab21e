using System.Collections;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Removes a short-lived object (a thrown weapon, an effect) after its lifetime, or when it touches an object of one
/// of <see cref="LayersToInteract"/>, leaving <see cref="objectToSpawn"/> where it died.
/// </summary>
public sealed class AutoDestructable : Behaviour, ITriggerHandler, ICollisionHandler
{
    /// <summary>Seconds of game time to live; infinity means it never expires by time.</summary>
    public float lifeTime = 1f;
    public float timer;
    public bool destroyOnCollision;
    public bool destroyOnTrigger;
    /// <summary>On a contact, wait for the end of the physics step before going (so the step's other contacts still see it).</summary>
    public bool destroyOnNextFrame;
    /// <summary>Physics layer numbers whose objects end it.</summary>
    public List<int> LayersToInteract = new();
    /// <summary>Template created where it dies by a contact; none when empty.</summary>
    public string? objectToSpawn;
    public bool customObjectToSpawnLayer;
    public int ObjectToSpawnLayer;

    private bool dying;

    protected override void Update()
    {
        if (float.IsPositiveInfinity(lifeTime)) return;
        timer += Time.DeltaTime;
        if (timer > lifeTime) Destroy(GameObject);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (destroyOnTrigger) Touched(other.GameObject);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (destroyOnCollision) Touched(collision.GameObject);
    }

    /// <summary>
    /// Only the first matching contact counts: two contacts in one physics step (or before the delayed removal)
    /// must not leave two spawned objects.
    /// </summary>
    private void Touched(GameObject other)
    {
        if (dying || !LayersToInteract.Contains(other.Layer)) return;
        dying = true;
        if (!string.IsNullOrEmpty(objectToSpawn))
        {
            var spawned = EngineObject.Instantiate(objectToSpawn, Transform.Position, Transform.RotationWorld);
            spawned.Layer = customObjectToSpawnLayer ? ObjectToSpawnLayer : GameObject.Layer;
        }
        if (destroyOnNextFrame) StartCoroutine(DestroyAfterPhysicsStep());
        else Destroy(GameObject);
    }

    private IEnumerator DestroyAfterPhysicsStep()
    {
        yield return WaitForFixedUpdate.Instance;
        Destroy(GameObject);
    }
}
