using System.Text;
using Common.DataTables;

namespace Scenes.MainGame.UI
{
    /// <summary>
    /// Says what a level-up brings, read from the object table: the objects whose break level, and those
    /// whose pass level, lie above the old level and at or below the new one. Giants are left out: whether
    /// one can be beaten is a matter of levels, not of the table's permissions.
    /// </summary>
    public static class UnlockText
    {
        public const string SMASH_PREFIX = "Now you can smash: ";
        public const string PASS_PREFIX = "Now you can walk through: ";

        /// <summary>The banner's lines ("Now you can smash: shops, vans"), or an empty text when nothing new opens up.</summary>
        public static string Build(IReadOnlyList<ObjectTable.Data> rows, ObjectNameParam names, int fromLevel, int toLevel)
        {
            var text = new StringBuilder();
            AppendLine(text, SMASH_PREFIX, rows, names, fromLevel, toLevel, isPass: false);
            AppendLine(text, PASS_PREFIX, rows, names, fromLevel, toLevel, isPass: true);
            return text.ToString();
        }

        private static void AppendLine(StringBuilder text, string prefix, IReadOnlyList<ObjectTable.Data> rows, ObjectNameParam names, int fromLevel, int toLevel, bool isPass)
        {
            int lineStart = text.Length;
            var listed = new List<string>();
            for (int i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                if (ObjectTable.GIANT_HEAD_ID <= row.Id && row.Id <= ObjectTable.GIANT_LAST_ID) continue;
                int level = isPass ? row.PassPermissionLv : row.BreakPermissionLv;
                if (level <= fromLevel || level > toLevel) continue;
                string? name = names.GetName(row.Id);
                if (name is null || listed.Contains(name)) continue;
                listed.Add(name);
                if (listed.Count == 1)
                {
                    if (lineStart > 0) text.Append('\n');
                    text.Append(prefix);
                }
                else
                {
                    text.Append(", ");
                }
                text.Append(name);
            }
        }
    }
}
