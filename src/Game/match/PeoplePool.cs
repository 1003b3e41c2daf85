using System.Numerics;
using Common.EffectManagment;
using Platform;
using Scenes.MainGame.Peoples;

namespace Scenes.MainGame.Charas
{
    /// <summary>
    /// Townspeople kept for another life: the match sets aside, per template, as many as its buildings can let
    /// out; spawners take them as good as new, and the registry hands back those who have finished dying. Idle
    /// people wait, inactive, under one holder object. When a template runs short one more is made, and logged.
    /// </summary>
    public sealed class PeoplePool
    {
        private const string GROWN_MESSAGE = "The pool of townspeople ran short: one more '{0}' made ({1} in all)";

        private sealed class Kind
        {
            public readonly Stack<People> Idle = new();
            public int Made;
            public bool IsWarmed;
            public int ObjectId = 1;
        }

        private readonly SceneObject m_Holder;
        private readonly Dictionary<People, Kind> m_Kinds = new();

        public PeoplePool(Transform owner)
        {
            m_Holder = new SceneObject("PeoplePool", owner.SceneObject);
            m_Holder.SetActive(false);
        }

        /// <summary>Idle people of one template.</summary>
        public int IdleCount(People template) => m_Kinds.TryGetValue(template, out var kind) ? kind.Idle.Count : 0;

        /// <summary>How many lives the pool has handed out, and how many people it has taken back.</summary>
        internal int TakenCount { get; private set; }
        internal int ReleasedCount { get; private set; }

        /// <summary>People of one template made so far, idle or not.</summary>
        public int MadeCount(People template) => m_Kinds.TryGetValue(template, out var kind) ? kind.Made : 0;

        /// <summary>Makes <paramref name="count"/> more idle people of a template, set up ahead for lives as <paramref name="objectId"/>.</summary>
        public void Warm(People template, int count, int objectId)
        {
            var kind = KindOf(template);
            kind.IsWarmed = true;
            kind.ObjectId = objectId;
            for (int i = 0; i < count; i++) kind.Idle.Push(Make(template, kind));
        }

        /// <summary>
        /// A person of the template standing at <paramref name="position"/> with no rotation, in the world and
        /// placed exactly like the template, ready for its <see cref="People.Init"/>.
        /// </summary>
        public People Take(People template, Vector3 position)
        {
            var kind = KindOf(template);
            People person;
            if (kind.Idle.Count > 0)
            {
                person = kind.Idle.Pop();
            }
            else
            {
                person = Make(template, kind);
                if (kind.IsWarmed) Log.Info(GROWN_MESSAGE, template.Name, kind.Made);
            }
            Restore(template.SceneObject, person.SceneObject);
            person.Transform.SetLocalPositionAndRotation(position, Quaternion.Identity);
            person.Transform.SetParent(null, false);
            TakenCount++;
            return person;
        }

        /// <summary>
        /// Takes back a person who has finished dying (after its Dispose): its effects go back to the effect
        /// manager and it leaves the world. False for a person that no pool made.
        /// </summary>
        public bool Release(People person)
        {
            var template = person.PoolTemplate;
            if (template is null || !m_Kinds.TryGetValue(template, out var kind)) return false;
            EffectManager.Instance?.Reclaim(person.Transform);
            person.Transform.SetParent(m_Holder.Transform, false);
            kind.Idle.Push(person);
            ReleasedCount++;
            return true;
        }

        private Kind KindOf(People template)
        {
            if (!m_Kinds.TryGetValue(template, out var kind))
            {
                kind = new Kind();
                m_Kinds.Add(template, kind);
            }
            return kind;
        }

        private People Make(People template, Kind kind)
        {
            var person = SceneObject.Instantiate(template, m_Holder.Transform);
            person.PoolTemplate = template;
            person.Prepare(kind.ObjectId);
            kind.Made++;
            // Room for every one of them to be idle at once, so that handing them back never grows the stack.
            kind.Idle.EnsureCapacity(kind.Made);
            return person;
        }

        /// <summary>Puts every object of the person back on the template's layer and local placement (limbs, facing).</summary>
        private static void Restore(SceneObject template, SceneObject person)
        {
            person.Layer = template.Layer;
            var from = template.Transform;
            var to = person.Transform;
            to.SetLocalPositionAndRotation(from.LocalPosition, from.LocalRotation);
            to.LocalScale = from.LocalScale;
            int children = Math.Min(from.ChildCount, to.ChildCount);
            for (int i = 0; i < children; i++) Restore(from.GetChild(i).SceneObject, to.GetChild(i).SceneObject);
        }
    }
}
