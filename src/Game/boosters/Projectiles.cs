using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>How boosters send a projectile on its way: the caster's projectile layer, the damage, a look and a push.</summary>
internal static class Projectiles
{
    /// <summary>
    /// Puts <paramref name="projectile"/> on <paramref name="layer"/>, arms it with <paramref name="damage"/>,
    /// turns it to look at <paramref name="lookAt"/> and pushes it with an impulse of size <paramref name="force"/>
    /// along <paramref name="push"/>.
    /// </summary>
    public static void Launch(GameObject projectile, int layer, float damage, Vector3 from, Vector3 lookAt, Vector3 push, float force)
    {
        SetLayer(projectile.Transform, layer);
        var look = lookAt - from;
        if (look.LengthSquared() > 1e-8f) projectile.Transform.RotationWorld = UnitGeometry.LookRotation(Vector3.Normalize(look), Vector3.UnitY);

        var arrow = projectile.GetComponent<Arrow>();
        if (arrow != null)
        {
            // A booster's arrows have no shooter: their hits carry no attacker.
            arrow.Unit = null;
            arrow.Damage = damage;
            arrow.SetCollider(true);
        }
        var shot = projectile.GetComponent<Projectile>();
        if (shot != null)
        {
            shot.Owner = null;
            shot.Damage = damage;
        }

        var body = projectile.GetComponent<Rigidbody>();
        if (body != null && push.LengthSquared() > 1e-8f) body.AddForce(Vector3.Normalize(push) * force, ForceMode.Impulse);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
