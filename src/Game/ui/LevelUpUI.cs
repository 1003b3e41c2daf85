using System.Numerics;
using Common.AudioManagment;
using Common.DataTables;
using Common.Singleton;
using Common.StateManagment;
using Platform;
using Scenes.MainGame.UI;

/// <summary>
/// The level-up banner: a short scale-and-opacity animation, restarted from its placed look at every
/// level-up, with a line under it naming what the new level lets the giant break or walk through, and
/// a chime for that once the banner has popped up.
/// </summary>
public class LevelUpUI : SingletonComponent<LevelUpUI>
{
    private const int STATE_DISP = 1;
    private const float UNLOCK_SOUND_DELAY = 0.3f;

    [SceneData] internal CanvasGroup m_CanvasGroup = null!;
    [SceneData] internal Curve m_ScaleCurve = Curve.Constant(1f);
    [SceneData] internal Curve m_AlphaCurve = Curve.Constant(1f);
    [SceneData] internal float m_Duration = 1f;
    [SceneData] internal Text? m_UnlockText;
    /// <summary>A dark copy of the unlock line just behind it, so it reads over any street.</summary>
    [SceneData] internal Text? m_UnlockShadow;
    [SceneData] internal ObjectNameParam? m_ObjectNameParam;

    private Vector2 m_OriginPosition;
    private Vector3 m_OriginScale;
    private float m_OriginAlpha;
    private StateManager<int>? m_StateManager;
    private float m_ElapsedTime;
    private bool m_IsUnlockSoundDue;
    // Every level-up's line, made when the match is set up so that a level-up in play builds no text: [from, to].
    private string[,] m_UnlockLines = new string[0, 0];

    private RectTransform? Rect => Transform as RectTransform;

    internal bool IsAnimating => m_StateManager is { CurrState: STATE_DISP };

    internal string UnlockLine => m_UnlockText?.Value ?? string.Empty;

    public void Init()
    {
        // The anchored place, not the local position: Init may run before the first layout has put the banner in its place.
        m_OriginPosition = Rect?.AnchoredPosition ?? new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        m_OriginScale = Transform.LocalScale;
        m_OriginAlpha = m_CanvasGroup.Alpha;
        m_StateManager = new StateManager<int>(new Dictionary<int, Func<int>> { { STATE_DISP, DispState } });
        m_StateManager.SetImmediateExecution(true);
        BuildUnlockLines();
    }

    /// <summary>The banner for a level-up from <paramref name="fromLevel"/> to <paramref name="toLevel"/>, naming what opens up in between.</summary>
    public void LevelUp(int fromLevel, int toLevel)
    {
        string unlocks = UnlockLineFor(fromLevel, toLevel);
        SetUnlockLine(unlocks);
        m_IsUnlockSoundDue = unlocks.Length > 0;
        LevelUp();
    }

    public void LevelUp()
    {
        if (Rect is { } rect) rect.AnchoredPosition = m_OriginPosition;
        else Transform.LocalPosition = new Vector3(m_OriginPosition, Transform.LocalPosition.Z);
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
        if (m_IsUnlockSoundDue && m_ElapsedTime >= UNLOCK_SOUND_DELAY)
        {
            m_IsUnlockSoundDue = false;
            AudioManager.Instance?.PlaySE(SEParam.SEType.Unlock);
        }
        return t >= 1f ? 0 : STATE_DISP;
    }

    private void BuildUnlockLines()
    {
        int levels = ExpTable.Instance?.GetRequireExps().Length ?? 0;
        m_UnlockLines = new string[levels + 1, levels + 1];
        for (int from = 0; from <= levels; from++)
        {
            for (int to = from + 1; to <= levels; to++) m_UnlockLines[from, to] = BuildUnlockLine(from, to);
        }
    }

    private string UnlockLineFor(int fromLevel, int toLevel)
    {
        bool isCached = 0 <= fromLevel && fromLevel < toLevel && toLevel < m_UnlockLines.GetLength(1);
        return isCached ? m_UnlockLines[fromLevel, toLevel] : BuildUnlockLine(fromLevel, toLevel);
    }

    private string BuildUnlockLine(int fromLevel, int toLevel)
    {
        var table = ObjectTable.Instance;
        if (table is null || m_ObjectNameParam is null) return string.Empty;
        return UnlockText.Build(table.AllData, m_ObjectNameParam, fromLevel, toLevel);
    }

    private void SetUnlockLine(string line)
    {
        if (m_UnlockText is not null) m_UnlockText.Value = line;
        if (m_UnlockShadow is not null) m_UnlockShadow.Value = line;
    }
}
