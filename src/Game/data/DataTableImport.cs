using Platform;

namespace Common.DataTables
{
    /// <summary>Where the data tables live and how their text is read and parsed.</summary>
    public static class DataTableImport
    {
        public enum Table
        {
            Exp = 0,
            Object = 1,
            Max = 2,
        }

        public static readonly string DATA_TABLE_PATH = "DataTable";

        public static readonly string[] JSON_CLASS_NAMES = { "ExpTable", "ObjectTable" };

        public static TextRequest LoadTableData(Table table) => Resources.LoadTextAsync(GetResourcePath(table));

        public static string GetResourcePath(Table table) => DATA_TABLE_PATH + "/" + JSON_CLASS_NAMES[(int)table];

        /// <summary>Parses a finished load; on failure <paramref name="reason"/> says why in a few words.</summary>
        internal static bool TryParse<TDocument>(TextRequest request, out TDocument? document, out string reason) where TDocument : class
        {
            document = null;
            if (request.Text is null)
            {
                reason = "cannot be read (" + (request.Error ?? "the resource does not exist") + ")";
                return false;
            }
            return Json.TryDeserialize(request.Text, out document, out reason);
        }

        /// <summary>Writes the one error line for a table that was not loaded and returns the text to show.</summary>
        internal static string ReportFailure(Table table, string reason)
        {
            var message = $"Data table '{GetResourcePath(table)}' was not loaded: {reason}";
            Log.Error(message);
            return message;
        }
    }
}
