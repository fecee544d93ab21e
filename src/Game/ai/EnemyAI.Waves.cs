using System.Collections;
using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

public sealed partial class EnemyAI
{
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds WaveUnitSpacing = new(0.25f);

    /// <summary>Seconds between a wave's trigger and its send (and its announcement in survival).</summary>
    public const float WaveSendDelay = 3f;

    /// <summary>Seconds of game time between a survival wave's announcement being closed and its first unit.</summary>
    public const float AnnouncedWaveDelay = 5f;

    /// <summary>
    /// Campaign: sends the scripted waves on a timer, then reports that nothing more comes. Survival: sends the
    /// next wave once the previous one is wiped out, and keeps growing the list so the waves never run out.
    /// Online: only turns the army to attack.
    /// </summary>
    private IEnumerator AIAttackWavesCoroutine()
    {
        actor!.UnitsBehaviour = UnitBehaviour.Attack;
        var mode = Mode;
        // The first wave's delay counts twice: the dusk runs a little longer than the waves.
        float duskTime = attackWaves[0].attackDelay;
        for (int i = 0; i < attackWaves.Count; i++) duskTime += attackWaves[i].attackDelay;
        if (mode == GameDataManager.GameModeType.Campaign && AliveExtensions.IsAlive(gameLogic)
            && AliveExtensions.IsAlive(gameLogic.CurrentLevelObject) && gameLogic.CurrentLevelObject.DuskOn)
            gameLogic.SunDusk(duskTime);
        topUnit = 1;

        while (SideEnabled && !NoUnitsRemain)
        {
            yield return OneSecond;
            waveTimer += 1f;
            int c = currentWave;
            bool survival = mode == GameDataManager.GameModeType.Survival;
            if (c < attackWaves.Count && waveTimer > attackWaves[c].attackDelay
                && (mode == GameDataManager.GameModeType.Campaign || (survival && actor.Units.Count == 0)))
            {
                waveTimer = 0f;
                if (survival && c > 0) Tween.DelayedCall(GameObject, WaveSendDelay, AnnouncedSend);
                else Tween.DelayedCall(GameObject, WaveSendDelay, PlainSend);
                if (survival && c >= 3 && c % 3 == 0) topUnit++;
                if (topUnit >= MainUnitCount) topUnit = 1;
            }
            if (c >= attackWaves.Count)
            {
                if (mode == GameDataManager.GameModeType.Campaign) NoUnitsRemain = true;
                else if (survival && c > 0) attackWaves.Add(GrownWave(attackWaves[c - 1]));
            }
        }
    }

    private static int MainUnitCount => GameDataManager.Instance.MainUnitsData?.Units.Count ?? 0;

    /// <summary>The previous wave again, plus one unit of the current top kind; no boosters.</summary>
    private AttackWave GrownWave(AttackWave previous)
    {
        var units = new List<UnitData>(previous.Units.Count + 1);
        for (int i = 0; i < previous.Units.Count; i++) units.Add(previous.Units[i]);
        var kinds = GameDataManager.Instance.MainUnitsData?.Units;
        if (kinds != null && topUnit >= 0 && topUnit < kinds.Count) units.Add(kinds[topUnit]);
        return new AttackWave { attackDelay = previous.attackDelay, Units = units, BoostersToUse = [] };
    }

    /// <summary>Sends the wave at the current index; the index advances even when the AI has stopped.</summary>
    private void PlainSend()
    {
        if (Running && currentWave < attackWaves.Count) StartCoroutine(SendWave(attackWaves[currentWave]));
        currentWave++;
    }

    /// <summary>
    /// Survival: announces the wave in the intro popup, and sends it a little after the popup closes. Once the AI
    /// has stopped (the battle is over) nothing is announced: the popup would stop the game over the result.
    /// </summary>
    private void AnnouncedSend()
    {
        currentWave++;
        int n = currentWave;
        if (Running) ShowWaveAnnouncement(n);
        Tween.DelayedCall(GameObject, AnnouncedWaveDelay, () =>
        {
            if (Running && n - 1 < attackWaves.Count) StartCoroutine(SendWave(attackWaves[n - 1]));
        });
    }

    /// <summary>
    /// Raises <see cref="WaveSent"/>, casts the wave's boosters, then brings its free units out one by one at the
    /// side's spawn point, stepping into the depth of the field so they do not stand in one another.
    /// </summary>
    public IEnumerator SendWave(AttackWave wave)
    {
        WaveSent(wave);
        var boosters = wave.BoostersToUse;
        if (boosters != null) for (int i = 0; i < boosters.Count; i++) CastBooster(boosters[i]);
        var units = wave.Units;
        if (units == null) yield break;
        for (int i = 0; i < units.Count; i++)
        {
            if (!AliveExtensions.IsAlive(actor) || !AliveExtensions.IsAlive(gameLogic)) yield break;
            var spawn = actor.UnitsSpawnPoint;
            if (AliveExtensions.IsAlive(spawn))
            {
                var unit = gameLogic.SpawnUnit(actor, units[i], spawn.Position + new Vector3(0, 0, 5 * (i % 4)), spawn.RotationWorld);
                if (AliveExtensions.IsAlive(unit)) unit.Behaviour = UnitBehaviour.Attack;
            }
            yield return WaveUnitSpacing;
        }
    }
}
