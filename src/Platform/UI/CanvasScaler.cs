/*
 * Supplies the screen pixels per canvas unit by which Canvas.UpdateRootPlacement divides the
 * screen size. The factor is computed on each call, not stored. Setters, enabling and disabling
 * raise CanvasSystem's edit count, so its next check for a still-valid layout fails and the
 * canvases are placed again.
 */
using System.Numerics;

namespace Platform;

/// <summary>How big a canvas unit is on screen: a fixed factor, or scaled from a reference resolution.</summary>
public sealed class CanvasScaler : Behaviour
{
    [SceneData] internal CanvasScaleMode m_UiScaleMode = CanvasScaleMode.ConstantPixelSize;
    [SceneData] internal float m_ScaleFactor = 1f;
    [SceneData] internal Vector2 m_ReferenceResolution = new(800f, 600f);
    [SceneData] internal float m_MatchWidthOrHeight;

    public CanvasScaleMode UiScaleMode { get => m_UiScaleMode; set { m_UiScaleMode = value; CanvasSystem.NoteCanvasEdited(); } }
    public float ScaleFactor { get => m_ScaleFactor; set { m_ScaleFactor = value; CanvasSystem.NoteCanvasEdited(); } }
    public Vector2 ReferenceResolution { get => m_ReferenceResolution; set { m_ReferenceResolution = value; CanvasSystem.NoteCanvasEdited(); } }

    /// <summary>0 follows the width, 1 the height, in between a blend (in log space).</summary>
    public float MatchWidthOrHeight { get => m_MatchWidthOrHeight; set { m_MatchWidthOrHeight = GameMath.Clamp01(value); CanvasSystem.NoteCanvasEdited(); } }

    protected internal override void OnEnable() => CanvasSystem.NoteCanvasEdited();

    protected internal override void OnDisable() => CanvasSystem.NoteCanvasEdited();

    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        // A reference side of zero or less cannot be divided by below, so it falls back to the
        // fixed factor, or to 1 if that is not positive.
        if (m_UiScaleMode == CanvasScaleMode.ConstantPixelSize || m_ReferenceResolution.X <= 0f || m_ReferenceResolution.Y <= 0f)
            return m_ScaleFactor > 0f ? m_ScaleFactor : 1f;
        float logWidth = MathF.Log2(screenWidth / m_ReferenceResolution.X);
        float logHeight = MathF.Log2(screenHeight / m_ReferenceResolution.Y);
        // A 1600x600 screen against 800x600 gives logs 1 and 0; a match of 0.5 yields 2^0.5, about
        // 1.41.
        return MathF.Pow(2f, GameMath.LerpUnclamped(logWidth, logHeight, m_MatchWidthOrHeight));
    }
}
