using Keepfall.Engine;
using MyGame.Tutorial;

namespace MyGame;

/// <summary>
/// The tutorials' place in the content: a level that teaches one carries its script in its battlefield template,
/// and the battle screen carries the manager of the hint panel and the hand.
/// </summary>
public static class TutorialContent
{
    /// <summary>Adds the level's tutorial script, if it has one, to its battlefield object.</summary>
    public static void Attach(GameObject battlefield, LevelData level)
    {
        if (level.Tutorial == LevelTutorial.None) return;
        var go = new GameObject("Tutorial");
        go.Transform.SetParent(battlefield.Transform, false);
        switch (level.Tutorial)
        {
            case LevelTutorial.Basic:
                var basic = go.AddComponent<MyGame.Tutorial.Tutorial>();
                // The lessons train the game's first two kinds, the miner and the swordsman (the data rules see to it).
                var main = GameDataManager.Instance.MainUnitsData?.Units;
                if (main != null && main.Count >= 2)
                {
                    basic.minerData = main[0];
                    basic.swordsmanData = main[1];
                }
                break;
            case LevelTutorial.Defense:
                go.AddComponent<DefenseTutorial>();
                break;
        }
    }

    /// <summary>Adds the manager of the hints and the hand to the battle screen.</summary>
    public static TutorialManager AddManager(UIManager screen)
    {
        var manager = screen.GameObject.AddComponent<TutorialManager>();
        manager.uiManager = screen;
        return manager;
    }
}
