using System.Numerics;
using Platform;
using Scenes.MainGame.Giants;

namespace Bench;

/// <summary>
/// Drives the bench's giants as the registry would: steps each one per frame and removes those whose
/// dying time is over. It also stands in for the city: every frame a few giants earn experience and one
/// giant hits another; with <see cref="IsKilling"/> the player's giant also fells one giant every half second.
/// </summary>
internal sealed class GiantArena : Behaviour
{
    private const int EARNERS_PER_FRAME = 3;
    private const int EXP_PER_EARN = 4;
    private const float KILL_INTERVAL = 0.5f;

    private readonly List<Giant> m_giants = new();
    private int m_next;
    private float m_killTimer;

    public bool IsKilling { get; set; }

    public int Removed { get; private set; }

    public List<Giant> Giants => m_giants;

    public void Add(Giant giant) => m_giants.Add(giant);

    protected internal override void Update()
    {
        int count = m_giants.Count;
        if (count == 0) return;

        for (int i = 0; i < EARNERS_PER_FRAME; i++)
        {
            var earner = m_giants[(m_next + i) % count];
            if (earner.HP is { IsDead: false }) earner.EarnExp(EXP_PER_EARN);
        }
        var attacker = m_giants[m_next % count];
        var target = m_giants[(m_next + 7) % count];
        if (attacker != target && attacker.HP is { IsDead: false })
        {
            var info = new AttackerInfo(attacker.IsPlayer, attacker.Position, attacker.Level, attacker);
            target.m_BreakableObject.OnDamage(info, 2, target.Position);
        }
        m_next++;

        if (IsKilling) KillNext();

        for (int i = m_giants.Count - 1; i >= 0; i--)
        {
            var giant = m_giants[i];
            giant.ManagedUpdate();
            if (!giant.CanDestroy) continue;
            giant.Dispose();
            SceneObject.Destroy(giant.SceneObject);
            m_giants.RemoveAt(i);
            Removed++;
        }
    }

    private void KillNext()
    {
        m_killTimer += Time.DeltaTime;
        if (m_killTimer < KILL_INTERVAL) return;
        m_killTimer -= KILL_INTERVAL;
        var player = m_giants[0];
        for (int i = m_giants.Count - 1; i > 0; i--)
        {
            var victim = m_giants[i];
            if (victim.HP is not { IsDead: false }) continue;
            var info = new AttackerInfo(true, player.Position, 99, player);
            victim.m_BreakableObject.OnDamage(info, 100000, victim.Position);
            return;
        }
    }
}
