using Platform;

namespace Scenes.MainGame.Buildings
{
    /// <summary>Stand-in for the manager of buildings and props until they are built: does nothing.</summary>
    public class BreakableObjectManager : Behaviour
    {
        public void Init()
        {
        }

        public void ManagedUpdate()
        {
        }
    }
}
