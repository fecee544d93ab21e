namespace MyGame;

/// <summary>
/// A level's authored settings for the enemy AI, named as the AI's own fields. The AI copies them when the
/// battlefield is built; the record itself is never changed.
/// </summary>
public sealed class EnemyAIConfig
{
    /// <summary>Skill level; shortens the AI's thinking delays.</summary>
    public int AILevel = 1;
    public AIGameStyle gameStyle = AIGameStyle.Passive;
    public IReadOnlyList<AIUnitTraining> trainingRules = [];
    public IReadOnlyList<Reinforcement> reinforcements = [];
    public IReadOnlyList<AttackWave> attackWaves = [];
    public AssaultArmy assaultArmy = new();
    /// <summary>Boosters the AI casts one at a time at a fixed interval, in this order.</summary>
    public IReadOnlyList<BoosterData> BoostersToUse = [];
}
