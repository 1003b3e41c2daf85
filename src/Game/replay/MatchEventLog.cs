using Platform;
using Scenes.MainGame.Buildings;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Giants;

namespace Scenes.MainGame.Replays
{
    /// <summary>
    /// One log line per notable moment of a match, each with the number of the frame it happened in
    /// (counted from the start of the run, as --frames counts): level-ups, giants beaten, big buildings
    /// broken, the result. A headless run prints them; a window run writes them to its log. The
    /// number is the frame to ask for with --frames N --screenshot to see the moment. The moments are noted as
    /// they happen and written when the match is judged (or the watch stops), so that play itself writes no text.
    /// </summary>
    public sealed class MatchEventLog
    {
        private enum Kind
        {
            LevelUp,
            Beat,
            Broke,
        }

        private readonly record struct Moment(int Frame, Kind Kind, Giant? Giant, Building? Building, AttackerInfo Killer, int Value);

        /// <summary>Buildings worth at least this much experience count as a big break.</summary>
        public const int BIG_BREAK_EXP = 80;
        private const int MAX_GIANTS = 16;

        private readonly Engine m_Engine;
        private readonly List<Giant> m_Giants = new(MAX_GIANTS);
        private readonly int[] m_Levels = new int[MAX_GIANTS];
        private readonly bool[] m_IsDead = new bool[MAX_GIANTS];
        // Sized for the shipped city, so that picking up its buildings on the first frame of play allocates nothing.
        private readonly List<Building> m_BigBuildings = new(256);
        private readonly List<bool> m_IsBroken = new(256);
        private readonly List<Building> m_Found = new(256);
        private readonly List<Moment> m_Moments = new(256);
        private bool m_IsWatching;
        private bool m_IsStarted;

        public MatchEventLog(Engine engine) => m_Engine = engine;

        /// <summary>The frame now running, as --frames N names it (the first frame is 1).</summary>
        public int FrameNumber => m_Engine.FrameCount + 1;

        /// <summary>From the next frame on, until <see cref="Stop"/>: the giants are picked up once they have spawned.</summary>
        public void Watch()
        {
            m_IsWatching = true;
            m_IsStarted = false;
            m_Giants.Clear();
            m_BigBuildings.Clear();
            m_IsBroken.Clear();
        }

        public void Stop()
        {
            WriteMoments();
            m_IsWatching = false;
        }

        public void Poll()
        {
            if (!m_IsWatching) return;
            var charas = CharaManager.Instance;
            if (charas is null || !charas.IsPlaying) return;
            if (!m_IsStarted) Begin(charas);
            for (int i = 0; i < m_Giants.Count; i++)
            {
                var giant = m_Giants[i];
                if (giant.IsDestroyed) continue;
                if (giant.Level > m_Levels[i])
                {
                    m_Levels[i] = giant.Level;
                    m_Moments.Add(new Moment(FrameNumber, Kind.LevelUp, giant, null, default, giant.Level));
                }
                if (!m_IsDead[i] && giant.HP is { IsDead: true })
                {
                    m_IsDead[i] = true;
                    m_Moments.Add(new Moment(FrameNumber, Kind.Beat, giant, null, giant.m_BreakableObject.LastAttacker, giant.Level));
                }
            }
            for (int i = 0; i < m_BigBuildings.Count; i++)
            {
                var building = m_BigBuildings[i];
                bool isBroken = building.HP is { IsDead: true };
                if (isBroken == m_IsBroken[i]) continue;
                m_IsBroken[i] = isBroken;
                if (!isBroken) continue;
                m_Moments.Add(new Moment(FrameNumber, Kind.Broke, null, building, building.LastAttacker, building.GiveExp));
            }
        }

        public void LogResult(MatchResult result)
        {
            WriteMoments();
            Log.Info("frame {0}: result: {1}", FrameNumber, result);
        }

        /// <summary>Writes the moments noted so far, in the order they happened, and forgets them.</summary>
        public void WriteMoments()
        {
            for (int i = 0; i < m_Moments.Count; i++)
            {
                var moment = m_Moments[i];
                switch (moment.Kind)
                {
                    case Kind.LevelUp:
                        Log.Info("frame {0}: {1} reached level {2}", moment.Frame, Who(moment.Giant!), moment.Value);
                        break;
                    case Kind.Beat:
                        Log.Info("frame {0}: {1} beat {2} (level {3})", moment.Frame, Killer(moment.Killer), Who(moment.Giant!), moment.Value);
                        break;
                    case Kind.Broke:
                        string kind = moment.Building!.SceneObject.Name.ToLowerInvariant();
                        Log.Info("frame {0}: {1} broke {2} {3} (+{4} exp)", moment.Frame, Killer(moment.Killer), "aeiou".Contains(kind[0]) ? "an" : "a", kind, moment.Value);
                        break;
                }
            }
            m_Moments.Clear();
        }

        private void Begin(CharaManager charas)
        {
            m_IsStarted = true;
            var giants = charas.GetGiantList();
            for (int i = 0; i < giants.Count && i < MAX_GIANTS; i++)
            {
                m_Giants.Add(giants[i]);
                m_Levels[i] = giants[i].Level;
                m_IsDead[i] = giants[i].HP is { IsDead: true };
            }
            m_Found.Clear();
            SceneObject.FindObjectsOfType(m_Found);
            foreach (var building in m_Found)
            {
                if (building.GiveExp < BIG_BREAK_EXP) continue;
                m_BigBuildings.Add(building);
                m_IsBroken.Add(building.HP is { IsDead: true });
            }
            m_Found.Clear();
        }

        private string Killer(AttackerInfo attacker)
        {
            for (int i = 0; i < m_Giants.Count; i++)
            {
                if (ReferenceEquals(m_Giants[i], attacker.Growable)) return Who(m_Giants[i]);
            }
            return attacker.IsPlayer ? "the player" : "a giant";
        }

        private static string Who(Giant giant)
        {
            if (giant.IsPlayer) return "the player";
            string name = giant.Standing.Name;
            return name.Length > 0 ? name : "giant " + giant.TeamIndex;
        }
    }
}
