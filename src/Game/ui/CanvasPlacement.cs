using System.Numerics;
using Platform;

namespace Scenes.MainGame.UI
{
    /// <summary>Puts a floating element at the screen position of a world point, in the local space of its canvas.</summary>
    internal static class CanvasPlacement
    {
        public static void Find(Graphic graphic, out Camera? camera, out RectTransform? canvasRect)
        {
            var canvas = graphic.Canvas?.RootCanvas;
            camera = canvas?.WorldCamera;
            canvasRect = canvas?.RectTransform;
        }

        public static void Place(Transform element, Camera? camera, RectTransform? canvasRect, Vector3 worldPosition)
        {
            if (canvasRect is null) return;
            var screen = RectTransformUtility.WorldToScreenPoint(camera, worldPosition);
            if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRect, screen, camera, out var local)) return;
            element.LocalPosition = new Vector3(local.X, local.Y, 0f);
        }
    }
}
