/*
 * Keeps a small set of pooled badges matched to the nearest objects the living player's giant
 * cannot break yet. ManagedUpdate first compares the giant's level with the last one seen and
 * starts the unlock pops, then on a timer searches again, releases locks that dropped out of the
 * result and hands out new ones, and last steps the elements. ManagedLateUpdate places the badges,
 * so it belongs after the camera's move. m_Uses follows the pool's get and release callbacks,
 * while the m_Nearest arrays hold just the latest search. Init must run first, since a refresh
 * needs the pool.
 */
using System.Numerics;
using Common.DataTables;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Giants;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// Padlocks over the nearest buildings and cars in view that the player's giant cannot break yet: a few
    /// times a second the objects within reach of the giant are gathered through the physics broad phase and
    /// the nearest locked ones on screen (at most a handful) get a badge. When the giant levels up, the badges of what it
    /// can now break open up and pop, and so do the nearest newly breakable objects that had none.
    /// </summary>
    public class LockBadgeUI : Behaviour
    {
        /// <summary>
        /// Size of the reused hit buffer, so one search looks at no more than 256 colliders,
        /// counted before the level and view filters.
        /// </summary>
        private const int MAX_HITS = 256;
        private const float VIEW_MARGIN = 0.04f;

        [SceneData] internal LockBadgeElementUI m_ElementBase = null!;
        [SceneData] internal float m_RefreshInterval = 0.2f;
        [SceneData] internal float m_SearchRadius = 24f;
        [SceneData] internal int m_MaxBadges = 5;
        [SceneData] internal string m_TargetLayer = "Building";
        [SceneData] internal RectTransform[] m_CoveredAreas = Array.Empty<RectTransform>();

        private ObjectPool<LockBadgeElementUI>? m_ElementPool;
        private readonly List<LockBadgeElementUI> m_Uses = new();
        private readonly List<LockBadgeElementUI> m_Stepping = new();
        private readonly Collider[] m_Hits = new Collider[MAX_HITS];
        /// <summary>
        /// Three parallel arrays, sorted from nearest to farthest. Only the first m_NearestCount
        /// entries belong to the latest search; whatever lies past them is stale.
        /// </summary>
        private BreakableObject[] m_Nearest = Array.Empty<BreakableObject>();
        private Collider[] m_NearestColliders = Array.Empty<Collider>();
        private float[] m_NearestDistances = Array.Empty<float>();
        private int m_NearestCount;
        private Action<LockBadgeElementUI>? m_onEndElement;
        private int m_LayerMask;
        /// <summary>
        /// Level seen in the previous update, 0 when there was no living player.
        /// </summary>
        private int m_PlayerLevel;
        private float m_ElapsedTime;

        internal List<LockBadgeElementUI> Uses => m_Uses;

        internal int PoolCount => m_ElementPool?.CountAll ?? 0;

        public void Init()
        {
            // One delegate is kept, so adding and removing the handler on every get and release
            // creates no new one.
            m_onEndElement ??= OnEndElement;
            m_ElementPool?.Dispose();
            m_ElementPool = new ObjectPool<LockBadgeElementUI>(CreateElement, OnGetElement, OnReleaseElement, OnDestroyElement,
                true, m_MaxBadges * 3, int.MaxValue);
            // Emptied before Prewarm, whose gets add to this list and whose releases take from it.
            m_Uses.Clear();
            m_Uses.Capacity = Math.Max(m_Uses.Capacity, m_MaxBadges * 3);
            m_Nearest = new BreakableObject[m_MaxBadges];
            m_NearestColliders = new Collider[m_MaxBadges];
            m_NearestDistances = new float[m_MaxBadges];
            m_LayerMask = 1 << Layers.NameToLayer(m_TargetLayer);
            m_PlayerLevel = 0;
            // Starts full, so the first ManagedUpdate refreshes at once instead of waiting out the
            // interval.
            m_ElapsedTime = m_RefreshInterval;
            Prewarm();
        }

        public void ManagedUpdate()
        {
            var player = LivingPlayer();
            int level = player?.Level ?? 0;
            // The test for a previous level above 0 keeps a player who has just appeared from
            // counting as a level-up: 0 to 3 does nothing, 3 to 5 opens the locks for levels 4 and
            // 5.
            if (player is not null && m_PlayerLevel > 0 && level > m_PlayerLevel) OnLevelUp(player, m_PlayerLevel, level);
            m_PlayerLevel = level;

            m_ElapsedTime += Time.DeltaTime;
            if (m_ElapsedTime >= m_RefreshInterval)
            {
                m_ElapsedTime = 0f;
                Refresh(player);
            }
            FloatingElements.Step(m_Uses, m_Stepping);
        }

        /// <summary>Puts every badge back on its object once the camera has moved.</summary>
        public void ManagedLateUpdate(HudAreas? hud)
        {
            for (int i = 0; i < m_Uses.Count; i++) m_Uses[i].ManagedLateUpdate(hud);
        }

        public void Dispose()
        {
            for (int i = 0; i < m_Uses.Count; i++) m_Uses[i].OnEndAction -= m_onEndElement;
            m_Uses.Clear();
        }

        internal void Refresh() => Refresh(LivingPlayer());

        private void Refresh(Giant? player)
        {
            // Without a living player the result is empty, so the next step releases every badge
            // that is not already popping.
            if (player is null) m_NearestCount = 0;
            else GatherNearest(player.Position, SearchRadius(player.Level), player.Level + 1, int.MaxValue);
            // Releasing comes before getting, so elements freed here can serve the new targets
            // below.
            ReleaseLocksNotIn();
            for (int i = 0; i < m_NearestCount; i++)
            {
                // Only a closed lock counts as present; a badge still popping on the same object
                // does not stop a new lock.
                if (FindLock(m_Nearest[i]) is not null) continue;
                m_ElementPool!.Get()?.StartDisp(m_Nearest[i], m_NearestColliders[i]);
            }
        }

        private void OnLevelUp(Giant player, int prevLevel, int level)
        {
            for (int i = 0; i < m_Uses.Count; i++)
            {
                var element = m_Uses[i];
                // A badge in use that is not unlocking still has its target, because an element
                // clears it only as it ends and leaves m_Uses.
                if (!element.IsUnlocking && element.Target!.BreakPermissionLv <= level) element.StartUnlock();
            }
            // Searches again for just the levels gained: from 3 to 5, objects that need 4 or 5.
            GatherNearest(player.Position, SearchRadius(level), prevLevel + 1, level);
            for (int i = 0; i < m_NearestCount; i++)
            {
                if (FindBadge(m_Nearest[i]) is not null) continue;
                var element = m_ElementPool!.Get();
                if (element is null) continue;
                // StartDisp has to come first, as it resets the unlock timer and the locked
                // sprites that StartUnlock then replaces.
                element.StartDisp(m_Nearest[i], m_NearestColliders[i]);
                element.StartUnlock();
            }
            // Makes the timer due, so the same ManagedUpdate goes on to refresh and replaces this
            // search's result with what is still locked at the new level.
            m_ElapsedTime = m_RefreshInterval;
        }

        /// <summary>The reach grows with the giant, as the follow camera pulls back with it.</summary>
        private float SearchRadius(int level)
        {
            var row = ExpTable.Instance?.GetData(level);
            // A level with no table row keeps the base radius; a row scale of 2 turns 24 into 48.
            return m_SearchRadius * (row?.Scale ?? 1f);
        }

        /// <summary>
        /// The nearest standing objects whose badge would be on screen (by horizontal distance to their box centre)
        /// that need a level in [minLevel, maxLevel].
        /// </summary>
        private void GatherNearest(Vector3 centre, float radius, int minLevel, int maxLevel)
        {
            m_NearestCount = 0;
            var camera = Camera.Main;
            int hits = Physics.OverlapSphere(centre, radius, m_Hits, m_LayerMask);
            for (int i = 0; i < hits; i++)
            {
                var collider = m_Hits[i];
                // Clears the slot so the buffer does not hold on to colliders between searches.
                m_Hits[i] = null!;
                var target = collider.SceneObject.GetComponent<BreakableObject>();
                if (target is null || target.HP is null or { IsDead: true }) continue;
                int need = target.BreakPermissionLv;
                if (need < minLevel || need > maxLevel) continue;
                // Tests the same anchor the element uses to place itself, so the check is about
                // where the badge will really stand. Without a camera the test is skipped.
                if (camera is not null && !IsInView(camera, LockBadgeElementUI.AnchorOf(camera, collider.Bounds))) continue;
                // The squared distance is enough because it is only compared: an offset of (3, 10,
                // 4) gives 25, height left out.
                var offset = collider.Bounds.Center - centre;
                Insert(target, collider, offset.X * offset.X + offset.Z * offset.Z);
            }
        }

        /// <summary>
        /// Whether a badge at this point would stand on screen, clear of the edges, of the timer along the top
        /// and of the panels fixed on the screen.
        /// </summary>
        private bool IsInView(Camera camera, Vector3 anchor)
        {
            var viewport = camera.WorldToViewportPoint(anchor);
            if (viewport.Z <= 0f || viewport.X is < VIEW_MARGIN or > 1f - VIEW_MARGIN) return false;
            // Tall objects have their anchor slid down to about VIEW_TOP, and the margin on top of
            // it leaves room for those to pass.
            if (viewport.Y is < VIEW_MARGIN or > LockBadgeElementUI.VIEW_TOP + VIEW_MARGIN) return false;
            var screen = RectTransformUtility.WorldToScreenPoint(camera, anchor);
            for (int i = 0; i < m_CoveredAreas.Length; i++)
            {
                if (RectTransformUtility.RectangleContainsScreenPoint(m_CoveredAreas[i], screen, camera)) return false;
            }
            return true;
        }

        private void Insert(BreakableObject target, Collider collider, float distance)
        {
            // Finds the slot behind all entries at the same distance or nearer, so ties keep the
            // order in which they were found.
            int at = m_NearestCount;
            while (at > 0 && m_NearestDistances[at - 1] > distance) at--;
            if (at >= m_Nearest.Length) return;
            // When the arrays are full the farthest entry is overwritten: with three slots holding
            // 1, 4, 9, inserting 2 gives 1, 2, 4. Shifting runs from the back so no entry is lost
            // before it is copied.
            int last = Math.Min(m_NearestCount, m_Nearest.Length - 1);
            for (int i = last; i > at; i--)
            {
                m_Nearest[i] = m_Nearest[i - 1];
                m_NearestColliders[i] = m_NearestColliders[i - 1];
                m_NearestDistances[i] = m_NearestDistances[i - 1];
            }
            m_Nearest[at] = target;
            m_NearestColliders[at] = collider;
            m_NearestDistances[at] = distance;
            if (m_NearestCount < m_Nearest.Length) m_NearestCount++;
        }

        private void ReleaseLocksNotIn()
        {
            // Runs backwards because each release removes the element from m_Uses through
            // OnReleaseElement.
            for (int i = m_Uses.Count - 1; i >= 0; i--)
            {
                var element = m_Uses[i];
                // Popping badges are left to finish; they return to the pool through OnEndElement.
                if (element.IsUnlocking || IsNearest(element.Target)) continue;
                m_ElementPool!.Release(element);
            }
        }

        private bool IsNearest(BreakableObject? target)
        {
            for (int i = 0; i < m_NearestCount; i++) if (ReferenceEquals(m_Nearest[i], target)) return true;
            return false;
        }

        private LockBadgeElementUI? FindLock(BreakableObject target)
        {
            var element = FindBadge(target);
            // Unlike FindBadge, which also finds popping badges, this returns closed locks only.
            return element is { IsUnlocking: false } ? element : null;
        }

        private LockBadgeElementUI? FindBadge(BreakableObject target)
        {
            for (int i = 0; i < m_Uses.Count; i++) if (ReferenceEquals(m_Uses[i].Target, target)) return m_Uses[i];
            return null;
        }

        private static Giant? LivingPlayer()
        {
            var manager = CharaManager.Instance;
            if (manager is null) return null;
            var giants = manager.GetGiantList();
            for (int i = 0; i < giants.Count; i++)
            {
                var giant = giants[i];
                // A giant that is gone or dead does not count, so the locks clear at the next
                // refresh after the player dies.
                if (giant.IsPlayer && giant.Exists() && giant.HP is { IsDead: false }) return giant;
            }
            return null;
        }

        /// <summary>Makes every element the badges can need at once (locks, the pops of a level-up and the next locks) up front, so play never has to.</summary>
        private void Prewarm()
        {
            // All elements are taken before any goes back, since releasing each one straight away
            // would let the pool hand out the same one again. m_Stepping serves as a temporary
            // list; five badges make 15 elements.
            for (int i = 0; i < m_MaxBadges * 3; i++) m_Stepping.Add(m_ElementPool!.Get()!);
            for (int i = 0; i < m_Stepping.Count; i++) m_ElementPool!.Release(m_Stepping[i]);
            m_Stepping.Clear();
        }

        private LockBadgeElementUI CreateElement()
        {
            var element = SceneObject.Instantiate(m_ElementBase, Transform);
            element.Init();
            element.SceneObject.SetActive(false);
            return element;
        }

        private void OnGetElement(LockBadgeElementUI element)
        {
            m_Uses.Add(element);
            element.OnEndAction += m_onEndElement;
            element.SceneObject.SetActive(true);
        }

        private void OnReleaseElement(LockBadgeElementUI element)
        {
            // Undoes the subscription made in OnGetElement, so a reused element does not report
            // its end twice.
            element.OnEndAction -= m_onEndElement;
            element.SceneObject.SetActive(false);
            m_Uses.RemoveReference(element);
        }

        private void OnDestroyElement(LockBadgeElementUI element)
        {
            m_Uses.RemoveReference(element);
            SceneObject.Destroy(element.SceneObject);
        }

        private void OnEndElement(LockBadgeElementUI element) => m_ElementPool?.Release(element);
    }
}
