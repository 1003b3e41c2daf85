using System.Numerics;
using Platform;
using Scenes.MainGame.Giants;

namespace Scenes.MainGame.Cars
{
    /// <summary>
    /// Looks just ahead of a car for a living giant that may not walk through it: a car waits behind such a
    /// giant instead of driving into it and shoving it along. Giants strong enough to walk through the car
    /// do not stop it.
    /// </summary>
    public sealed class CarWayAhead
    {
        /// <summary>How far ahead of its bumper a car keeps from a giant, in world units.</summary>
        private const float GAP = 0.3f;
        private const int MAX_GIANTS = 8;

        private readonly Collider[] m_Results = new Collider[MAX_GIANTS];
        private readonly int m_LayerMask = Layers.Mask("Giant");

        /// <summary>Whether a giant the car may not pass stands in the way of <paramref name="box"/> driving along <paramref name="forward"/>.</summary>
        public bool IsBlocked(BreakableObject car, Vector3 forward, Bounds box)
        {
            forward.Y = 0f;
            if (forward.LengthSquared() < 1e-6f) return false;
            forward = Vector3.Normalize(forward);
            var extents = box.Extents;
            float halfLength = MathF.Abs(forward.X) * extents.X + MathF.Abs(forward.Z) * extents.Z;
            float halfWidth = MathF.Abs(forward.Z) * extents.X + MathF.Abs(forward.X) * extents.Z;
            // A sphere as wide as the car that reaches GAP past its bumper.
            var centre = box.Center + forward * (halfLength + GAP - halfWidth);
            int count = Physics.OverlapSphere(centre, halfWidth, m_Results, m_LayerMask);
            bool blocked = false;
            for (int i = 0; i < count; i++)
            {
                var giant = m_Results[i].SceneObject.GetComponent<Giant>();
                m_Results[i] = null!;
                if (giant is not null && !car.CanRecievePassDamage(giant.Level)) blocked = true;
            }
            return blocked;
        }
    }
}
