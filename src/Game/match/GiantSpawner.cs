using System.Numerics;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Giants;

namespace Scenes.MainGame.Stages
{
    /// <summary>
    /// Places one giant of its team where it stands, facing its way. The player's giant gets the selected
    /// model; a computer giant gets the kind and name the match's lineup dealt it.
    /// </summary>
    public sealed class GiantSpawner : Behaviour, ISpawnable
    {
        private const float SPAWN_HEIGHT = 0.2f;

        [SceneData] internal TeamColorParam m_TeamColorParam = null!;
        [SceneData] internal GiantModelParam m_GiantModelParam = null!;
        [SceneData] internal Giant m_GiantTemplate = null!;
        [SceneData] internal int m_InitExp;
        [SceneData] internal int m_TeamIndex;

        private int m_RivalKind = -1;
        private string m_RivalName = "";

        public int FirstSpawnCount => 1;

        public bool IsPlayerSpawner => m_GiantTemplate.IsPlayer;

        /// <summary>The kind and name of the computer giant this spawner places next.</summary>
        public void SetRival(int kind, string name)
        {
            m_RivalKind = kind;
            m_RivalName = name;
        }

        public void Spawn()
        {
            var position = Transform.Position + Vector3.UnitY * SPAWN_HEIGHT;
            var giant = SceneObject.Instantiate(m_GiantTemplate, position, Quaternion.Identity);
            int kind = m_RivalKind >= 0 && !giant.IsPlayer ? m_RivalKind : m_GiantModelParam.ModelSelectIndex;
            if (!giant.IsPlayer) giant.SetRivalName(m_RivalName);
            giant.Init(m_TeamIndex, m_TeamColorParam.GetColor(m_TeamIndex), kind, m_InitExp);
            giant.SceneObject.GetComponent<IRotatable>()?.Rotation(Transform.Rotation);
            CharaManager.Instance!.AddGiant(giant);
        }
    }
}
