/*
 * Checks the encryption of save texts against results built here without it: the key from bare
 * SHA-1 calls, the ciphertext from the platform's AES in CBC mode. Enc and Dec fix every parameter
 * but the text and pass phrase, so a test that needs another value calls Crypto directly. The
 * other tests cover round trips, ciphertext lengths, empty input, damaged input and refused
 * parameters. Stored profiles depend on this exact format, so a change that breaks the comparison
 * with the hand-built ciphertext also makes existing saves unreadable.
 */
using System.Security.Cryptography;
using System.Text;
using Xunit;
using Crypto = Utilities.Crypto;

namespace Keepfall.Tests.Profile;

public class CryptoTests
{
    // The shipped save texts (content/data/game.json).
    private const string Pass = "Keepfall";
    private const string Salt = "Kf#Salt!2024x";
    private const string Iv = "Kf-Castle-IV-001";

    /// <summary>
    /// SHA1, 2 and 256 are the hash, the iteration count and the key size in bits; Dec must pass
    /// the same values or it derives another key.
    /// </summary>
    private static string Enc(string text, string pass = Pass) => Crypto.Encrypt(text, pass, Salt, "SHA1", 2, Iv, 256);
    private static string Dec(string text, string pass = Pass) => Crypto.Decrypt(text, pass, Salt, "SHA1", 2, Iv, 256);

    /// <summary>The key built straight from SHA-1: H(H(P‖S)) followed by the first 12 bytes of H("1"‖H(P‖S)).</summary>
    private static byte[] KeyByHand()
    {
        // Pass phrase and salt are joined with no separator. This is the first of the two
        // iterations, and both blocks below start from it.
        var first = SHA1.HashData(Encoding.UTF8.GetBytes(Pass).Concat(Encoding.ASCII.GetBytes(Salt)).ToArray());
        var block0 = SHA1.HashData(first);
        var block1 = SHA1.HashData(new[] { (byte)'1' }.Concat(first).ToArray());
        // SHA-1 gives 20 bytes a block, so a 32-byte key takes block 0 whole and 12 bytes of block
        // 1.
        return block0.Concat(block1.Take(12)).ToArray();
    }

    [Fact]
    public void Ciphertext_equals_the_one_made_by_an_independent_route()
    {
        var key = KeyByHand();
        Assert.Equal(32, key.Length);

        // PBKDF1 with two iterations, by hand: SHA1(SHA1(P‖S)).
        var pbkdf1 = SHA1.HashData(SHA1.HashData(Encoding.UTF8.GetBytes(Pass + Salt)));
        Assert.Equal(pbkdf1, key.Take(20).ToArray());

        const string text = "{\"DataVersion\":1,\"Sound\":true}";
        using var aes = Aes.Create();
        aes.Key = key;
        var expected = Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), Encoding.ASCII.GetBytes(Iv), PaddingMode.PKCS7));

        Assert.Equal(expected, Enc(text));
        Assert.Equal(expected, Enc(text)); // a fixed IV: always the same ciphertext
    }

    [Fact]
    public void Key_stream_matches_the_base_library_derivation_and_stops_after_block_999()
    {
        var password = Encoding.UTF8.GetBytes(Pass);
        var salt = Encoding.ASCII.GetBytes(Salt);
        Assert.Equal(KeyByHand(), Crypto.DeriveKey(password, salt, HashAlgorithmName.SHA1, 2, 32));

#pragma warning disable SYSLIB0041, CS0618 // the legacy class is the reference for this stream, used here only to check ours
        // 100 bytes at 20 a block are five blocks, so this comparison also covers the prefixes
        // after "1", which the 32-byte key never reaches.
        using var legacy = new PasswordDeriveBytes(password, salt, "SHA1", 3);
        var reference = legacy.GetBytes(100);
#pragma warning restore SYSLIB0041, CS0618
        Assert.Equal(reference, Crypto.DeriveKey(password, salt, HashAlgorithmName.SHA1, 3, 100));

        // 20,000 bytes use blocks 0 to 999 exactly; one byte more would need block 1000, and that
        // must throw rather than return a short key.
        Assert.Equal(20 * 1000, Crypto.DeriveKey(password, salt, HashAlgorithmName.SHA1, 2, 20 * 1000).Length);
        var e = Assert.Throws<CryptographicException>(() => Crypto.DeriveKey(password, salt, HashAlgorithmName.SHA1, 2, 20 * 1000 + 1));
        Assert.Contains("1000", e.Message);
    }

    [Theory]
    [InlineData("plain ASCII")]
    [InlineData("Привет, крепость! Замок стоит.")]
    [InlineData("مرحبا بالقلعة — النصر")]
    [InlineData("mixed: Ж ع 🏰 \u0000 end")]
    public void Round_trip_of_UTF8_text(string text) => Assert.Equal(text, Dec(Enc(text)));

    /// <summary>
    /// PKCS7 always adds 1 to 16 bytes, and Base64 turns each started group of 3 bytes into 4
    /// characters. 16 bytes become 32 and then 44 characters; 15 become 16 and then 24. The
    /// Cyrillic letter is 2 bytes in UTF-8, so it also fills one block.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef", 44)] // 16 bytes: a whole padding block
    [InlineData("0123456789abcde", 24)]
    [InlineData("Ж", 24)]
    public void Ciphertext_length_follows_the_padding(string text, int base64Length)
        => Assert.Equal(base64Length, Enc(text).Length);

    [Fact]
    public void Empty_and_null_give_empty_both_ways()
    {
        Assert.Equal("", Enc(""));
        Assert.Equal("", Crypto.Encrypt(null, Pass, Salt, "SHA1", 2, Iv, 256));
        Assert.Equal("", Dec(""));
        Assert.Equal("", Crypto.Decrypt(null, Pass, Salt, "SHA1", 2, Iv, 256));
    }

    [Fact]
    public void Wrong_pass_phrase_damaged_Base64_and_bad_padding_fail_with_an_error()
    {
        var good = Enc("{\"money\":100,\"upgradePoints\":5}");
        Assert.ThrowsAny<CryptographicException>(() => Dec(good, "Keepfall2"));
        // The asterisk is outside the Base64 alphabet, so this fails in decoding, before any
        // decryption, hence the different exception type.
        Assert.Throws<FormatException>(() => Dec(good.Insert(3, "*")));
        Assert.ThrowsAny<CryptographicException>(() => Dec(Convert.ToBase64String(new byte[15]))); // not whole blocks

        // Flip a bit of the last block: the padding no longer checks out (or the bytes are not text).
        var bytes = Convert.FromBase64String(good);
        // Changing one ciphertext byte scrambles the whole last block on decryption, padding
        // included. All inputs are fixed, so the outcome is the same on every run.
        bytes[^1] ^= 0x5A;
        Assert.ThrowsAny<CryptographicException>(() => Dec(Convert.ToBase64String(bytes)));
    }

    [Fact]
    public void Bad_parameters_are_refused()
    {
        // Each call spoils one parameter and leaves the rest valid: a 5-byte IV where AES needs
        // 16, a key size AES does not have, an unknown hash name, and zero iterations.
        Assert.Throws<ArgumentException>(() => Crypto.Encrypt("x", Pass, Salt, "SHA1", 2, "short", 256));
        Assert.Throws<ArgumentOutOfRangeException>(() => Crypto.Encrypt("x", Pass, Salt, "SHA1", 2, Iv, 100));
        Assert.Throws<ArgumentException>(() => Crypto.Encrypt("x", Pass, Salt, "ROT13", 2, Iv, 256));
        Assert.Throws<ArgumentOutOfRangeException>(() => Crypto.Encrypt("x", Pass, Salt, "SHA1", 0, Iv, 256));
    }
}
