/*
 * Checks the engine's own Sha256 against fixed digests and then against the system's SHA256 for
 * many message lengths.
 */
using System.Security.Cryptography;
using Pawstead.Engine.Devices;

namespace Pawstead.Engine.Tests.Devices;

public sealed class Sha256Tests
{
    [Fact]
    public void KnownDigests()
    {
        Assert.Equal("e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855", Convert.ToHexStringLower(Sha256.Hash(""u8)));
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", Convert.ToHexStringLower(Sha256.Hash("abc"u8)));
        Assert.Equal("248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1",
            Convert.ToHexStringLower(Sha256.Hash("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq"u8)));
    }

    // Every length around the block and padding edges (55, 56, 63, 64, 119, 120 ...) over several blocks.
    [Fact]
    public void MatchesTheSystemHashAtEveryLengthUpToFourBlocks()
    {
        var random = new System.Random(7);
        // Starts at the empty message and ends four bytes past four 64-byte blocks. Padding needs
        // nine extra bytes, so 55 still fits one block while 56 spills into a second. The fixed
        // seed makes a failing length repeatable.
        for (var length = 0; length <= 260; length++)
        {
            var message = new byte[length];
            random.NextBytes(message);
            Assert.True(SHA256.HashData(message).AsSpan().SequenceEqual(Sha256.Hash(message)), $"length {length}");
        }
    }
}
