using System.Collections;
using Platform;

namespace Scenes.MainGame.Cameras
{
    public sealed partial class CameraController
    {
        /// <summary>
        /// The shake routine, one object reused for every shake so that a shake allocates nothing: while its
        /// time runs it jolts the camera in local x and y by up to the magnitude each frame, with the
        /// aberration on; then it puts both back to rest.
        /// </summary>
        private sealed class ShakeRun : IEnumerator
        {
            private readonly CameraController m_Owner;
            private float m_Duration;
            private float m_Magnitude;
            private float m_Aberration;
            private float m_Elapsed;
            private bool m_IsStarted;

            public ShakeRun(CameraController owner) => m_Owner = owner;

            public object? Current => null;

            public void Restart(float duration, float magnitude, float aberration)
            {
                m_Duration = duration;
                m_Magnitude = magnitude;
                m_Aberration = aberration;
                m_Elapsed = 0f;
                m_IsStarted = false;
            }

            public bool MoveNext()
            {
                var owner = m_Owner;
                if (!m_IsStarted)
                {
                    m_IsStarted = true;
                    if (owner.m_ChromaticAberration is not null) owner.m_ChromaticAberration.Intensity = m_Aberration;
                }
                else
                {
                    m_Elapsed += Time.DeltaTime;
                }
                if (m_Elapsed < m_Duration)
                {
                    // A paused game holds the jolt it had instead of jittering behind the pause menu.
                    if (Time.DeltaTime > 0f || m_Elapsed == 0f)
                    {
                        owner.m_ShakeOffset.X = Rng.CosmeticRange(-1f, 1f) * m_Magnitude;
                        owner.m_ShakeOffset.Y = Rng.CosmeticRange(-1f, 1f) * m_Magnitude;
                    }
                    return true;
                }
                owner.m_ShakeOffset = System.Numerics.Vector3.Zero;
                if (owner.m_ChromaticAberration is not null) owner.m_ChromaticAberration.Intensity = 0f;
                return false;
            }

            public void Reset() => Restart(m_Duration, m_Magnitude, m_Aberration);
        }
    }
}
