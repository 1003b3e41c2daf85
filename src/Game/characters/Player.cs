/*
 * Adds to a Giant what only the player needs: an experience gauge and a camera target, both driven
 * by events of the giant's experience object. Init subscribes to those events and Dispose
 * unsubscribes, so the two belong together around each life. A change of experience refreshes the
 * gauge, and a level-up moves the camera target.
 */
using System.Numerics;
using Platform;
using Scenes.MainGame.Giants;
using Scenes.MainGame.UI;

namespace Scenes.MainGame.Players
{
    /// <summary>The player's giant: steered by touch, shows its experience gauge, and carries the point the camera follows.</summary>
    public class Player : Giant
    {
        // The camera target slides from here at level 0 to the close-up at level 10 and above.
        private static readonly Vector3 CAMERA_TARGET_FAR = new(0f, 7.33f, -4f);
        private static readonly Vector3 CAMERA_TARGET_NEAR = new(0f, 4.47f, -2.64f);
        private const float CAMERA_TARGET_LEVELS = 10f;

        [SceneData] internal ExpUI m_ExpUI = null!;
        [SceneData] internal Transform m_CameraTarget = null!;
        private readonly Action<int, int> m_OnChangedExp;
        private readonly Action<int> m_OnLevelUp;

        public Player()
        {
            // Kept in fields so that Init and Dispose pass the same delegates, without creating
            // new ones for each life.
            m_OnChangedExp = OnChangedExp;
            m_OnLevelUp = OnLevelUp;
        }

        public Transform CameraTarget => m_CameraTarget;

        public override void Init(int teamIndex, Color32 teamColor, int modelIndex, int initExp)
        {
            base.Init(teamIndex, teamColor, modelIndex, initExp);
            // Read only after the base Init, which must have set up the experience by now. The
            // gauge is filled by hand because the handlers are not subscribed yet.
            m_ExpUI.SetNextRemainingRate(m_Exp!.NextLevelRemainingRate);
            m_Exp.OnChangedValueAction += m_OnChangedExp;
            m_Exp.OnLevelUpAction += m_OnLevelUp;
        }

        public override void Dispose()
        {
            // Without experience nothing was subscribed, so Dispose may also come before any Init.
            if (m_Exp is not null)
            {
                m_Exp.OnChangedValueAction -= m_OnChangedExp;
                m_Exp.OnLevelUpAction -= m_OnLevelUp;
            }
            base.Dispose();
        }

        private void OnChangedExp(int currValue, int prevValue) => m_ExpUI.SetNextRemainingRate(m_Exp!.NextLevelRemainingRate);

        private void OnLevelUp(int level) => m_CameraTarget.LocalPosition = CameraTargetPosition(level);

        internal static Vector3 CameraTargetPosition(int level)
        {
            // The float divisor keeps the fraction: level 5 gives 0.5 and the point (0, 5.9,
            // -3.32); level 12 is held at 1.
            float t = Math.Clamp(level / CAMERA_TARGET_LEVELS, 0f, 1f);
            return Vector3.Lerp(CAMERA_TARGET_FAR, CAMERA_TARGET_NEAR, t);
        }
    }
}
