using Common.Scenes;
using Common.SettingsManagment;
using Platform;
using Scenes.MainGame.Charas;
using Scenes.MainGame.Giants;

namespace Scenes.MainGame.Replays
{
    /// <summary>
    /// Records every match and plays recordings back. Each load of the main game scene starts a match:
    /// a live match starts the random sequences from a fresh seed (drawn from the run's) and records its
    /// frames; a replay puts the sequences back where they stood and plays the recorded frames. When the match is judged the recording is kept (<see cref="ReplayStore"/>),
    /// or a replay's ending is checked against the recorded one and the log says whether they agree.
    /// </summary>
    public sealed class ReplayManager : EngineSystem
    {
        private readonly Engine m_Engine;
        private readonly int m_MatchSceneIndex = SceneDefine.ToSceneBuildIndex(SceneName.MainGame);
        private MatchReplay? m_Playing;
        private RngPosition m_Random;
        private DateTime m_StartedAt;
        private int m_LoadFrame = -1;
        private bool m_IsJudged;
        private int m_PlayerKind = -1;
        private bool m_HasSeenGoalCard;
        private (GiantModelParam? Models, int Kind) m_RestoreKind;
        private (GameSettings? Settings, bool HasSeen) m_RestoreGoalCard;
        private Action<ReplayPlayer>? m_onReplayFinished;

        private readonly float? m_LiveTimeLimit;
        private readonly MatchEventLog m_EventLog;

        /// <param name="matchTimeLimit">Seconds a live match lasts instead of the scene's own length (shorter matches for tests and recordings).</param>
        public ReplayManager(Engine engine, ReplayStore? store = null, float? matchTimeLimit = null)
        {
            m_Engine = engine;
            Store = store;
            m_LiveTimeLimit = matchTimeLimit;
            m_EventLog = new MatchEventLog(engine);
        }

        /// <summary>The length of the match now loaded when it is not the scene's own; a replay keeps the recorded one.</summary>
        public float? MatchTimeLimit { get; private set; }

        public static ReplayManager? Instance => Engine.Current?.GetSystem<ReplayManager>();

        /// <summary>Where finished matches are kept; null keeps none (they can still be watched again).</summary>
        public ReplayStore? Store { get; }

        /// <summary>True while the match on screen is a replay (it does not steer, save or record).</summary>
        public bool IsReplaying { get; private set; }

        /// <summary>The match played or watched last, for "watch replay".</summary>
        public MatchReplay? LastMatch { get; private set; }

        /// <summary>After a replay was judged: whether it ended exactly as recorded; null before.</summary>
        public bool? IsLastReplayFaithful { get; private set; }

        /// <summary>Frames since the frame that loaded the match (that frame is 0), or -1 outside a match.</summary>
        public int MatchFrame => m_LoadFrame < 0 ? -1 : m_Engine.FrameCount - m_LoadFrame;

        /// <summary>Plays the recording from the next load of the main game scene.</summary>
        public void Play(MatchReplay replay)
        {
            m_Playing = replay;
            m_Engine.PlayAtNextLoad(new ReplayPlayer(replay.Frames), m_MatchSceneIndex);
        }

        /// <summary>Plays a replay file from the next match on; a file it cannot use gets one warning and the game goes on as usual.</summary>
        public bool PlayFile(string path)
        {
            var replay = MatchReplayFile.TryLoad(path, out string problem);
            if (replay is null)
            {
                Log.Warning("Replay '{0}' {1}; the game starts as usual", path, problem);
                return false;
            }
            Play(replay);
            return true;
        }

        public override void OnSceneUnloaded()
        {
            // an unfinished recording (a match left from the pause menu) is dropped
            m_Engine.Recorder.Stop();
            IsReplaying = false;
            if (m_RestoreKind.Models is not null) m_RestoreKind.Models.m_ModelSelectIndex = m_RestoreKind.Kind;
            if (m_RestoreGoalCard.Settings is not null) m_RestoreGoalCard.Settings.HasSeenGoalCard |= m_RestoreGoalCard.HasSeen;
            m_RestoreKind = default;
            m_RestoreGoalCard = default;
            m_LoadFrame = -1;
            m_EventLog.Stop();
            if (m_Engine.Scenes.LoadingBuildIndex != m_MatchSceneIndex) return;
            m_LoadFrame = m_Engine.FrameCount;
            m_EventLog.Watch();
            m_IsJudged = false;
            if (m_Engine.Replay is { } player && m_Playing is not null)
            {
                IsReplaying = true;
                Rng.MoveTo(m_Playing.Random);
                MatchTimeLimit = m_Playing.TimeLimit;
                m_onReplayFinished ??= OnReplayFinished;
                player.Finished += m_onReplayFinished;
                LastMatch = m_Playing;
                Log.Info("Replaying a match recorded {0:yyyy-MM-dd HH:mm:ss} UTC: seed {1}, {2} frames", m_Playing.RecordedAt, m_Playing.Seed, m_Playing.Frames.FrameCount);
                return;
            }
            m_Playing = null;
            MatchTimeLimit = m_LiveTimeLimit;
            // every match starts its sequences afresh from a seed drawn here, so no match depends on how long the run has gone
            Rng.Seed(Rng.Range(0, int.MaxValue));
            m_Random = Rng.Position;
            m_StartedAt = DateTime.UtcNow;
            m_Engine.Recorder.StartWithThisFrame();
        }

        /// <summary>
        /// The match is being set up: a live match notes the player's giant kind, a replay puts the recorded
        /// one in place (the live choice comes back with the next match).
        /// </summary>
        public void OnMatchSetUp(GiantModelParam? models)
        {
            var settings = GameSettingsManager.Instance?.Settings;
            if (!IsReplaying)
            {
                m_HasSeenGoalCard = settings?.HasSeenGoalCard ?? true;
                m_PlayerKind = models?.m_ModelSelectIndex ?? -1;
                return;
            }
            // the ready screen opens the goal card by itself only until it has been seen once
            if (settings is not null)
            {
                m_RestoreGoalCard = (settings, settings.HasSeenGoalCard);
                settings.HasSeenGoalCard = m_Playing!.HasSeenGoalCard;
            }
            if (models is null || m_Playing!.PlayerKind < 0) return;
            m_RestoreKind = (models, models.m_ModelSelectIndex);
            models.m_ModelSelectIndex = m_Playing.PlayerKind;
        }

        /// <summary>The match has just been judged (the frame its result screen begins).</summary>
        public void OnMatchJudged(CharaManager charas, bool isWin)
        {
            if (m_LoadFrame < 0 || m_IsJudged) return;
            m_IsJudged = true;
            var result = MatchResult.Take(charas, isWin, MatchFrame);
            m_EventLog.Poll();
            m_EventLog.LogResult(result);
            m_EventLog.Stop();
            if (IsReplaying)
            {
                var recorded = m_Playing!.Result;
                IsLastReplayFaithful = recorded.SameAs(result);
                if (IsLastReplayFaithful == true) Log.Info("The replay ended as recorded: {0}", result);
                else Log.Warning("The replay did not end as recorded. Recorded: {0}. Replayed: {1}", recorded, result);
                return;
            }
            var frames = m_Engine.Recorder.Stop();
            if (frames is null) return;
            LastMatch = new MatchReplay(MatchReplayFile.CurrentVersion, m_Random, MatchTimeLimit, m_PlayerKind, m_HasSeenGoalCard, m_StartedAt, frames, result);
            Store?.Save(LastMatch);
        }

        public override void OnAfterLateUpdate() => m_EventLog.Poll();

        /// <summary>Writes the moments noted in a match that is still being played, for a run that ends before its result.</summary>
        public void WriteMatchEvents() => m_EventLog.WriteMoments();

        private void OnReplayFinished(ReplayPlayer player)
        {
            player.Finished -= m_onReplayFinished;
            if (player.Error is not null) Log.Warning("The replay stopped early: {0}", player.Error);
            if (!m_IsJudged && IsReplaying)
            {
                IsLastReplayFaithful = false;
                Log.Warning("The replay used up its {0} recorded frames before the match was judged: it did not play as recorded", player.FrameCount);
            }
        }
    }
}
