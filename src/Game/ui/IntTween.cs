using FistForHire.Engine.Tweening;

namespace FistForHire.Ui;

/// <summary>Counts a whole number up or down over time, as money is counted on the result windows.</summary>
public static class IntTween
{
    /// <summary>
    /// Tweens from <paramref name="startValue"/> to <paramref name="endValue"/>, calling
    /// <paramref name="valueChanged"/> once for each distinct whole number reached after the start
    /// (halves go to the even neighbour). The caller may set the ease or real time on the result.
    /// </summary>
    public static Tween Do(int startValue, int endValue, float duration, Action<int> valueChanged)
    {
        ArgumentNullException.ThrowIfNull(valueChanged);
        var last = startValue;
        return Tween.Float(0f, 1f, duration, x =>
        {
            var progress = Math.Clamp(x, 0f, 1f);
            var value = (int)Math.Round(startValue + ((double)endValue - startValue) * progress, MidpointRounding.ToEven);
            if (value == last)
                return;
            last = value;
            valueChanged(value);
        });
    }
}
