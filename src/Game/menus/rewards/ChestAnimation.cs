using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The chest's animation, answering its "Open" switch in real time: off, the closed chest rattles as the key
/// turns; on, the lid flies open with a burst of sparkles and the rewards pop out one after another.
/// </summary>
public sealed class ChestAnimation : Behaviour
{
    public Image? chest;
    public string? closedSprite;
    public string? openSprite;
    public GameObject? particles;
    /// <summary>The reward slots that pop out when the lid opens.</summary>
    public ChestReward[] rewards = [];
    public float shakeTime = 0.25f;
    public float popTime = 0.35f;
    /// <summary>Seconds between one reward popping out and the next.</summary>
    public float rewardStagger = 0.22f;

    private bool open;
    private float t = -1f;
    private Vector3 chestRest = Vector3.One;
    private Vector2 restPosition;
    private bool rested;

    public bool IsOpen => open;

    public void SetBool(string name, bool value)
    {
        if (name != ChestsScreen.OpenParameter) return;
        Rest();
        if (!rested && chest != null)
        {
            // The chest's place and size as laid out, to come back to after every move.
            chestRest = chest.Transform.LocalScale;
            restPosition = chest.RectTransform.AnchoredPosition;
            rested = true;
        }
        open = value;
        t = 0f;
        if (chest != null) chest.Sprite = value ? openSprite : closedSprite;
        particles?.SetActive(false);
        if (value)
        {
            particles?.SetActive(true);
            RewardSounds.Play(SoundNames.Coins);
        }
        for (int i = 0; i < rewards.Length; i++)
        {
            var slot = rewards[i].GameObject;
            Tween.Cancel(slot);
            slot.SetActive(false);
            if (!value) continue;
            slot.Transform.LocalScale = Vector3.Zero;
            Tween.DelayedCall(slot, popTime * 0.5f + i * rewardStagger, () => PopOut(slot), ignoreTimeScale: true);
        }
    }

    private void PopOut(GameObject slot)
    {
        slot.SetActive(true);
        Tween.Scale(slot, Vector3.One, popTime).SetEase(Ease.OutBack).SetIgnoreTimeScale();
    }

    protected override void Update()
    {
        if (t < 0f || chest == null) return;
        t += Time.UnscaledDeltaTime;
        var go = chest.Transform;
        if (!open)
        {
            // A rattle: the chest twitches side to side, less and less.
            float k = 1f - Mathf.Clamp01(t / shakeTime);
            float dx = MathF.Sin(t * 70f) * 10f * k;
            go.LocalScale = chestRest;
            chest.RectTransform.AnchoredPosition = restPosition + new Vector2(dx, 0f);
            if (t >= shakeTime) Rest();
            return;
        }
        // The lid bursts: a quick swell past full size and back.
        float p = Mathf.Clamp01(t / popTime);
        float s = 1f + MathF.Sin(p * MathF.PI) * 0.18f;
        go.LocalScale = chestRest * s;
        if (p >= 1f) Rest();
    }

    private void Rest()
    {
        t = -1f;
        if (chest == null || !rested) return;
        chest.Transform.LocalScale = chestRest;
        chest.RectTransform.AnchoredPosition = restPosition;
    }

    protected override void OnDisable() => Rest();
}
