using Platform;
using Scenes.MainGame.UI;

namespace Game.Tests.Ui;

/// <summary>Steps the ranking and the lock badges once per frame and adds up the managed bytes those steps allocate.</summary>
internal sealed class HudStepper : Behaviour
{
    [SceneData] internal RankingUI m_Ranking = null!;
    [SceneData] internal LockBadgeUI m_Badges = null!;

    public long AllocatedBytes { get; set; }

    protected override void Update()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        m_Ranking.ManagedUpdate();
        m_Badges.ManagedUpdate();
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
