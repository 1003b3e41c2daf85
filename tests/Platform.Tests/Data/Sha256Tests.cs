/*
 * Checks the project's own Sha256 in two ways: against known message and digest pairs, and against
 * the framework's SHA256 over a run of lengths. HashData writes into a buffer the caller supplies,
 * which must hold the whole 32-byte hash.
 */
using System.Text;

namespace Platform.Tests.Data;

public sealed class Sha256Tests
{
    /// <summary>
    /// Digests are lower-case hex because the test formats its result with ToHexStringLower before
    /// comparing.
    /// </summary>
    public static TheoryData<string, string> PublishedVectors => new()
    {
        { "", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855" },
        { "abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad" },
        { "abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1" },
        {
            "abcdefghbcdefghicdefghijdefghijkefghijklfghijklmghijklmnhijklmnoijklmnopjklmnopqklmnopqrlmnopqrsmnopqrstnopqrstu",
            "cf5b16a778af8380036ce59e7b0492370b249b11e8f07a51afac45037afee9d1"
        },
    };

    [Theory]
    [MemberData(nameof(PublishedVectors))]
    public void Published_test_messages_hash_to_their_published_digests(string message, string digest)
    {
        var hash = new byte[Sha256.HashSizeInBytes];
        Sha256.HashData(Encoding.ASCII.GetBytes(message), hash);
        Assert.Equal(digest, Convert.ToHexStringLower(hash));
    }

    [Fact]
    public void Every_length_across_the_padding_boundaries_hashes_as_the_framework_does()
    {
        // 55/56 and 63/64 bytes into a block decide whether the length needs a block of its own
        var random = new System.Random(7);
        var ours = new byte[Sha256.HashSizeInBytes];
        // Blocks are 64 bytes, so 0 to 200 crosses the padding limit at 55/56, 119/120 and
        // 183/184, covering messages of several blocks as well as the empty one.
        for (int length = 0; length <= 200; length++)
        {
            var message = new byte[length];
            random.NextBytes(message);
            Sha256.HashData(message, ours);
            Assert.True(System.Security.Cryptography.SHA256.HashData(message).AsSpan().SequenceEqual(ours), $"length {length}");
        }
    }

    [Fact]
    public void A_destination_shorter_than_the_hash_is_refused()
    {
        // One byte short of the 32 needed, the closest size that must be refused.
        Assert.Throws<ArgumentException>(() => Sha256.HashData(new byte[3], new byte[31]));
    }
}
