namespace Keepfall.Engine;

/// <summary>
/// One keyed value over a clip's normalised time (0 … 1). On a looping clip the curve wraps, so the last key runs
/// smoothly into the first; a key at 1 equal to the key at 0 is allowed and changes nothing.
/// </summary>
public sealed class PoseCurve
{
    private float[] times = new float[4];
    private float[] values = new float[4];
    private int count;

    // Keys with their slopes, worked out once after the last change: as given for clips that stop, and for loops
    // extended by the wrapped key on either side, so evaluating is a short search and one cubic.
    private bool baked;
    private float[] slopes = Array.Empty<float>();
    private float[] loopTimes = Array.Empty<float>(), loopValues = Array.Empty<float>(), loopSlopes = Array.Empty<float>();

    public PoseCurve(CurveInterpolation interpolation = CurveInterpolation.Smooth) => Interpolation = interpolation;

    public CurveInterpolation Interpolation { get; }
    public int KeyCount => count;
    public float KeyTime(int index) => times[index];
    public float KeyValue(int index) => values[index];

    /// <summary>Adds a key (time clamped to 0 … 1); a key at the same time replaces the old one.</summary>
    public PoseCurve AddKey(float time, float value)
    {
        if (!float.IsFinite(time) || !float.IsFinite(value)) throw new ArgumentException($"pose key ({time}, {value}) is not finite");
        time = Math.Clamp(time, 0f, 1f);
        int i = 0;
        while (i < count && times[i] < time) i++;
        if (i < count && times[i] == time) { values[i] = value; baked = false; return this; }
        if (count == times.Length)
        {
            Array.Resize(ref times, count * 2);
            Array.Resize(ref values, count * 2);
        }
        Array.Copy(times, i, times, i + 1, count - i);
        Array.Copy(values, i, values, i + 1, count - i);
        times[i] = time;
        values[i] = value;
        count++;
        baked = false;
        return this;
    }

    /// <summary>The value at normalised time <paramref name="t"/>; <paramref name="wrap"/> for looping clips.</summary>
    public float Evaluate(float t, bool wrap)
    {
        if (count == 0) return 0f;
        if (count == 1) return values[0];
        if (!baked) Bake();
        if (!wrap)
        {
            if (t <= times[0]) return values[0];
            if (t >= times[count - 1]) return values[count - 1];
            int i = 0;
            while (times[i + 1] <= t) i++;
            return Cubic(times, values, slopes, i, t);
        }
        t -= MathF.Floor(t);
        int k = 0;
        while (loopTimes[k + 1] <= t) k++;
        return Cubic(loopTimes, loopValues, loopSlopes, k, t);
    }

    private float Cubic(float[] ts, float[] vs, float[] ms, int k, float t)
    {
        float t0 = ts[k], h = ts[k + 1] - t0;
        float v0 = vs[k], v1 = vs[k + 1];
        if (h <= 1e-6f) return v1;
        float u = (t - t0) / h;
        if (Interpolation == CurveInterpolation.Linear) return v0 + (v1 - v0) * u;
        float u2 = u * u, u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * v0 + (u3 - 2 * u2 + u) * h * ms[k] + (-2 * u3 + 3 * u2) * v1 + (u3 - u2) * h * ms[k + 1];
    }

    private void Bake()
    {
        slopes = new float[count];
        for (int i = 0; i < count; i++) slopes[i] = Tangent(i, false);
        int period = Period();
        loopTimes = new float[period + 2];
        loopValues = new float[period + 2];
        loopSlopes = new float[period + 2];
        for (int k = -1; k <= period; k++)
        {
            loopTimes[k + 1] = KeyAt(k, period, out loopValues[k + 1]);
            loopSlopes[k + 1] = Tangent(k, true);
        }
        baked = true;
    }

    /// <summary>Keys per loop: a closing key at 1 repeats the key at 0 and is not counted twice.</summary>
    private int Period() => times[count - 1] - times[0] >= 1f - 1e-5f ? count - 1 : count;

    private float KeyAt(int k, int period, out float value)
    {
        int q = (int)MathF.Floor(k / (float)period);
        int r = k - q * period;
        value = values[r];
        return times[r] + q;
    }

    private (float T, float V) Key(int k, bool wrap)
    {
        if (!wrap)
        {
            k = Math.Clamp(k, 0, count - 1);
            return (times[k], values[k]);
        }
        float t = KeyAt(k, Period(), out float v);
        return (t, v);
    }

    /// <summary>Slope at key k: zero at peaks, valleys and the ends of a clip that does not loop, so poses hold.</summary>
    private float Tangent(int k, bool wrap)
    {
        if (!wrap && (k <= 0 || k >= count - 1)) return 0f;
        var (tp, vp) = Key(k - 1, wrap);
        var (tk, vk) = Key(k, wrap);
        var (tn, vn) = Key(k + 1, wrap);
        float d0 = vk - vp, d1 = vn - vk;
        if (d0 * d1 <= 0f) return 0f;
        float slope = (vn - vp) / MathF.Max(tn - tp, 1e-6f);
        // Keep the spline inside the neighbouring values (a monotone limit).
        float s0 = d0 / MathF.Max(tk - tp, 1e-6f), s1 = d1 / MathF.Max(tn - tk, 1e-6f);
        float limit = 3f * MathF.Min(MathF.Abs(s0), MathF.Abs(s1));
        return MathF.Abs(slope) > limit ? MathF.CopySign(limit, slope) : slope;
    }
}
