/*
 * Tests the data services a game uses: JSON records, text resources, file writing and locking,
 * seeded random numbers and log formatting. Each test gets its own HeadlessHost, which supplies
 * the persistent data folder and a log that can be queried. Resource requests finish only when the
 * host runs a frame, whereas the JSON and file calls give their result at once.
 */
using Platform;

namespace Platform.Tests.Data;

public sealed class DataTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Field names are the JSON keys as written, and the order of the fields is the order of the
    /// output, so renaming or reordering them changes the expected text.
    /// </summary>
    public sealed class Inner
    {
        public int id;
        public int count;
    }

    public sealed class Record
    {
        /// <summary>
        /// The initial values differ from the type defaults, so AbsentKeysKeepTheirInitialValues
        /// can tell a kept initializer from a zeroed field.
        /// </summary>
        public int total = 3;
        public string name = "x";
        public List<Inner>? items;
    }

    [Fact]
    public void RecordsRoundTripCompactlyInDeclarationOrder()
    {
        var r = new Record { total = 5, name = "a", items = new() { new Inner { id = 1, count = 2 } } };
        var text = Json.Serialize(r);
        Assert.Equal("{\"total\":5,\"name\":\"a\",\"items\":[{\"id\":1,\"count\":2}]}", text);
        var back = Json.Deserialize<Record>(text);
        Assert.Equal(5, back.total);
        Assert.Equal(2, back.items![0].count);
    }

    [Fact]
    public void AbsentKeysKeepTheirInitialValues()
    {
        var r = Json.Deserialize<Record>("{\"name\":\"b\"}");
        Assert.Equal(3, r.total);
        Assert.Equal("b", r.name);
        Assert.Null(r.items);
    }

    /// <summary>
    /// Besides broken syntax, two well-formed documents are refused: a string where a number
    /// belongs, and null, which yields no record.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("{", "not valid JSON")]
    [InlineData("{\"total\":\"many\"}", "not valid JSON")]
    [InlineData("null", "not valid JSON")]
    public void BadDocumentsAreReportedNotThrown(string text, string reason)
    {
        Assert.False(Json.TryDeserialize<Record>(text, out _, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public async Task RecordsPreparedOnAWorkerReadAndFailAsBefore()
    {
        // an interface cannot be made from the empty document the worker reads: that must not fault it
        await Json.Prepare(typeof(IComparable), typeof(Record));
        Assert.Equal(5, Json.Deserialize<Record>("{\"total\":5}").total);
        // The failed preparation isn't remembered as a crash: reading the interface type
        // afterwards still returns false with a message.
        Assert.False(Json.TryDeserialize<IComparable>("{}", out _, out var error));
        Assert.StartsWith("unreadable", error);
    }

    [Fact]
    public void TextResourceCompletesOnTheNextFrame()
    {
        var folder = Path.Combine(m_host.PersistentDataPath, "res");
        Directory.CreateDirectory(Path.Combine(folder, "DataTable"));
        File.WriteAllText(Path.Combine(folder, "DataTable", "T.json"), "{\"a\":1}");
        m_host.Engine.Assets.TextRoot = folder;
        m_host.RunFrame();

        // The name has no extension; the file found is T.json below TextRoot. The request must
        // still be pending on return, even for a small file, so callers can rely on completion
        // coming with a frame.
        var request = Resources.LoadTextAsync("DataTable/T");
        var missing = Resources.LoadTextAsync("DataTable/Nope");
        Assert.False(request.IsDone);
        m_host.RunFrame();

        Assert.True(request.IsDone);
        Assert.Equal("{\"a\":1}", request.Text);
        Assert.True(missing.IsDone);
        Assert.Null(missing.Text);
        // A missing resource completes like a found one, with null Text and an Error, so code that
        // waits on IsDone doesn't hang.
        Assert.NotNull(missing.Error);
    }

    [Fact]
    public void ResourcePathsCannotLeaveTheResourceFolder()
    {
        // The path climbs out of the folder with "..". The request still completes, but without
        // text.
        var request = Resources.LoadTextAsync("../../etc/passwd");
        m_host.RunFrame();
        Assert.True(request.IsDone);
        Assert.Null(request.Text);
    }

    [Fact]
    public void AtomicWriteReplacesTheWholeFileAndLeavesNoTemporary()
    {
        var path = Path.Combine(m_host.PersistentDataPath, "f.json");
        FileStore.WriteAllTextAtomic(path, "first");
        FileStore.WriteAllTextAtomic(path, "second");
        Assert.Equal("second", File.ReadAllText(path));
        // The pattern also matches names such as f.json.tmp, so a temporary file left beside the
        // target would make two entries.
        Assert.Single(Directory.GetFiles(m_host.PersistentDataPath, "f.json*"));
    }

    [Fact]
    public void ExclusiveOpenFailsWhileTheFileIsHeldAndForMissingFiles()
    {
        var path = Path.Combine(m_host.PersistentDataPath, "lock.json");
        // A missing file gives null and isn't created by the attempt.
        Assert.Null(FileStore.TryOpenExclusive(path));
        File.WriteAllText(path, "x");
        using (var held = FileStore.TryOpenExclusive(path))
        {
            Assert.NotNull(held);
            Assert.Null(FileStore.TryOpenExclusive(path));
        }
        // Opens again only because leaving the block above disposed the first handle; the lock
        // lasts as long as that handle.
        using var again = FileStore.TryOpenExclusive(path);
        Assert.NotNull(again);
    }

    [Fact]
    public void SeededRandomRepeatsAndStaysInRange()
    {
        Rng.Seed(42);
        var first = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 10)).ToArray();
        Rng.Seed(42);
        var second = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 10)).ToArray();
        Assert.Equal(first, second);
        // For integers the upper bound is exclusive, so Range(0, 10) gives 0 to 9; equal bounds
        // return that bound, as the last line checks.
        Assert.All(first, v => Assert.InRange(v, 0, 9));
        Assert.All(Enumerable.Range(0, 200).Select(_ => Rng.Range(-1f, 1f)), v => Assert.InRange(v, -1f, 1f));
        Assert.Equal(3, Rng.Range(3, 3));
    }

    [Fact]
    public void LogFormatsPlaceholdersAndKeepsBracesWithoutArguments()
    {
        Log.Error("無効なオブジェクトIDです. ID[{0}]", 2001);
        // Without arguments the text must bypass formatting, since string.Format would throw on
        // these braces.
        Log.Info("{not a placeholder}");
        Assert.Equal(1, m_host.Log.Count(LogLevel.Error, "無効なオブジェクトIDです. ID[2001]"));
        Assert.Equal(1, m_host.Log.Count(LogLevel.Info, "{not a placeholder}"));
    }
}
