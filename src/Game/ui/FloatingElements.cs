using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// Steps a list of elements in use through a snapshot, so every element in use when the pass begins
    /// is stepped exactly once even when one ends during the pass and leaves the list.
    /// </summary>
    internal static class FloatingElements
    {
        public static void Step<T>(List<T> uses, List<T> snapshot) where T : Behaviour, IFloatingElement
        {
            snapshot.Clear();
            snapshot.AddRange(uses);
            for (int i = 0; i < snapshot.Count; i++) snapshot[i].ManagedUpdate();
            snapshot.Clear();
        }
    }
}
