/*
 * Exercises FileStore, and the log sink and data folder that face the same hazards, against
 * awkward things on disk: bad encodings, oversized files, folders, pipes, symbolic links and
 * leftover temporaries. TryReadText answers with text or with a problem, and with neither when the
 * file doesn't exist. Saves go through a ".tmp" neighbour that must be gone afterwards. All paths
 * come from PathOf, inside the host's own data folder.
 */
using System.Diagnostics;
using Platform;

namespace Platform.Tests.Data;

/// <summary>Reading takes only regular, bounded, valid UTF-8 files; writing never goes through a link.</summary>
public sealed class FileStoreTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private string PathOf(string name) => Path.Combine(m_host.PersistentDataPath, name);

    /// <summary>
    /// Returns false on Windows or when mkfifo reports failure; callers then leave out their pipe
    /// checks. Waiting for the exit ensures the pipe exists before it is read.
    /// </summary>
    private static bool MakeNamedPipe(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", new[] { path }) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        return mkfifo.ExitCode == 0;
    }

    /// <summary>
    /// The refusal text is matched as a part, so a row may give only its start. In the stray byte
    /// row the bad byte is the second one, hence offset 1. The last row is one byte over the cap
    /// and all zeros, which is valid UTF-8, so only its size can get it refused.
    /// </summary>
    public static TheoryData<string, byte[], string?, string?> Texts() => new()
    {
        // name, bytes, text read (null: refused), what the refusal says
        { "plain", "{\"a\":1}"u8.ToArray(), "{\"a\":1}", null },
        { "byte-order mark dropped", [0xEF, 0xBB, 0xBF, (byte)'x'], "x", null },
        { "Japanese", "無効なオブジェクト"u8.ToArray(), "無効なオブジェクト", null },
        { "a stray byte", [(byte)'{', 0xFF, (byte)'}'], null, "not valid UTF-8 text (bad byte at offset 1)" },
        { "a cut-off sequence", [(byte)'a', 0xE3, 0x81], null, "not valid UTF-8" },
        { "an encoded surrogate", [0xED, 0xA0, 0x80], null, "not valid UTF-8" },
        { "over the size cap", new byte[FileStore.MaxTextBytes + 1], null, "larger than 4 MB" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void TextIsReadStrictlyOrRefusedWithAReason(string name, byte[] bytes, string? text, string? reason)
    {
        var path = PathOf("t.json");
        File.WriteAllBytes(path, bytes);

        Assert.Equal(text, FileStore.TryReadText(path, out string? problem));
        // For a file that exists, exactly one of text and problem is set; the row's name is the
        // failure message.
        Assert.True((problem is null) == (text is not null), name);
        if (reason is not null) Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFileIsNoProblemButAFolderOrAPipeIsRefusedAtOnce()
    {
        Assert.Null(FileStore.TryReadText(PathOf("none.json"), out string? problem));
        // A null problem with null text tells callers the file is simply absent, which they can
        // treat as a first run and not as an error.
        Assert.Null(problem);

        Directory.CreateDirectory(PathOf("dir.json"));
        Assert.Null(FileStore.TryReadText(PathOf("dir.json"), out problem));
        Assert.Contains("folder", problem);

        if (!MakeNamedPipe(PathOf("pipe.json"))) return;
        // No writer ever opens the pipe: a plain read would wait here for ever.
        Assert.Null(FileStore.TryReadText(PathOf("pipe.json"), out problem));
        Assert.Contains("not a regular file", problem);
        Assert.Equal(FileKind.Special, FileStore.KindOf(PathOf("pipe.json")));
    }

    [Fact]
    public void ATextResourceThatIsAPipeFailsInsteadOfHangingTheFrame()
    {
        var folder = PathOf("res");
        Directory.CreateDirectory(Path.Combine(folder, "DataTable"));
        if (!MakeNamedPipe(Path.Combine(folder, "DataTable", "T.json"))) return;
        m_host.Engine.Assets.TextRoot = folder;

        // The pipe has no writer, so if the loader opened it for a plain read, RunFrame would
        // never return.
        var request = Resources.LoadTextAsync("DataTable/T");
        m_host.RunFrame();

        Assert.True(request.IsDone);
        Assert.Null(request.Text);
        Assert.Contains("not a regular file", request.Error);
    }

    [Fact]
    public void SavingReplacesALinkInTheFilesPlaceAndNeverWritesThroughOne()
    {
        var outside = PathOf("outside.txt");
        File.WriteAllText(outside, "keep me");
        // Links stand at both the final name and the temporary name, because writing through
        // either one would overwrite outside.txt.
        File.CreateSymbolicLink(PathOf("save.json"), outside);
        File.CreateSymbolicLink(PathOf("save.json.tmp"), outside);

        FileStore.WriteAllTextAtomic(PathOf("save.json"), "record");

        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.Equal("record", File.ReadAllText(PathOf("save.json")));
        Assert.False(FileStore.IsSymbolicLink(PathOf("save.json")));
        // Asks about a file and about a link separately, so neither kind of leftover at the
        // temporary name goes unnoticed.
        Assert.False(File.Exists(PathOf("save.json.tmp")) || FileStore.IsSymbolicLink(PathOf("save.json.tmp")));
    }

    [Fact]
    public void ALeftoverTemporaryFileFromAKilledRunDoesNotStopTheNextSave()
    {
        // Longer than the new text, and already at the temporary name: a save that insisted on
        // creating that file would fail here, and one that didn't truncate it would leave a tail
        // behind "record".
        File.WriteAllText(PathOf("save.json.tmp"), "half a rec");
        FileStore.WriteAllTextAtomic(PathOf("save.json"), "record");
        Assert.Equal("record", File.ReadAllText(PathOf("save.json")));
        Assert.False(File.Exists(PathOf("save.json.tmp")));
    }

    [Fact]
    public void TheLogFileReplacesALinkInItsPlaceInsteadOfTruncatingTheTarget()
    {
        var outside = PathOf("precious.txt");
        File.WriteAllText(outside, "precious");
        File.CreateSymbolicLink(PathOf("log.txt"), outside);

        // The sink is disposed before the file is read, so the line has been written out and the
        // handle closed.
        using (var sink = new FileLogSink(PathOf("log.txt"))) sink.Write(LogLevel.Info, "hello");

        Assert.Equal("precious", File.ReadAllText(outside));
        Assert.Contains("hello", File.ReadAllText(PathOf("log.txt")));
        Assert.False(FileStore.IsSymbolicLink(PathOf("log.txt")));
    }

    [Fact]
    public void ADataFolderWhosePathIsAFileIsReportedOnceAndNeverThrows()
    {
        var folder = m_host.PersistentDataPath;
        var file = PathOf("taken");
        File.WriteAllText(file, "x");
        Application.OverridePersistentDataPath(file);
        try
        {
            Assert.False(Application.IsPersistentDataAvailable);
            Assert.Contains("taken by a file", Application.PersistentDataProblem);
            Assert.Equal(file, Application.PersistentDataPath);
            // The problem has been asked for in several ways by now, yet only one warning may be
            // logged.
            Assert.Single(m_host.Log.Messages(LogLevel.Warning));
        }
        finally
        {
            // The path is static state shared beyond this test, so the host's folder is put back
            // even when an assertion fails.
            Application.OverridePersistentDataPath(folder);
        }
    }
}
