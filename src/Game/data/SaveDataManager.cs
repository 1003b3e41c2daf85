using Common.Singleton;
using Platform;

namespace Common.SaveManagment
{
    /// <summary>Holds the save record for the whole run; reads it once at start and writes it after every win.</summary>
    public sealed class SaveDataManager : SingletonComponent<SaveDataManager>
    {
        private const string SAVE_FILE_NAME = "/savedata.json";

        public bool IsLoaded { get; private set; }

        public bool IsLoading { get; private set; }

        public SaveData? SaveData { get; private set; }

        /// <summary>Why wins are not being saved this run (shown on the ready screen); null while saving works.</summary>
        public string? NotSavingReason { get; private set; }

        /// <summary>
        /// Reads the save file. A missing file gives an empty record. A file that cannot be used (not
        /// valid UTF-8 or JSON, not a regular file, too large) is moved aside under a name of its own,
        /// so the next save does not destroy what is in it; when it cannot be moved, nothing is saved
        /// over it this run. Without a usable data folder the game runs without saving.
        /// </summary>
        public void LoadSaveData()
        {
            IsLoading = true;
            NotSavingReason = null;
            if (!Application.IsPersistentDataAvailable)
            {
                NotSavingReason = "the data folder cannot be used (see the log)";
                SaveData = new SaveData();
            }
            else
            {
                SaveData = ReadSaveFile(GetSavePath()) ?? new SaveData();
            }
            IsLoading = false;
            IsLoaded = true;
        }

        /// <summary>Writes the record whole or not at all: a crash mid-write leaves the previous file in place.</summary>
        public void SaveCurrentProgress()
        {
            var path = GetSavePath();
            if (NotSavingReason is not null)
            {
                // Said once already, when the save was loaded.
                Log.Info("Save file '{0}' was not written: {1}", path, NotSavingReason);
                return;
            }
            try
            {
                FileStore.WriteAllTextAtomic(path, Json.Serialize(SaveData ?? new SaveData()));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Log.Error("Save file '{0}' was not written: {1}", path, e.Message);
            }
        }

        public void DeleteSaveData() => FileStore.TryDelete(GetSavePath());

        /// <summary>True when the save file cannot be opened exclusively for reading and writing (also when it is missing).</summary>
        public bool IsSaveFileLocked()
        {
            using var stream = FileStore.TryOpenExclusive(GetSavePath());
            return stream is null;
        }

        private static string GetSavePath() => Application.PersistentDataPath + SAVE_FILE_NAME;

        private SaveData? ReadSaveFile(string path)
        {
            var text = FileStore.TryReadText(path, out string? problem);
            if (text is null && problem is null) return null;
            if (text is not null && Json.TryDeserialize(text, out SaveData? record, out problem)) return record;
            KeepAside(path, problem!);
            return null;
        }

        private void KeepAside(string path, string problem)
        {
            var aside = FileStore.KeepAside(path, out string? keepProblem);
            if (aside is not null)
            {
                Log.Warning("Save file '{0}' is damaged ({1}); kept it as '{2}' and started with an empty record", path, problem, aside);
                return;
            }
            NotSavingReason = "the damaged save could not be moved aside, so it is left as it is (see the log)";
            Log.Warning("Save file '{0}' is damaged ({1}) and could not be kept aside ({2}); wins are not saved this run, so it is left as it is",
                path, problem, keepProblem);
        }
    }
}
