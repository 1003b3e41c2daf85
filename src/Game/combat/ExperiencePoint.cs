using Platform;

/// <summary>
/// A giant's experience, kept between the first and the last required experience; the level and the
/// progress toward the next level come from the ascending required-experience array.
/// </summary>
public class ExperiencePoint : ReactiveClampedIntValue
{
    private readonly int[] m_sortedRequiredExps;

    public ExperiencePoint(int initExp, int[] sortedRequireExps)
        : base(initExp, sortedRequireExps[0], sortedRequireExps[^1])
    {
        m_sortedRequiredExps = sortedRequireExps;
        UpdateDerivedValues(CurrValue);
    }

    /// <summary>Called with the new level once per change of experience that changed the level.</summary>
    public Action<int>? OnLevelUpAction { get; set; }

    public int Level { get; private set; }

    public int CurrRequireExp { get; private set; }

    public int NextRequireExp { get; private set; }

    public float NextLevelRemainingRate { get; private set; }

    /// <summary>Adds experience; a sum past the largest integer stops there instead of wrapping round to a demotion.</summary>
    public void EarnExp(int exp) => CurrValue = GameMath.SaturatingAdd(CurrValue, exp);

    protected override void OnChangedValue(int currValue, int prevValue)
    {
        int prevLevel = Level;
        UpdateDerivedValues(currValue);
        base.OnChangedValue(currValue, prevValue);
        if (Level != prevLevel) OnLevelUpAction?.Invoke(Level);
    }

    private void UpdateDerivedValues(int exp)
    {
        var requiredExps = m_sortedRequiredExps;
        Level = CalcLevel(exp, requiredExps);
        CurrRequireExp = requiredExps[Level - 1];
        NextRequireExp = Level < requiredExps.Length ? requiredExps[Level] : requiredExps[^1];
        NextLevelRemainingRate = CalcNextRamainingRate(exp, Level, requiredExps);
    }

    private static int CalcLevel(int exp, int[] requiredExps)
    {
        for (int i = requiredExps.Length - 1; i >= 0; i--)
        {
            if (requiredExps[i] <= exp) return i + 1;
        }
        return 1;
    }

    private static float CalcNextRamainingRate(int currExp, int currLevel, int[] requiredExps)
    {
        if (currLevel >= requiredExps.Length) return 1f;
        int from = requiredExps[currLevel - 1];
        return (currExp - from) / (float)(requiredExps[currLevel] - from);
    }
}
