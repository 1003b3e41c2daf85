using Common.FadeManagment;
using Platform;

/// <summary>The full-screen cover: shows the fade progress as its opacity and, if set so, blocks touches while visible.</summary>
public class ScreenFadeUI : Behaviour
{
    [SceneData] internal CanvasGroup m_CanvasGroup = null!;
    [SceneData] internal bool m_IsBlockTouch;

    protected override void Awake()
    {
        m_CanvasGroup.Alpha = 0f;
        m_CanvasGroup.BlocksRaycasts = m_IsBlockTouch;
    }

    protected override void Update()
    {
        var fade = FadeManager.Instance;
        if (fade is null) return;
        float progress = fade.Progress;
        m_CanvasGroup.Alpha = progress;
        m_CanvasGroup.BlocksRaycasts = m_IsBlockTouch && progress > 0f;
    }
}
