using Lobshot.Engine;

namespace Lobshot.Engine.Tests;

public class Sha256Tests
{
    [Theory]
    // text, its hash as the standard gives it
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void Known_texts_hash_as_the_standard_says(string text, string hash) =>
        Assert.Equal(hash, Convert.ToHexString(Sha256.HashData(System.Text.Encoding.ASCII.GetBytes(text))).ToLowerInvariant());

    [Fact]
    public void Every_length_around_the_block_edges_hashes_as_the_platform_does()
    {
        var rng = new System.Random(5);
        // Lengths that leave 0 to 63 bytes in the last block, over one, two and many blocks.
        foreach (int length in Enumerable.Range(0, 200).Concat([1000, 4096, 65_537]))
        {
            var data = new byte[length];
            rng.NextBytes(data);
            Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), Sha256.HashData(data));
        }
    }
}
