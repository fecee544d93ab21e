using System.Collections;
using System.Globalization;
using Keepfall.Engine;

namespace MyGame;

public sealed partial class GameLogicManager
{
    private static readonly WaitForSeconds OneSecond = new(1f);

    /// <summary>Seconds left on the countdown.</summary>
    internal float TimerValue => timerValue;

    /// <summary>
    /// Starts the enemy-assault countdown of <paramref name="time"/> seconds: the timer panel shows minutes and
    /// seconds, once a second of game time, and hides when it runs out. A new countdown replaces a running one.
    /// </summary>
    public void SetTimer(float time)
    {
        assaultTimerOnLevel = true;
        UI?.TimerPanel?.Show();
        timerValue = time;
        if (timerRoutine != null) StopCoroutine(timerRoutine);
        timerRoutine = StartCoroutine(Timer());
    }

    private IEnumerator Timer()
    {
        while (true)
        {
            if (timerValue <= 0f)
            {
                UI?.TimerPanel?.Hide();
                timerRoutine = null;
                yield break;
            }
            var left = TimeSpan.FromSeconds(timerValue);
            Channels.AssaultTimer.Value = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", left.Minutes, left.Seconds);
            yield return OneSecond;
            timerValue -= 1f;
        }
    }
}
