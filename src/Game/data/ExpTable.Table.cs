/*
 * Holds the parsed rows, which ExpTable checks for null before use.
 */
namespace Common.DataTables
{
    public sealed partial class ExpTable
    {
        /// <summary>The experience table document.</summary>
        public sealed class Table
        {
            public Data[]? Elements;
        }
    }
}
