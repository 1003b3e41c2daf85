using System.Numerics;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Peoples;

namespace Scenes.MainGame.Stages
{
    /// <summary>Places townspeople at random in a square around itself: a group at set-up, and those who run out of a broken building.</summary>
    public sealed class PeopleSpawner : Behaviour, ISpawnable
    {
        [SceneData] internal People m_PeopleTemplate = null!;
        [SceneData] internal int m_ObjectId = 1;
        [SceneData] internal int m_FisrtSpawnCount = 8;
        [SceneData] internal float m_Range = 1.5f;

        public int FirstSpawnCount => m_FisrtSpawnCount;

        public void Spawn()
        {
            float dx = Rng.Range(-m_Range, m_Range);
            float dz = Rng.Range(-m_Range, m_Range);
            var origin = Transform.Position;
            var position = new Vector3(origin.X + dx, origin.Y, origin.Z + dz);
            var charas = CharaManager.Instance!;
            var person = charas.PeoplePool.Take(m_PeopleTemplate, position);
            person.Init(m_ObjectId);
            person.SceneObject.GetComponent<IRotatable>()?.Rotation(Transform.Rotation);
            charas.AddChara(person);
        }

        /// <summary>Sets aside <paramref name="count"/> people in the match's pool, for a building that lets them out when it breaks.</summary>
        public void Reserve(int count) => CharaManager.Instance?.PeoplePool.Warm(m_PeopleTemplate, count, m_ObjectId);
    }
}
