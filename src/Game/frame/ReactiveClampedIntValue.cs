/// <summary>An integer <see cref="ReactiveValue{T}"/> kept within [min, max].</summary>
public class ReactiveClampedIntValue : ReactiveValue<int>
{
    private int m_MinValue;
    private int m_MaxValue;

    public ReactiveClampedIntValue(int initValue, int minValue, int maxValue)
        : base(Clamp(initValue, minValue, maxValue))
    {
        m_MinValue = minValue;
        m_MaxValue = maxValue;
    }

    public int MaxValue => m_MaxValue;

    public void SetMaxValue(int maxValue, bool isNottify)
    {
        if (maxValue == m_MaxValue) return;
        m_MaxValue = maxValue;
        SetValue(m_CurrValue, isNottify);
    }

    public override void SetValue(int value, bool isNottify) => base.SetValue(Clamp(value, m_MinValue, m_MaxValue), isNottify);

    // Not Math.Clamp: with lo > hi a value below lo gives lo and any other gives hi, without throwing.
    private static int Clamp(int value, int lo, int hi)
    {
        if (value < lo) return lo;
        if (value > hi) return hi;
        return value;
    }
}
