using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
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

    /// <summary>
    /// Adds metadata generated at build time (a <see cref="JsonSerializerContext"/> with fields included) for
    /// the records a game reads and writes: their first use then skips the reflection that costs tens of
    /// milliseconds at start-up. Output and errors are the same either way.
    /// </summary>
    public static void AddGeneratedTypes(IJsonTypeInfoResolver resolver) => s_generated.Add(resolver, new Lazy<IJsonTypeInfoResolver>(resolver));

    /// <summary>
    /// The same, with the metadata made on first use (by <see cref="Prepare"/>'s worker, for example): a
    /// generated context's static set-up is itself the first use of the serializer and costs milliseconds.
    /// </summary>
    public static void AddGeneratedTypes(Func<IJsonTypeInfoResolver> resolver) => s_generated.Add(resolver, new Lazy<IJsonTypeInfoResolver>(resolver));

    /// <summary>
    /// On a worker, builds the metadata of the given records and compiles their reading and writing (a
    /// sample document with every field once, read and written again), so that the first real read at
    /// start-up finds them ready. Call it after the records' generated metadata is added. Nothing it does
    /// changes a result: a record that cannot be prepared this way is simply left to its first real use.
    /// </summary>
    public static Task Prepare(params Type[] types) => Task.Run(() =>
    {
        foreach (var type in types)
        {
            try
            {
                var info = Options.Value.GetTypeInfo(type);
                var buffer = new System.Buffers.ArrayBufferWriter<byte>();
                using (var writer = new Utf8JsonWriter(buffer)) WriteSample(writer, info, depth: 0);
                var value = JsonSerializer.Deserialize(buffer.WrittenSpan, info);
                if (value is not null) JsonSerializer.Serialize(value, info);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
            {
                // the real read reports what is wrong with the record
            }
        }
    });

    /// <summary>A document of the record's shape: every field once, one element in each list, defaults for values.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification =
        "Only value types are made, as their default value: the constructor that may have been trimmed away is never run.")]
    private static void WriteSample(Utf8JsonWriter writer, JsonTypeInfo info, int depth)
    {
        const int deepest = 4;
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Object when depth < deepest:
                writer.WriteStartObject();
                foreach (var property in info.Properties)
                {
                    if (property.IsExtensionData) continue;
                    writer.WritePropertyName(property.Name);
                    WriteSample(writer, Options.Value.GetTypeInfo(property.PropertyType), depth + 1);
                }
                writer.WriteEndObject();
                break;
            case JsonTypeInfoKind.Enumerable when depth < deepest && info.ElementType is { } element:
                writer.WriteStartArray();
                WriteSample(writer, Options.Value.GetTypeInfo(element), depth + 1);
                writer.WriteEndArray();
                break;
            case JsonTypeInfoKind.None when info.Type.IsValueType:
                JsonSerializer.Serialize(writer, RuntimeHelpers.GetUninitializedObject(info.Type), info);
                break;
            default:
                writer.WriteNullValue();
                break;
        }
    }

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, InfoOf<T>());

    /// <summary>Parses a document; throws <see cref="JsonException"/> when the text is not a valid document for T.</summary>
    public static T Deserialize<T>(string text)
    {
        var value = JsonSerializer.Deserialize(text, InfoOf<T>());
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

    /// <summary>The record's metadata; throws <see cref="NotSupportedException"/> for a type no resolver knows.</summary>
    private static JsonTypeInfo<T> InfoOf<T>() => (JsonTypeInfo<T>)Options.Value.GetTypeInfo(typeof(T));

    private static string FirstLine(string message)
    {
        int cut = message.IndexOf('\n');
        var line = cut < 0 ? message : message[..cut];
        return line.Length > 200 ? line[..200] : line;
    }

    /// <summary>The options, made on their first use rather than with the class: the serializer's own set-up is part of that cost.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Reflection is used only where it is enabled, which it is not in a trimmed build.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Reflection is used only where it is enabled, which it is not in a natively compiled build.")]
    private static class Options
    {
        public static readonly JsonSerializerOptions Value = new()
        {
            // the game's generated metadata first; reflection for every other type, where there is reflection
            // (the natively compiled game has only the generated metadata)
            TypeInfoResolver = JsonSerializer.IsReflectionEnabledByDefault
                ? JsonTypeInfoResolver.Combine(s_generated, new DefaultJsonTypeInfoResolver())
                : s_generated,
            IncludeFields = true,
            WriteIndented = false,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            NumberHandling = JsonNumberHandling.Strict,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            MaxDepth = 64,
            // A key given twice means one of the values would be dropped without a word.
            AllowDuplicateProperties = false,
        };
    }

    private sealed class GeneratedTypes : IJsonTypeInfoResolver
    {
        private (object Key, Lazy<IJsonTypeInfoResolver> Resolver)[] m_resolvers = [];

        /// <summary>Adds a resolver once: a game registers its records again for every engine it starts.</summary>
        public void Add(object key, Lazy<IJsonTypeInfoResolver> resolver)
        {
            foreach (var entry in m_resolvers)
            {
                if (entry.Key.Equals(key)) return;
            }
            m_resolvers = [.. m_resolvers, (key, resolver)];
        }

        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
        {
            foreach (var entry in m_resolvers)
            {
                if (entry.Resolver.Value.GetTypeInfo(type, options) is { } info) return info;
            }
            return null;
        }
    }
}
