/*
 * Passes Init, ManagedUpdate and Dispose on to its cars in array order; Init has to come first,
 * because each car builds there the state machine that its updates run.
 */
using Platform;

namespace Scenes.MainGame.Cars
{
    /// <summary>Sets up, drives and releases every car placed under it.</summary>
    public class CarManager : Behaviour, IDisposable
    {
        [SceneData] internal Car[] m_Cars = Array.Empty<Car>();

        public void Init()
        {
            for (int i = 0; i < m_Cars.Length; i++) m_Cars[i].Init();
        }

        public void ManagedUpdate()
        {
            for (int i = 0; i < m_Cars.Length; i++) m_Cars[i].ManagedUpdate();
        }

        public void Dispose()
        {
            for (int i = 0; i < m_Cars.Length; i++) m_Cars[i].Dispose();
        }
    }
}
