using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Platform;

/// <summary>
/// JSON records whose keys are the record's field names: compact output in declaration order;
/// keys missing from a document leave the field at its initial value.
/// </summary>
public static class Json
{
    private static readonly GeneratedTypes s_generated = new();

    private static readonly JsonSerializerOptions s_options = new()
    {
        // the game's generated metadata first; reflection for every other type
        TypeInfoResolver = JsonTypeInfoResolver.Combine(s_generated, new DefaultJsonTypeInfoResolver()),
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.Strict,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        MaxDepth = 64,
        // A key given twice means one of the values would be dropped without a word.
        AllowDuplicateProperties = false,
    };

    /// <summary>
    /// Adds metadata generated at build time (a <see cref="JsonSerializerContext"/> with fields included) for
    /// the records a game reads and writes: their first use then skips the reflection that costs tens of
    /// milliseconds at start-up. Output and errors are the same either way.
    /// </summary>
    public static void AddGeneratedTypes(IJsonTypeInfoResolver resolver) => s_generated.Add(resolver);

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, s_options);

    /// <summary>Parses a document; throws <see cref="JsonException"/> when the text is not a valid document for T.</summary>
    public static T Deserialize<T>(string text)
    {
        var value = JsonSerializer.Deserialize<T>(text, s_options);
        if (value is null) throw new JsonException("the document is null");
        return value;
    }

    /// <summary>Parses a document, reporting a short reason instead of throwing.</summary>
    public static bool TryDeserialize<T>(string? text, out T? value, out string error)
    {
        value = default;
        if (text is null)
        {
            error = "no text";
            return false;
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the text is empty";
            return false;
        }
        try
        {
            value = Deserialize<T>(text);
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = "not valid JSON: " + FirstLine(e.Message);
            return false;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            error = "unreadable: " + FirstLine(e.Message);
            return false;
        }
    }

    private static string FirstLine(string message)
    {
        int cut = message.IndexOf('\n');
        var line = cut < 0 ? message : message[..cut];
        return line.Length > 200 ? line[..200] : line;
    }

    private sealed class GeneratedTypes : IJsonTypeInfoResolver
    {
        private IJsonTypeInfoResolver[] m_resolvers = Array.Empty<IJsonTypeInfoResolver>();

        public void Add(IJsonTypeInfoResolver resolver)
        {
            if (Array.IndexOf(m_resolvers, resolver) < 0) m_resolvers = [.. m_resolvers, resolver];
        }

        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
        {
            foreach (var resolver in m_resolvers)
            {
                if (resolver.GetTypeInfo(type, options) is { } info) return info;
            }
            return null;
        }
    }
}
