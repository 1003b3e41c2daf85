using System.Numerics;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Giants;

namespace Scenes.MainGame.Stages
{
    /// <summary>Places one giant of its team where it stands, facing its way.</summary>
    public sealed class GiantSpawner : Behaviour, ISpawnable
    {
        private const float SPAWN_HEIGHT = 0.2f;

        [SceneData] internal TeamColorParam m_TeamColorParam = null!;
        [SceneData] internal GiantModelParam m_GiantModelParam = null!;
        [SceneData] internal Giant m_GiantTemplate = null!;
        [SceneData] internal int m_InitExp;
        [SceneData] internal int m_TeamIndex;

        public int FirstSpawnCount => 1;

        public void Spawn()
        {
            var position = Transform.Position + Vector3.UnitY * SPAWN_HEIGHT;
            var giant = SceneObject.Instantiate(m_GiantTemplate, position, Quaternion.Identity);
            giant.Init(m_TeamIndex, m_TeamColorParam.GetColor(m_TeamIndex), m_GiantModelParam.ModelSelectIndex, m_InitExp);
            giant.SceneObject.GetComponent<IRotatable>()?.Rotation(Transform.Rotation);
            CharaManager.Instance!.AddGiant(giant);
        }
    }
}
