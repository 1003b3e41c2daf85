using Platform;

/// <summary>Hit points in [0, max] that know whether they are dead and announce death once per fall to zero.</summary>
public class HealthPoint : ReactiveClampedIntValue
{
    public HealthPoint(int maxHp)
        : base(maxHp, 0, maxHp)
    {
        IsDead = false;
        RemainingRate = 1f;
    }

    /// <summary>Called with the (negative) change of every decrease.</summary>
    public Action<int>? OnDamageAction { get; }

    public Action? OnDeadAction { get; set; }

    public bool IsDead { get; private set; }

    public float RemainingRate { get; private set; }

    /// <summary>Lowers the hit points by <paramref name="damage"/> and returns what is left.</summary>
    public int Damage(int damage)
    {
        CurrValue = GameMath.SaturatingSubtract(CurrValue, damage);
        return CurrValue;
    }

    protected override void OnChangedValue(int currValue, int prevValue)
    {
        IsDead = currValue <= 0;
        RemainingRate = currValue / (float)MaxValue;
        base.OnChangedValue(currValue, prevValue);

        int change = currValue - prevValue;
        if (change >= 0) return;
        OnDamageAction?.Invoke(change);
        if (IsDead) OnDeadAction?.Invoke();
    }
}
