using System.Numerics;
using Common.Singleton;
using Common.StateManagment;
using Platform;

/// <summary>The level-up banner: a short scale-and-opacity animation, restarted from its placed look at every level-up.</summary>
public class LevelUpUI : SingletonComponent<LevelUpUI>
{
    private const int STATE_DISP = 1;

    [SceneData] internal CanvasGroup m_CanvasGroup = null!;
    [SceneData] internal Curve m_ScaleCurve = Curve.Constant(1f);
    [SceneData] internal Curve m_AlphaCurve = Curve.Constant(1f);
    [SceneData] internal float m_Duration = 1f;

    private Vector3 m_OriginPosition;
    private Vector3 m_OriginScale;
    private float m_OriginAlpha;
    private StateManager<int>? m_StateManager;
    private float m_ElapsedTime;

    internal bool IsAnimating => m_StateManager is { CurrState: STATE_DISP };

    public void Init()
    {
        m_OriginPosition = Transform.LocalPosition;
        m_OriginScale = Transform.LocalScale;
        m_OriginAlpha = m_CanvasGroup.Alpha;
        m_StateManager = new StateManager<int>(new Dictionary<int, Func<int>> { { STATE_DISP, DispState } });
        m_StateManager.SetImmediateExecution(true);
    }

    public void LevelUp()
    {
        Transform.LocalPosition = m_OriginPosition;
        Transform.LocalScale = m_OriginScale;
        m_CanvasGroup.Alpha = m_OriginAlpha;
        if (m_StateManager is not null) m_StateManager.CurrState = STATE_DISP;
    }

    public void ManagedUpdate() => m_StateManager?.Update();

    private int DispState()
    {
        if (m_StateManager!.IsChangedState) m_ElapsedTime = 0f;
        else m_ElapsedTime += Time.DeltaTime;
        float t = GameMath.Clamp01(m_ElapsedTime / m_Duration);
        float scale = m_ScaleCurve.Evaluate(t);
        Transform.LocalScale = new Vector3(scale, scale, scale);
        m_CanvasGroup.Alpha = m_AlphaCurve.Evaluate(t);
        return t >= 1f ? 0 : STATE_DISP;
    }
}
