/// <summary>Something whose size can be animated towards a target scale.</summary>
public interface IScalable
{
    void StartScale(float targetScale, float duration);

    void ManagedUpdate();
}
