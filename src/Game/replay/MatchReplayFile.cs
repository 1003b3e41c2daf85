/*
 * Turns a MatchReplay into one self-checking byte array and back. Write lays the fields out in a
 * fixed order and appends a hash; TryLoad gets the bytes from disk and hands them to TryRead.
 * TryRead checks from the outside in: length and magic, hash, format, game version, then the
 * ranges of single fields. The fields carry no names or tags, so its reads must mirror the writes
 * one for one in order and type.
 */
using System.IO.Compression;
using System.Text;
using Platform;

namespace Scenes.MainGame.Replays
{
    /// <summary>
    /// The replay file: a header (version of the game, seed, time), the compressed frames, the result,
    /// and a SHA-256 of everything before it, so a damaged file is refused instead of played wrongly.
    /// Reading never throws: a file it cannot use comes back as one line saying why.
    /// </summary>
    public static class MatchReplayFile
    {
        public const string EXTENSION = ".gcreplay";
        /// <summary>Far above an hour of play; anything bigger is not one of ours.</summary>
        public const int MAX_FILE_BYTES = 8 * 1024 * 1024;

        private static readonly byte[] MAGIC = Encoding.ASCII.GetBytes("GCREPLAY");
        /// <summary>
        /// Stands right after the magic and is checked before the fields behind it, whose layout
        /// depends on it. Raise it when a field is added, moved or changes type.
        /// </summary>
        private const byte FORMAT = 1;
        private const int HASH_BYTES = 32;
        /// <summary>
        /// Bounds the array that TryRead allocates from a count found in the file.
        /// </summary>
        private const int MAX_GIANTS = 64;
        /// <summary>Catching up this many draws takes about a second; no run gets near it.</summary>
        private const long MAX_DRAWS = 200_000_000;

        /// <summary>This build's version, as recordings name it.</summary>
        public static string CurrentVersion { get; } = typeof(MatchReplayFile).Assembly.GetName().Version?.ToString() ?? "0";

        /// <summary>
        /// Stores the replay's own GameVersion, not CurrentVersion, so a replay from another build
        /// can be written here but TryRead refuses it.
        /// </summary>
        public static byte[] Write(MatchReplay replay)
        {
            using var stream = new MemoryStream();
            // Disposing the writer flushes it before the stream is copied out below; leaveOpen
            // leaves closing the stream to the outer using.
            using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(MAGIC);
                w.Write(FORMAT);
                w.Write(replay.GameVersion);
                w.Write(replay.Random.Seed);
                w.Write(replay.Random.Draws);
                w.Write(replay.Random.CosmeticDraws);
                w.Write(replay.Random.Streams);
                // A missing limit is stored as 0, and TryRead turns 0 back into null, so a limit
                // of exactly 0 also comes back as null.
                w.Write(replay.TimeLimit ?? 0f);
                w.Write(replay.PlayerKind);
                w.Write(replay.HasSeenGoalCard);
                // Kept in whole milliseconds of UTC, so finer ticks are lost and the time comes
                // back as UTC.
                w.Write(new DateTimeOffset(replay.RecordedAt.ToUniversalTime()).ToUnixTimeMilliseconds());
                w.Write(replay.Frames.FrameCount);
                byte[] packed = Compress(replay.Frames.Frames);
                // Counts compressed bytes, unlike the frame count before it; the reader needs it
                // to find where the result begins.
                w.Write(packed.Length);
                w.Write(packed);
                var result = replay.Result;
                w.Write(result.IsWin);
                w.Write(result.ResultFrame);
                w.Write(result.Giants.Length);
                foreach (var giant in result.Giants)
                {
                    w.Write(giant.TeamIndex);
                    w.Write(giant.IsPlayer);
                    w.Write(giant.Level);
                    w.Write(giant.Exp);
                    w.Write(giant.IsAlive);
                }
            }
            var body = stream.ToArray();
            // The hash goes at the tail: a body of 1000 bytes gives a file of 1032, with the hash
            // from offset 1000.
            var file = new byte[body.Length + HASH_BYTES];
            body.CopyTo(file, 0);
            Sha256.HashData(body, file.AsSpan(body.Length));
            return file;
        }

        /// <summary>Reads a file; on failure <paramref name="problem"/> says why, to follow the file's name ("is damaged ...").</summary>
        public static MatchReplay? TryLoad(string path, out string problem)
        {
            // Only a regular file is read: a pipe in a replay's place would hold start-up for ever.
            var bytes = FileStore.TryReadBytes(path, out string? refused, MAX_FILE_BYTES);
            if (bytes is null)
            {
                // The reader's reasons start "it is ..."; ours follow the file's name.
                problem = refused is null ? "does not exist" : refused.StartsWith("it ", StringComparison.Ordinal) ? refused[3..] : refused;
                return null;
            }
            return TryRead(bytes, out problem);
        }

        public static MatchReplay? TryRead(byte[] bytes, out string problem)
        {
            // The shortest accepted length is 8 + 1 + 32 = 41 bytes. Testing it first keeps the
            // slices here and below within the array.
            if (bytes.Length < MAGIC.Length + 1 + HASH_BYTES || !bytes.AsSpan(0, MAGIC.Length).SequenceEqual(MAGIC))
            {
                problem = "is not a Giant City replay";
                return null;
            }
            var body = bytes.AsSpan(0, bytes.Length - HASH_BYTES);
            Span<byte> hash = stackalloc byte[HASH_BYTES];
            Sha256.HashData(body, hash);
            if (!hash.SequenceEqual(bytes.AsSpan(body.Length)))
            {
                problem = "is damaged (its checksum does not match its contents)";
                return null;
            }
            try
            {
                // The reader sees only the body, so a field that runs past its end cannot take
                // hash bytes as data.
                using var r = new BinaryReader(new MemoryStream(bytes, 0, body.Length, writable: false), Encoding.UTF8);
                r.ReadBytes(MAGIC.Length);
                byte format = r.ReadByte();
                if (format != FORMAT)
                {
                    problem = $"is in replay format {format}, which this build of Giant City does not read";
                    return null;
                }
                string version = r.ReadString();
                if (version != CurrentVersion)
                {
                    problem = $"was recorded by Giant City {version}; this is {CurrentVersion}, which may play it differently";
                    return null;
                }
                // Arguments are evaluated left to right, so these inline reads follow the order in
                // Write; the giants below rely on the same rule.
                var random = new RngPosition(r.ReadInt32(), r.ReadInt64(), r.ReadInt64(), r.ReadInt32());
                if (random.Draws < 0 || random.CosmeticDraws < 0 || random.Draws > MAX_DRAWS || random.CosmeticDraws > MAX_DRAWS) throw new InvalidDataException("bad random position");
                float timeLimit = r.ReadSingle();
                if (!float.IsFinite(timeLimit) || timeLimit < 0f) throw new InvalidDataException("bad match length");
                int playerKind = r.ReadInt32();
                bool hasSeenGoalCard = r.ReadBoolean();
                // A value outside the range of dates throws an ArgumentOutOfRangeException, which
                // the catch below reports as damage.
                var recordedAt = DateTimeOffset.FromUnixTimeMilliseconds(r.ReadInt64()).UtcDateTime;
                int frameCount = r.ReadInt32();
                int packedLength = r.ReadInt32();
                // Capping the packed length at the body's length keeps ReadBytes from being asked
                // for more than the file holds.
                if (frameCount < 0 || frameCount > InputRecorder.MaximumFrames || packedLength < 0 || packedLength > body.Length) throw new InvalidDataException("bad frame counts");
                byte[] frames = Decompress(r.ReadBytes(packedLength));
                bool isWin = r.ReadBoolean();
                int resultFrame = r.ReadInt32();
                int giantCount = r.ReadInt32();
                // The cast folds two tests into one: -1 becomes 4294967295, so negative counts
                // fail along with those above 64.
                if ((uint)giantCount > MAX_GIANTS) throw new InvalidDataException("bad giant count");
                var giants = new GiantResult[giantCount];
                for (int i = 0; i < giantCount; i++) giants[i] = new GiantResult(r.ReadInt32(), r.ReadBoolean(), r.ReadInt32(), r.ReadInt32(), r.ReadBoolean());
                problem = "";
                return new MatchReplay(version, random, timeLimit > 0f ? timeLimit : null, playerKind, hasSeenGoalCard, recordedAt, new FrameRecording(frames, frameCount), new MatchResult(isWin, resultFrame, giants));
            }
            catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or ArgumentException)
            {
                problem = "is damaged (" + e.Message + ")";
                return null;
            }
        }

        private static byte[] Compress(byte[] data)
        {
            using var output = new MemoryStream();
            // Brotli writes its last block on disposal, so the stream must be closed before
            // ToArray or the data would be cut short.
            using (var brotli = new BrotliStream(output, CompressionLevel.Optimal, leaveOpen: true)) brotli.Write(data);
            return output.ToArray();
        }

        private static byte[] Decompress(byte[] packed)
        {
            using var input = new BrotliStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var output = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int read;
            // Read may return less than a full buffer before the end; only 0 ends the loop.
            while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
            {
                output.Write(buffer, 0, read);
                // The limit is 8 MiB * 16 = 128 MiB. Testing after each chunk stops a small input
                // that unpacks hugely at most one 16 KiB buffer past it.
                if (output.Length > MAX_FILE_BYTES * 16L) throw new InvalidDataException("the frames unpack to more than any match could hold");
            }
            return output.ToArray();
        }
    }
}
