using System.Numerics;
using Common.Singleton;
using Platform;

namespace Common.EffectManagment
{
    /// <summary>Plays particle effects by type from pools: an idle instance is reused, a new one is made only when all are playing.</summary>
    public class EffectManager : SingletonComponent<EffectManager>
    {
        private const string UNREGISTERED_MESSAGE = "エフェクト[{0}]が登録されていません。";

        [SceneData] internal EffectParam m_EffectParam = null!;

        private readonly Dictionary<EffectParam.EffectType, List<Effect>> m_PoolEffect = new();

        public Effect? PlayEffect(EffectParam.EffectType type, Vector3 pos, Transform? parent, float lifeTime)
        {
            var pool = PoolOf(type);
            var effect = FindIdle(pool);
            if (effect is not null)
            {
                effect.Transform.SetParent(parent, true);
                effect.Transform.Position = pos;
            }
            else
            {
                var template = FindTemplate(type);
                if (template is null)
                {
                    Log.Error(UNREGISTERED_MESSAGE, type);
                    return null;
                }
                var instance = SceneObject.Instantiate(template, pos, template.Transform.Rotation, parent);
                effect = instance.SafeGetComponent<Effect>();
                pool.Add(effect);
            }

            effect.Init(type, this, lifeTime);
            return effect;
        }

        /// <summary>
        /// Fills each type's pool up to its prewarm count with idle instances under the manager, so that the
        /// match's effects are played from the pool instead of being made as they are needed.
        /// </summary>
        public void Prewarm()
        {
            var effects = m_EffectParam.Effects;
            for (int i = 0; i < effects.Length; i++)
            {
                var data = effects[i];
                if (data.Template is null || FindTemplate(data.EffectType) != data.Template) continue;
                var pool = PoolOf(data.EffectType);
                while (pool.Count < data.PrewarmCount)
                {
                    // Made active so that it sets itself up now rather than at its first play, then put away at once.
                    var instance = SceneObject.Instantiate(data.Template, Transform.Position, data.Template.Transform.Rotation, Transform);
                    var effect = instance.SafeGetComponent<Effect>();
                    effect.InitIdle(data.EffectType, this);
                    pool.Add(effect);
                }
            }
        }

        /// <summary>
        /// Takes back every effect placed under <paramref name="root"/> (a character going back to its pool):
        /// a playing one ends, and all of them move under the manager for their next use.
        /// </summary>
        public void Reclaim(Transform root)
        {
            // Through the dictionary's own enumerator: its Values view is made on first use, in play.
            foreach (var (_, pool) in m_PoolEffect)
            {
                for (int i = 0; i < pool.Count; i++)
                {
                    var effect = pool[i];
                    if (!effect.Exists() || !effect.Transform.IsChildOf(root)) continue;
                    effect.End();
                    effect.Transform.SetParent(Transform, true);
                }
            }
        }

        public void RemoveEffectFromPool(EffectParam.EffectType type, Effect effect)
        {
            if (m_PoolEffect.TryGetValue(type, out var pool)) pool.Remove(effect);
        }

        public void Clear()
        {
            foreach (var pool in m_PoolEffect.Values)
            {
                for (int i = 0; i < pool.Count; i++)
                {
                    if (pool[i].Exists()) SceneObject.Destroy(pool[i].SceneObject);
                }
                pool.Clear();
            }
            m_PoolEffect.Clear();
        }

        /// <summary>How many instances of a type have been made and are still pooled.</summary>
        internal int PoolCount(EffectParam.EffectType type) => m_PoolEffect.TryGetValue(type, out var pool) ? pool.Count : 0;

        /// <summary>How many instances of a type are playing now.</summary>
        internal int InUseCount(EffectParam.EffectType type)
        {
            if (!m_PoolEffect.TryGetValue(type, out var pool)) return 0;
            int count = 0;
            for (int i = 0; i < pool.Count; i++)
            {
                if (pool[i].IsUse) count++;
            }
            return count;
        }

        private List<Effect> PoolOf(EffectParam.EffectType type)
        {
            if (!m_PoolEffect.TryGetValue(type, out var pool))
            {
                pool = new List<Effect>();
                m_PoolEffect.Add(type, pool);
            }
            return pool;
        }

        private static Effect? FindIdle(List<Effect> pool)
        {
            for (int i = 0; i < pool.Count; i++)
            {
                if (!pool[i].IsUse) return pool[i];
            }
            return null;
        }

        private SceneObject? FindTemplate(EffectParam.EffectType type)
        {
            var effects = m_EffectParam.Effects;
            for (int i = 0; i < effects.Length; i++)
            {
                if (effects[i].EffectType == type) return effects[i].Template;
            }
            return null;
        }
    }
}
