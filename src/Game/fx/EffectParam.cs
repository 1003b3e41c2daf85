/*
 * Holds the table from which EffectManager gets the template to instantiate for an effect type and
 * the pool size to prepare. EffectManager scans the array from the front and compares types, so
 * entries may stand in any order and the first one of a type supplies its template.
 */
using Platform;

namespace Common.EffectManagment
{
    /// <summary>The effect template of each effect type.</summary>
    public class EffectParam : Asset
    {
        public enum EffectType
        {
            None = 0,
            Result = 1,
            LevelUp1 = 2,
            LevelUp2 = 3,
            Dead = 4,
            Attack = 5,
            Explosion = 6,
            Bound = 7,
            BoundStop = 8,
            Dead2 = 9,
            PassingExplosion = 10,
        }

        public sealed class EffectData
        {
            [SceneData] internal EffectType m_EffectType;
            /// <summary>
            /// While this is null, prewarming skips the entry and playing its type logs an error
            /// and returns no effect.
            /// </summary>
            [SceneData] internal SceneObject? m_Template;
            /// <summary>Instances made when the match is set up, so that play seldom has to make one.</summary>
            [SceneData] internal int m_PrewarmCount;

            public EffectData()
            {
            }

            /// <summary>
            /// With a count of 0, prewarming makes nothing and the first play creates the first
            /// instance.
            /// </summary>
            public EffectData(EffectType effectType, SceneObject template, int prewarmCount = 0)
            {
                m_EffectType = effectType;
                m_Template = template;
                m_PrewarmCount = prewarmCount;
            }

            public EffectType EffectType => m_EffectType;

            public SceneObject? Template => m_Template;

            public int PrewarmCount => m_PrewarmCount;
        }

        [SceneData] internal EffectData[] m_Effects = Array.Empty<EffectData>();

        public EffectData[] Effects => m_Effects;
    }
}
