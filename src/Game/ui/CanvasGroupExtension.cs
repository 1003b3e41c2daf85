using Platform;

namespace Scenes.MainGame.UI
{
    internal static class CanvasGroupExtension
    {
        /// <summary>Shown: opaque and touchable; hidden: invisible and see-through for touches.</summary>
        public static void SetShown(this CanvasGroup group, bool isShown)
        {
            group.Alpha = isShown ? 1f : 0f;
            group.BlocksRaycasts = isShown;
        }

        public static bool IsShown(this CanvasGroup group) => group.BlocksRaycasts;
    }
}
