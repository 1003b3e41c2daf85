using System.Text.Json.Serialization;
using Analytics.Clients;
using Common.DataTables;
using Common.SaveManagment;
using Common.SettingsManagment;

/// <summary>The records the game reads and writes as JSON, described at build time so start-up needs no reflection for them.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SaveData))]
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(ExpTable.Table), TypeInfoPropertyName = "ExpTableDocument")]
[JsonSerializable(typeof(ObjectTable.Table), TypeInfoPropertyName = "ObjectTableDocument")]
[JsonSerializable(typeof(ExpTable.Data), TypeInfoPropertyName = "ExpTableRow")]
[JsonSerializable(typeof(ExpTable.Data[]), TypeInfoPropertyName = "ExpTableRows")]
[JsonSerializable(typeof(ObjectTable.Data), TypeInfoPropertyName = "ObjectTableRow")]
[JsonSerializable(typeof(ObjectTable.Data[]), TypeInfoPropertyName = "ObjectTableRows")]
[JsonSerializable(typeof(AnalyticsEventRecord))]
internal sealed partial class GameJsonTypes : JsonSerializerContext
{
}
