/*
 * Validates keys and finds where a time falls between them, for the tracks. Check splits the keys
 * into parallel time and value arrays in time order, and Locate relies on that order and on at
 * least one key.
 */
namespace TailHeist.Engine;

/// <summary>Finding the pair of keys around a time. Before the first key the first holds, after the last the last.</summary>
internal static class KeyTimes
{
    public static void Locate(float[] times, float time, out int index, out float fraction)
    {
        if (times.Length == 1 || time <= times[0])
        {
            index = 0;
            fraction = 0f;
            return;
        }
        var last = times.Length - 1;
        if (time >= times[last])
        {
            index = last - 1;
            fraction = 1f;
            return;
        }
        // Ends before the last key because time is below it here. With keys at 0, 2 and 4 and time
        // 3, i stops at 1 and the fraction is 0.5.
        var i = 0;
        while (times[i + 1] < time) i++;
        index = i;
        var span = times[i + 1] - times[i];
        fraction = span > 0f ? (time - times[i]) / span : 1f;
    }

    public static float[] Check<T>(string what, (float Time, T Value)[] keys, out T[] values)
    {
        if (keys.Length == 0)
            throw new ArgumentException($"A {what} track needs at least one key.", nameof(keys));
        var times = new float[keys.Length];
        values = new T[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var t = keys[i].Time;
            if (!float.IsFinite(t) || t < 0f)
                throw new ArgumentException($"Key {i} of a {what} track has the time {t}; times must be finite and at least 0.", nameof(keys));
            // Equal times pass and make a jump: the earlier key holds at that exact time, the
            // later one just after.
            if (i > 0 && t < times[i - 1])
                throw new ArgumentException($"Key {i} of a {what} track comes at {t}, before the key at {times[i - 1]}; keys must be in time order.", nameof(keys));
            times[i] = t;
            values[i] = keys[i].Value;
        }
        return times;
    }
}
