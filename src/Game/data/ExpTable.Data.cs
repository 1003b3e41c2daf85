using System.Text.Json.Serialization;

namespace Common.DataTables
{
    public sealed partial class ExpTable
    {
        /// <summary>One level of the experience table. Every key must be there, and no other: a typo in a key would otherwise read as 0.</summary>
        [JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
        public sealed class Data
        {
            [JsonRequired] public int Level;
            [JsonRequired] public int RequireExp;
            [JsonRequired] public float Scale;
            [JsonRequired] public float MoveSpeed;
            [JsonRequired] public int Attack;
        }
    }
}
