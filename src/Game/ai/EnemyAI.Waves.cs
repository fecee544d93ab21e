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

    private float nextWaveAt = -1f, lastTickAt;

    /// <summary>
    /// Seconds of game time until the next wave's units come out, for the screen's warning; negative when no wave
    /// is on its way or when it waits for something other than time (a survival wave waits for the field to clear,
    /// then for its announcement to be closed).
    /// </summary>
    public float SecondsToNextWave
    {
        get
        {
            float now = Time.GameTime;
            if (nextWaveAt >= 0f) return MathF.Max(0f, nextWaveAt - now);
            int c = currentWave;
            // Campaign waves come on a timer; survival's first comes on one too, as its field starts empty.
            bool timed = Mode == GameDataManager.GameModeType.Campaign
                || (Mode == GameDataManager.GameModeType.Survival && c == 0 && AliveExtensions.IsAlive(actor) && actor.Units.Count == 0);
            if (!timed || NoUnitsRemain || c >= attackWaves.Count || !Running) return -1f;
            // The wave routine ticks each second and triggers on the first tick its timer passes the wave's delay.
            float ticks = MathF.Floor(attackWaves[c].attackDelay) + 1f - waveTimer;
            return MathF.Max(0f, ticks - (now - lastTickAt)) + WaveSendDelay;
        }
    }

    /// <summary>The number (from 1) of the wave that <see cref="SecondsToNextWave"/> is about.</summary>
    public int NextWaveNumber => nextWaveAt >= 0f ? pendingWaveNumber : currentWave + 1;

    private int pendingWaveNumber;

    private void ExpectWave(int number, float inSeconds)
    {
        pendingWaveNumber = number;
        nextWaveAt = Time.GameTime + inSeconds;
    }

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
        lastTickAt = Time.GameTime;

        while (SideEnabled && !NoUnitsRemain)
        {
            yield return OneSecond;
            lastTickAt = Time.GameTime;
            waveTimer += 1f;
            int c = currentWave;
            bool survival = mode == GameDataManager.GameModeType.Survival;
            if (c < attackWaves.Count && waveTimer > attackWaves[c].attackDelay
                && (mode == GameDataManager.GameModeType.Campaign || (survival && actor.Units.Count == 0)))
            {
                waveTimer = 0f;
                if (survival && c > 0) Tween.DelayedCall(GameObject, WaveSendDelay, AnnouncedSend);
                else
                {
                    Tween.DelayedCall(GameObject, WaveSendDelay, PlainSend);
                    ExpectWave(c + 1, WaveSendDelay);
                }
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
        // The announcement stops game time while it is open, so the countdown starts when the player closes it.
        ExpectWave(n, AnnouncedWaveDelay);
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
        nextWaveAt = -1f;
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
