namespace MyGame;

/// <summary>The battle's keys as the pause panel lists them, in the player's language.</summary>
internal static class BattleKeys
{
    public static IReadOnlyList<(string Keys, string Does)> Lines()
    {
        var w = CSVLocalizationManager.Instance;
        return
        [
            ("1 – 9", w.GetWord("train a unit")),
            ("S  D  A", w.GetWord("shelter, defend, attack")),
            ("Space  P", w.GetWord("pause")),
            ("F", w.GetWord("game speed")),
            ("← ↑ → ↓", w.GetWord("walk the selected unit")),
            ("B", w.GetWord("boosters panel")),
            ("F1 – F9", w.GetWord("cast a booster")),
            ("← →", w.GetWord("move the view")),
            ("Q  W  E", w.GetWord("look: castle, front, enemy")),
            ("Esc", w.GetWord("close a panel")),
        ];
    }

    /// <summary>The pad's buttons for the same lines, in the same order ("" where the pad has none).</summary>
    public static readonly string[] PadKeys =
    [
        "LB  RB  A", "LT  Y  X", "Start", "Back", "LS", "", "", "LS", "", "B",
    ];
}
