using Platform;

namespace Scenes.MainGame.Replays
{
    /// <summary>
    /// The replays folder in the per-user data folder: the last <see cref="KEPT_MATCHES"/> matches and
    /// the best win (most experience), each written whole or not at all. Files are capped in size, so
    /// the folder never holds more than <see cref="KEPT_MATCHES"/> + 1 bounded files.
    /// </summary>
    public sealed class ReplayStore
    {
        public const string FOLDER_NAME = "replays";
        public const int KEPT_MATCHES = 10;
        public const string BEST_WIN_FILE = "best-win" + MatchReplayFile.EXTENSION;
        private const string MATCH_PREFIX = "match-";

        public ReplayStore(string folder) => Folder = folder;

        public string Folder { get; }

        /// <summary>The store in the data folder; without a usable one it keeps nothing (that was said once, at start-up).</summary>
        public static ReplayStore InDataFolder() =>
            new(Path.Combine(Application.PersistentDataPath, FOLDER_NAME)) { m_IsKeeping = Application.IsPersistentDataAvailable };

        private bool m_IsKeeping = true;

        /// <summary>The kept matches, newest first.</summary>
        public IReadOnlyList<string> MatchFiles()
        {
            if (!Directory.Exists(Folder)) return Array.Empty<string>();
            var files = Directory.GetFiles(Folder, MATCH_PREFIX + "*" + MatchReplayFile.EXTENSION);
            Array.Sort(files, StringComparer.Ordinal);
            Array.Reverse(files);
            return files;
        }

        public string BestWinPath => Path.Combine(Folder, BEST_WIN_FILE);

        /// <summary>Keeps the match; false (with one warning) when it could not be written.</summary>
        public bool Save(MatchReplay replay)
        {
            if (!m_IsKeeping) return false;
            byte[] bytes = MatchReplayFile.Write(replay);
            if (bytes.Length > MatchReplayFile.MAX_FILE_BYTES)
            {
                Log.Warning("The replay of this match is {0} bytes, more than a replay may take; it is not kept", bytes.Length);
                return false;
            }
            string name = MATCH_PREFIX + replay.RecordedAt.ToUniversalTime().ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + MatchReplayFile.EXTENSION;
            string path = Path.Combine(Folder, name);
            try
            {
                FileStore.WriteAllBytesAtomic(path, bytes);
                if (replay.Result.IsWin && IsBetterThanBestWin(replay)) FileStore.WriteAllBytesAtomic(BestWinPath, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Warning("Replay '{0}' could not be written: {1}", path, e.Message);
                return false;
            }
            DropOldMatches();
            return true;
        }

        private bool IsBetterThanBestWin(MatchReplay replay)
        {
            var best = MatchReplayFile.TryLoad(BestWinPath, out _);
            return best is null || PlayerExp(replay.Result) > PlayerExp(best.Result);
        }

        private static int PlayerExp(MatchResult result) => Array.Find(result.Giants, g => g.IsPlayer).Exp;

        private void DropOldMatches()
        {
            var files = MatchFiles();
            for (int i = KEPT_MATCHES; i < files.Count; i++) FileStore.TryDelete(files[i]);
        }
    }
}
