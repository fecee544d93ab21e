using Keepfall.Engine;

namespace MyGame;

/// <summary>Gives a battlefield's enemy side its AI with the level's authored settings.</summary>
internal static class EnemyAISettings
{
    public static EnemyAI Attach(GameObject side, EnemyAIConfig config)
    {
        var ai = side.AddComponent<EnemyAI>();
        ai.Configure(config);
        return ai;
    }
}
