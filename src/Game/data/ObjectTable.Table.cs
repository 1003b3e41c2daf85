/*
 * Wraps the parsed row array, which stays null until rows are assigned.
 */
namespace Common.DataTables
{
    public sealed partial class ObjectTable
    {
        /// <summary>The object table document.</summary>
        public sealed class Table
        {
            public Data[]? Elements;
        }
    }
}
