using System.Text.Json.Serialization;

namespace Common.DataTables
{
    public sealed partial class ObjectTable
    {
        /// <summary>One object of the object table. Every key must be there, and no other: a typo in a key would otherwise read as 0.</summary>
        [JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
        public sealed class Data
        {
            [JsonRequired] public int Id;
            [JsonRequired] public int Genre;
            [JsonRequired] public int GiveExp;
            [JsonRequired] public int BreakPermissionLv;
            [JsonRequired] public int PassPermissionLv;
            [JsonRequired] public int Hp;
            [JsonRequired] public int IncludedPeopleNum;
        }
    }
}
