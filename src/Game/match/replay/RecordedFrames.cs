namespace Pentaro.Game;

/// <summary>
/// Times of recorded frames from their frame times: the first frame is at 0, each next one its own frame
/// time later (as the animation player's recorder counts them).
/// </summary>
public static class RecordedFrames
{
    /// <summary>Time of the last frame.</summary>
    public static float Duration(IReadOnlyList<float> frameSeconds)
    {
        var t = 0f;
        for (var k = 1; k < frameSeconds.Count; k++) t += frameSeconds[k];
        return t;
    }

    /// <summary>The frame shown at <paramref name="time"/> and how far it is on to the next one (0..1).</summary>
    public static (int Index, float Fraction) At(IReadOnlyList<float> frameSeconds, float time)
    {
        if (frameSeconds.Count == 0 || time <= 0) return (0, 0);
        var t = 0f;
        for (var k = 1; k < frameSeconds.Count; k++)
        {
            var next = t + frameSeconds[k];
            if (time < next) return (k - 1, frameSeconds[k] > 0 ? (time - t) / frameSeconds[k] : 0);
            t = next;
        }
        return (frameSeconds.Count - 1, 0);
    }
}
