using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The look of one level of a siege upgrade: its part j gives its picture to part j of the siege engine (or of its
/// figure on the upgrade screen). A part without a picture leaves that part of the engine as it is, so a track
/// that changes only the arm lists a bare stand-in where the frame would be.
/// </summary>
public sealed class CatapultUpgrade : Behaviour
{
    public UnitItem[] Parts = [];
}
