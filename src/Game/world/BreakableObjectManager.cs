/*
 * Collects the active breakable objects below it once, in Init, and from then on passes each
 * ManagedUpdate call to those that need stepping. The list is not rebuilt, so a building that
 * hides itself is still stepped and can count down to its return.
 */
using Platform;

namespace Scenes.MainGame.Buildings
{
    /// <summary>Sets up the buildings and props under it at match set-up and steps them during play.</summary>
    public sealed class BreakableObjectManager : Behaviour
    {
        private readonly List<IUpdatable> m_Updatables = new();

        internal int UpdatableCount => m_Updatables.Count;

        public void Init()
        {
            var breakables = new List<BreakableObject>();
            SceneObject.GetComponentsInChildren(breakables, includeInactive: false);
            for (int i = 0; i < breakables.Count; i++)
            {
                var owner = breakables[i].SceneObject;
                // Initialised before its first step; an object without IInitializable or
                // IUpdatable is simply passed over for that part.
                owner.GetComponent<IInitializable>()?.Init();
                var updatable = owner.GetComponent<IUpdatable>();
                if (updatable is not null) m_Updatables.Add(updatable);
            }
        }

        public void ManagedUpdate()
        {
            for (int i = 0; i < m_Updatables.Count; i++) m_Updatables[i].ManagedUpdate();
        }
    }
}
