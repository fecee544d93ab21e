namespace MyGame;

/// <summary>Which scripted tutorial a level's battlefield carries.</summary>
public enum LevelTutorial
{
    None = 0,
    /// <summary>The first battle: train a miner and two swordsmen, attack, destroy the castle.</summary>
    Basic = 1,
    /// <summary>The defense battle: cast the gold booster, shelter from the first wave, train an army.</summary>
    Defense = 2,
}
