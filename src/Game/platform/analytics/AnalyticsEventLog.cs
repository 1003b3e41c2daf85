using Common.Singleton;
using Platform;

namespace Analytics.Clients
{
    /// <summary>
    /// Where the analytics clients deliver their events: one JSON line per event, appended to
    /// "analytics-events.jsonl" in the persistent data folder, and the same line to the log.
    /// Nothing leaves the machine.
    /// </summary>
    public sealed class AnalyticsEventLog : Singleton<AnalyticsEventLog>
    {
        public const string FILE_NAME = "analytics-events.jsonl";

        private string? m_Path;

        public bool IsOpen => m_Path is not null;

        /// <summary>Makes sure the event file can be appended to; logs the reason and stays closed when not.</summary>
        public bool TryOpen()
        {
            if (m_Path is not null) return true;
            if (!Application.IsPersistentDataAvailable) return false;
            string path = Path.Combine(Application.PersistentDataPath, FILE_NAME);
            if (!CanAppendTo(path)) return false;
            try
            {
                using (new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                {
                }
                m_Path = path;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error("Analytics event file '{0}' cannot be written: {1}", path, e.Message);
                return false;
            }
        }

        /// <summary>Appends one event; false (with a log line) when the file cannot be written.</summary>
        public bool Write(string service, string name, Dictionary<string, string> parameters)
        {
            if (!TryOpen()) return false;
            var record = new AnalyticsEventRecord
            {
                service = service,
                name = name,
                parameters = parameters,
                time = DateTime.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture),
            };
            string line = Json.Serialize(record);
            if (!CanAppendTo(m_Path!)) return false;
            try
            {
                File.AppendAllText(m_Path!, line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Analytics event file '{0}' cannot be written: {1}", m_Path!, e.Message);
                return false;
            }
            Log.Info("Analytics event {0}", line);
            return true;
        }

        // Appending follows links and blocks on a pipe: only a regular file of our own, or none yet.
        private static bool CanAppendTo(string path)
        {
            string? problem = FileStore.IsSymbolicLink(path) ? "it is a symbolic link"
                : FileStore.KindOf(path) is FileKind.Folder or FileKind.Special ? "it is not a regular file"
                : null;
            if (problem is null) return true;
            Log.Error("Analytics event file '{0}' cannot be written: {1}", path, problem);
            return false;
        }
    }
}
