using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The life of a pooled projectile: <see cref="lifeTime"/> seconds of game time from its launch (stuck or not),
/// after which it goes back to its <see cref="ProjectilePool"/> with its renderers, volumes and behaviours off and
/// its body held still. A projectile that came from no pool is destroyed instead.
/// </summary>
public sealed class PooledProjectile : Behaviour
{
    /// <summary>Seconds from launch to removal.</summary>
    public float lifeTime = 4f;

    private readonly List<Behaviour> parts = new(6);
    private readonly List<IPooledProjectilePart> resets = new(2);
    private Rigidbody? body;
    private TrailRenderer? trail;
    private float age;
    private bool parked;

    /// <summary>The template it was built from; the pool keeps it under that name.</summary>
    public string Template { get; internal set; } = "";

    /// <summary>Whether it waits in the pool.</summary>
    public bool IsParked => parked;

    protected override void Awake()
    {
        GameObject.GetComponentsInChildren(parts, includeInactive: true);
        parts.Remove(this);
        GameObject.GetComponentsInChildren(resets, includeInactive: true);
        body = GetComponent<Rigidbody>();
        trail = GetComponentInChildren<TrailRenderer>(true);
    }

    protected override void Update()
    {
        if (parked) return;
        age += Time.DeltaTime;
        if (age > lifeTime) Release();
    }

    /// <summary>Ends the projectile's flight: back to the pool, or destroyed when it came from none.</summary>
    public void Release()
    {
        if (parked || IsDestroyed) return;
        if (string.IsNullOrEmpty(Template)) { EngineObject.Destroy(GameObject); return; }
        parked = true;
        for (int i = 0; i < parts.Count; i++) if (parts[i].IsAlive()) parts[i].Enabled = false;
        if (body.IsAlive()) body.IsKinematic = true;
        World.Current.GetState<ProjectilePool>().Return(this);
    }

    /// <summary>Takes the projectile out of the pool at a new place, as if it had just been created.</summary>
    internal void Relaunch(Vector3 position, Quaternion rotation)
    {
        parked = false;
        age = 0f;
        Transform.SetPositionAndRotation(position, rotation);
        if (trail.IsAlive()) trail.Clear();
        for (int i = 0; i < parts.Count; i++) if (parts[i].IsAlive()) parts[i].Enabled = true;
        if (body.IsAlive())
        {
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
        }
        for (int i = 0; i < resets.Count; i++) resets[i].Relaunch();
    }
}

/// <summary>A part of a pooled projectile that starts over when the projectile is reused.</summary>
public interface IPooledProjectilePart
{
    void Relaunch();
}
