/// <summary>A value that tells its subscribers (current, previous) whenever it changes.</summary>
public class ReactiveValue<T>
{
    // Taken when the first value of its kind is made (set-up), so that the first change in play allocates nothing.
    private static readonly Comparer<T> s_Order;

    static ReactiveValue() => s_Order = Comparer<T>.Default;

    protected T m_InitValue;
    protected T m_CurrValue;
    protected T m_PrevValue;

    public ReactiveValue(T resetValue)
    {
        m_InitValue = resetValue;
        m_CurrValue = resetValue;
        m_PrevValue = resetValue;
    }

    /// <summary>Raised with (current value, previous value) after a notified change.</summary>
    public Action<T, T>? OnChangedValueAction { get; set; }

    public T CurrValue
    {
        get => m_CurrValue;
        set => SetValue(value, true);
    }

    public void Reset(bool isNottify) => SetValue(m_InitValue, isNottify);

    /// <summary>Starts over from <paramref name="resetValue"/> as a new value would, telling nobody.</summary>
    public void Restart(T resetValue)
    {
        m_InitValue = resetValue;
        m_CurrValue = resetValue;
        m_PrevValue = resetValue;
    }

    public virtual void SetValue(T value, bool isNottify)
    {
        // The ordering comparison makes -0 equal to +0 and NaN equal to NaN.
        if (s_Order.Compare(value, m_CurrValue) == 0) return;
        var prev = m_CurrValue;
        m_CurrValue = value;
        m_PrevValue = prev;
        if (isNottify) OnChangedValue(value, prev);
    }

    protected virtual void OnChangedValue(T currValue, T prevValue) => OnChangedValueAction?.Invoke(currValue, prevValue);
}
