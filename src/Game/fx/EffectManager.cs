using Common.Singleton;

namespace Common.EffectManagment
{
    /// <summary>Stand-in for the effect pool until the effects are built: holds nothing.</summary>
    public class EffectManager : SingletonComponent<EffectManager>
    {
        public void Clear()
        {
        }
    }
}
