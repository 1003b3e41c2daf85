using Platform;

namespace Scenes.MainGame.Cars
{
    /// <summary>Stand-in for the car manager until the cars are built: does nothing.</summary>
    public class CarManager : Behaviour
    {
        public void Init()
        {
        }

        public void ManagedUpdate()
        {
        }

        public void Dispose()
        {
        }
    }
}
