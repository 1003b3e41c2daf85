using Common.Singleton;
using Platform;

namespace Common.SaveManagment
{
    /// <summary>Holds the save record for the whole run; reads it once at start and writes it after every win.</summary>
    public sealed class SaveDataManager : SingletonComponent<SaveDataManager>
    {
        private const string SAVE_FILE_NAME = "/savedata.json";
        private const string CORRUPT_SUFFIX = ".corrupt";

        public bool IsLoaded { get; private set; }

        public bool IsLoading { get; private set; }

        public SaveData? SaveData { get; private set; }

        /// <summary>
        /// Reads the save file. A missing file gives an empty record. A file that cannot be parsed is
        /// first moved aside as savedata.json.corrupt, so the next save does not destroy what is in it.
        /// </summary>
        public void LoadSaveData()
        {
            IsLoading = true;
            SaveData = ReadSaveFile(GetSavePath()) ?? new SaveData();
            IsLoading = false;
            IsLoaded = true;
        }

        /// <summary>Writes the record whole or not at all: a crash mid-write leaves the previous file in place.</summary>
        public void SaveCurrentProgress()
        {
            var path = GetSavePath();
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

        private static SaveData? ReadSaveFile(string path)
        {
            if (!FileStore.Exists(path)) return null;
            string text;
            try
            {
                text = FileStore.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Save file '{0}' cannot be read ({1}); starting with an empty record", path, e.Message);
                return null;
            }
            if (Json.TryDeserialize(text, out SaveData? record, out var reason)) return record;
            MoveAside(path, reason);
            return null;
        }

        private static void MoveAside(string path, string reason)
        {
            var aside = path + CORRUPT_SUFFIX;
            try
            {
                File.Move(path, aside, overwrite: true);
                Log.Warning("Save file '{0}' is damaged ({1}); kept it as '{2}' and started with an empty record", path, reason, aside);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Save file '{0}' is damaged ({1}) and could not be moved aside ({2}); starting with an empty record", path, reason, e.Message);
            }
        }
    }
}
