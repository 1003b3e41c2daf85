using Platform;

namespace Scenes.MainGame.Replays
{
    /// <summary>One recorded match: what is needed to play it again, and how it ended.</summary>
    public sealed class MatchReplay
    {
        public MatchReplay(string gameVersion, RngPosition random, float? timeLimit, int playerKind, bool hasSeenGoalCard, DateTime recordedAt, FrameRecording frames, MatchResult result)
        {
            GameVersion = gameVersion;
            Random = random;
            TimeLimit = timeLimit;
            PlayerKind = playerKind;
            HasSeenGoalCard = hasSeenGoalCard;
            RecordedAt = recordedAt;
            Frames = frames;
            Result = result;
        }

        /// <summary>The build that recorded it; another build may play the same input differently.</summary>
        public string GameVersion { get; }

        /// <summary>Where the random sequences stood when the match loaded.</summary>
        public RngPosition Random { get; }

        public int Seed => Random.Seed;

        /// <summary>The match's length when it was not the scene's own.</summary>
        public float? TimeLimit { get; }

        /// <summary>The kind (model index) the player's giant was set up with; -1 when not known.</summary>
        public int PlayerKind { get; }

        /// <summary>Whether the goal card had been seen before (else the ready screen opened it by itself).</summary>
        public bool HasSeenGoalCard { get; }

        public DateTime RecordedAt { get; }

        public FrameRecording Frames { get; }

        public MatchResult Result { get; }
    }
}
