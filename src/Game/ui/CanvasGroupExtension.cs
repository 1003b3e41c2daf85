using Platform;

namespace Scenes.MainGame.UI
{
    internal static class CanvasGroupExtension
    {
        /// <summary>Shown: opaque, touchable and live; hidden: invisible and see-through for touches.</summary>
        public static void SetShown(this CanvasGroup group, bool isShown)
        {
            group.Alpha = isShown ? 1f : 0f;
            group.BlocksRaycasts = isShown;
            group.Interactable = isShown;
        }

        public static bool IsShown(this CanvasGroup group) => group.BlocksRaycasts;
    }
}
