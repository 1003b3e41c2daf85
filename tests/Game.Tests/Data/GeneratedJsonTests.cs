/*
 * Runs the same JSON through two option sets, one reading type metadata by reflection and one from
 * GameJsonTypes, and demands equal text or equal error messages. The reflection side is the
 * reference, so expected results are computed while the test runs instead of being spelled out.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Analytics.Clients;
using Common.SaveManagment;
using Common.SettingsManagment;

namespace Game.Tests.Data;

/// <summary>The records read through metadata generated at build time come out exactly as reflection wrote them.</summary>
public class GeneratedJsonTests
{
    // what the platform's JSON did before the game described its records: fields by reflection
    private static readonly JsonSerializerOptions s_reflection = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        AllowDuplicateProperties = false,
        TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
    };

    /// <summary>
    /// Copies s_reflection and swaps only the resolver, so a difference in output can come only
    /// from the metadata. Static fields initialise in textual order: placed above s_reflection,
    /// this would copy null and throw.
    /// </summary>
    private static readonly JsonSerializerOptions s_generated = new(s_reflection) { TypeInfoResolver = GameJsonTypes.Default };

    private static string Generated<T>(T value) => JsonSerializer.Serialize(value, s_generated);

    private static string Reflected<T>(T value) => JsonSerializer.Serialize(value, s_reflection);

    [Fact]
    public void ASaveWithEveryFieldAndAnUnknownKeyIsWrittenAsByReflection()
    {
        const string stored = """{"stage_clear_count":2,"stage_data":[{"stageId":1,"clear_count":2,"high_score":530,"later":"kept"}],"lose_count":3,"chosen_kind":4,"unlocked_kinds":[1,4],"from_a_newer_version":{"a":[1,"é"]}}""";
        var save = JsonSerializer.Deserialize<SaveData>(stored, s_generated)!;
        Assert.Equal(Reflected(JsonSerializer.Deserialize<SaveData>(stored, s_reflection)), Generated(save));
        // Comparing two outputs does not tie either to the stored text; this literal does.
        Assert.Equal(530, save.GetHighScore(1));
    }

    /// <summary>
    /// The rows are a repeated key, which AllowDuplicateProperties = false refuses, a word where
    /// stageId needs a number, and an unclosed array where an object is expected.
    /// </summary>
    [Theory]
    [InlineData("{\"lose_count\":1,\"lose_count\":2}")]
    [InlineData("{\"stage_data\":[{\"stageId\":\"one\"}]}")]
    [InlineData("[1,2")]
    public void ADamagedSaveIsRefusedWithTheSameReason(string stored)
    {
        var byReflection = Assert.ThrowsAny<Exception>(() => JsonSerializer.Deserialize<SaveData>(stored, s_reflection));
        var byGenerated = Assert.ThrowsAny<Exception>(() => JsonSerializer.Deserialize<SaveData>(stored, s_generated));
        Assert.Equal(byReflection.Message, byGenerated.Message);
    }

    [Fact]
    public void SettingsAndAnalyticsLinesAreWrittenAsByReflection()
    {
        var settings = new GameSettings { MasterVolume = 0.25f, Shadows = false, HasSeenGoalCard = true };
        Assert.Equal(Reflected(settings), Generated(settings));
        var line = new AnalyticsEventRecord { service = "af", name = "af_level_achieved", parameters = { ["af_level"] = "1" }, time = "t" };
        Assert.Equal(Reflected(line), Generated(line));
    }
}
