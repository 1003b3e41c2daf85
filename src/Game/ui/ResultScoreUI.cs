using System.Globalization;
using System.Numerics;
using Platform;
using Scenes.MainGame.Giants;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// The result screen's score card: the match's score and the best so far, a pulsing "new best" after a
    /// win that beat it, and the giant kind that the win unlocked.
    /// </summary>
    public class ResultScoreUI : Behaviour
    {
        private const float PULSE_SPEED = 6f;
        private const float PULSE_SIZE = 0.08f;

        [SceneData] internal Text m_ScoreCaption = null!;
        [SceneData] internal Text m_Score = null!;
        [SceneData] internal Text m_Best = null!;
        [SceneData] internal SceneObject m_NewBest = null!;
        [SceneData] internal SceneObject m_Unlock = null!;
        [SceneData] internal Text m_UnlockName = null!;

        private float m_Time;

        internal string ScoreText => m_Score.Value;
        internal string ScoreCaptionText => m_ScoreCaption.Value;
        internal string BestText => m_Best.Value;
        internal bool IsNewBestShown => m_NewBest.ActiveSelf;
        internal bool IsUnlockShown => m_Unlock.ActiveSelf;
        internal string UnlockText => m_UnlockName.Value;

        public void Show(MatchOutcome outcome, GiantKindParam? kinds)
        {
            m_Time = 0f;
            // A loss records nothing: it shows the experience reached, and the best stays the best win.
            m_ScoreCaption.Value = outcome.IsWin ? "SCORE" : "EXP (ONLY WINS SCORE)";
            m_Score.Value = outcome.Score.ToString("N0", CultureInfo.InvariantCulture);
            m_Best.Value = "BEST " + outcome.Best.ToString("N0", CultureInfo.InvariantCulture);
            m_NewBest.SetActive(outcome.IsWin && outcome.IsNewBest);
            bool isUnlocked = outcome.UnlockedKind >= 0 && kinds is not null && kinds.IsValid(outcome.UnlockedKind);
            m_Unlock.SetActive(isUnlocked);
            if (isUnlocked) m_UnlockName.Value = kinds!.GetName(outcome.UnlockedKind);
        }

        public void ManagedUpdate()
        {
            m_Time += Time.DeltaTime;
            float scale = 1f + PULSE_SIZE * MathF.Sin(m_Time * PULSE_SPEED);
            if (m_NewBest.ActiveSelf) m_NewBest.Transform.LocalScale = new Vector3(scale, scale, 1f);
            if (m_Unlock.ActiveSelf) m_Unlock.Transform.LocalScale = new Vector3(2f - scale, 2f - scale, 1f);
        }
    }
}
