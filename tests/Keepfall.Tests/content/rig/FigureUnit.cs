using System.Numerics;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Tests.Content.Rig;

/// <summary>
/// Stands in for a unit on a stick figure: it has the operations the shared clips call, records each call with
/// where the sword hand was at that moment, and answers OffStun the way a unit does (back to idle).
/// </summary>
internal sealed class FigureUnit : Behaviour
{
    public readonly List<string> Calls = new();
    public readonly List<Vector3> HandAtCall = new();
    public MyGame.Rig Rig = null!;
    public Animator Animator = null!;

    private void Record(string name)
    {
        Calls.Add(name);
        HandAtCall.Add(Rig.HandRItem.Position);
    }

    public void WeaponStartHit() => Record(nameof(WeaponStartHit));
    public void WeaponEndHit() => Record(nameof(WeaponEndHit));
    public void PickHit() => Record(nameof(PickHit));
    public void Shoot() => Record(nameof(Shoot));
    public void ShowArrowInHand() => Record(nameof(ShowArrowInHand));
    public void HideArrowInHand() => Record(nameof(HideArrowInHand));

    public void OffStun()
    {
        Record(nameof(OffStun));
        HumanController.ShowState(Animator, "Idle");
    }

    /// <summary>A figure at the origin facing +x (yaw 90°) or −x, playing <paramref name="controller"/>.</summary>
    public static FigureUnit Create(AnimatorController controller, bool faceRight = true)
    {
        var root = new GameObject("unit");
        root.Transform.LocalRotation = Rotation.Euler(0f, faceRight ? 90f : -90f, 0f);
        var rig = StickFigure.Build(root);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var unit = root.AddComponent<FigureUnit>();
        unit.Rig = rig;
        unit.Animator = animator;
        return unit;
    }
}
