using Platform;

namespace Common
{
    /// <summary>Whether the player tapped this frame (a finger or the mouse went down, or Enter/Space).</summary>
    internal static class TapDetector
    {
        public static bool IsTappedThisFrame()
        {
            for (int i = 0; i < Input.TouchCount; i++)
            {
                if (Input.GetTouch(i).Phase == TouchPhase.Began) return true;
            }
            return Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space);
        }
    }
}
