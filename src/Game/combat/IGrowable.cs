/// <summary>Everything that earns experience.</summary>
public interface IGrowable
{
    void EarnExp(int exp);
}
