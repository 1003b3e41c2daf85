/*
 * Checks that a point can go from a rectangle's local space to the screen and back, with and
 * without a camera, and that the canvas system draws at the same place. One theory covers a canvas
 * without a camera and a canvas seen by a turned, off-centre camera in landscape and portrait. The
 * camera stays null in the first case, and that null is what the conversion helpers receive.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

public class ConversionTests
{
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(false, 1280, 720)]
    [InlineData(true, 1280, 720)]
    [InlineData(true, 720, 1280)]
    public void Screen_and_canvas_local_points_round_trip(bool cameraCanvas, int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        var canvas = UiFixture.MakeCanvas(new Vector2(width, height));
        Camera? camera = null;
        if (cameraCanvas)
        {
            var cameraObject = new SceneObject("Camera");
            camera = cameraObject.AddComponent<Camera>();
            cameraObject.Transform.Position = new Vector3(3, 2, -10);
            cameraObject.Transform.EulerAngles = new Vector3(10, 20, 0);
            host.Engine.World.AddRoot(cameraObject);
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = camera;
            canvas.PlaneDistance = 10;
        }
        var rect = UiFixture.AddRect(canvas.Transform, "R", new Vector2(100, 50), new Vector2(100, 100));
        UiFixture.AddImage(rect);
        UiFixture.Go(host, canvas);

        var local = new Vector2(20, -10);
        var world = rect.TransformPoint(new Vector3(local, 0));
        var screen = RectTransformUtility.WorldToScreenPoint(camera, world);
        // The rectangle sits at (100, 50) from the middle and the local point adds (20, -10),
        // giving (120, 40). On 1280x720 that is pixel (760, 400). The camera's position and
        // rotation must not shift it, because the canvas is laid out in front of that camera.
        Near(new Vector2(width / 2f + 120, height / 2f + 40), screen);

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, camera, out var back));
        Near(local, back);
        // No camera is passed here, so the rectangle has to find the right one through its canvas
        // and still agree with the explicit call.
        Assert.True(rect.ScreenPointToLocal(screen, out var throughCanvas));
        Near(local, throughCanvas);

        // What is drawn lines up with what the camera projects.
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var quad = host.Engine.GetSystem<CanvasSystem>()!.DrawList.Commands[0];
        // Corners 0 and 2 are opposite ends of the rectangle, so matching both pins down position
        // and size together.
        Near(RectTransformUtility.WorldToScreenPoint(camera, corners[0]), quad.P0);
        Near(RectTransformUtility.WorldToScreenPoint(camera, corners[2]), quad.P2);
    }
}
