using System.Security.Cryptography;
using System.Text;

namespace Utilities;

/// <summary>
/// Turns the profile's text into printable ciphertext and back: a key from the pass phrase and salt (PBKDF1 of
/// PKCS #5 with SHA-1, stretched past one hash as described at <see cref="DeriveKey"/>), AES in CBC mode with
/// PKCS #7 padding, and standard Base64. Stateless; every call builds its own cipher and clears its key material.
/// </summary>
public static class Crypto
{
    /// <summary>The last block number the key stream may use.</summary>
    public const int MaxKeyBlock = 999;

    // Decoding fails on bytes that are not UTF-8, so a wrong key is caught even when its padding happens to check out.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Encrypts <paramref name="ishText"/>; null or empty gives the empty text.</summary>
    /// <param name="pass">Pass phrase, taken as UTF-8.</param>
    /// <param name="sol">Salt, taken as ASCII.</param>
    /// <param name="cryptographicAlgorithm">Hash of the key derivation: "SHA1" (also "SHA256", "SHA384", "SHA512").</param>
    /// <param name="passIter">Iteration count of the key derivation, at least 1.</param>
    /// <param name="initVec">Initialisation vector: 16 ASCII characters.</param>
    /// <param name="keySize">AES key size in bits: 128, 192 or 256.</param>
    public static string Encrypt(string? ishText, string pass, string sol, string cryptographicAlgorithm, int passIter, string initVec, int keySize)
    {
        if (string.IsNullOrEmpty(ishText)) return "";
        byte[] plain = Encoding.UTF8.GetBytes(ishText);
        byte[] cipher;
        try { cipher = Run(plain, encrypt: true, pass, sol, cryptographicAlgorithm, passIter, initVec, keySize); }
        finally { CryptographicOperations.ZeroMemory(plain); }
        return Convert.ToBase64String(cipher);
    }

    /// <summary>Decrypts what <see cref="Encrypt"/> made with the same parameters; null or empty gives the empty text.</summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">Not whole blocks, bad padding or not UTF-8: wrong parameters or damaged data.</exception>
    public static string Decrypt(string? ciphText, string pass, string sol, string cryptographicAlgorithm, int passIter, string initVec, int keySize)
    {
        if (string.IsNullOrEmpty(ciphText)) return "";
        byte[] cipher = Convert.FromBase64String(ciphText);
        byte[] plain = Run(cipher, encrypt: false, pass, sol, cryptographicAlgorithm, passIter, initVec, keySize);
        try { return StrictUtf8.GetString(plain); }
        catch (DecoderFallbackException e) { throw new CryptographicException("the decrypted bytes are not UTF-8 text", e); }
        finally { CryptographicOperations.ZeroMemory(plain); }
    }

    private static byte[] Run(byte[] input, bool encrypt, string pass, string sol, string algorithm, int iterations, string initVec, int keySize)
    {
        ArgumentNullException.ThrowIfNull(pass);
        ArgumentNullException.ThrowIfNull(sol);
        ArgumentNullException.ThrowIfNull(initVec);
        if (keySize is not (128 or 192 or 256)) throw new ArgumentOutOfRangeException(nameof(keySize), keySize, "AES takes keys of 128, 192 or 256 bits");
        byte[] iv = Encoding.ASCII.GetBytes(initVec);
        if (iv.Length != 16) throw new ArgumentException($"the initialisation vector must be 16 characters, not {iv.Length}", nameof(initVec));
        byte[] salt = Encoding.ASCII.GetBytes(sol);
        byte[] password = Encoding.UTF8.GetBytes(pass);
        byte[]? key = null;
        try
        {
            key = DeriveKey(password, salt, HashName(algorithm), iterations, keySize / 8);
            using var aes = Aes.Create();
            aes.Key = key;
            return encrypt ? aes.EncryptCbc(input, iv, PaddingMode.PKCS7) : aes.DecryptCbc(input, iv, PaddingMode.PKCS7);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(password);
            CryptographicOperations.ZeroMemory(salt);
            if (key != null) CryptographicOperations.ZeroMemory(key);
        }
    }

    private static HashAlgorithmName HashName(string algorithm) => algorithm?.ToUpperInvariant() switch
    {
        "SHA1" or "SHA-1" => HashAlgorithmName.SHA1,
        "SHA256" or "SHA-256" => HashAlgorithmName.SHA256,
        "SHA384" or "SHA-384" => HashAlgorithmName.SHA384,
        "SHA512" or "SHA-512" => HashAlgorithmName.SHA512,
        _ => throw new ArgumentException($"unknown hash for the key derivation: '{algorithm}'", nameof(algorithm)),
    };

    /// <summary>
    /// The first <paramref name="length"/> bytes of the key stream: base = H(P ‖ S), hashed again while the round
    /// number i (from 1) is below c − 1; block 0 = H(base); block k = H(ASCII digits of k ‖ base) for k = 1 … 999.
    /// The first hash-length bytes are PBKDF1 with c iterations (for c ≥ 2). The caller clears the result.
    /// </summary>
    /// <exception cref="CryptographicException">More than 1000 blocks would be needed.</exception>
    internal static byte[] DeriveKey(byte[] password, byte[] salt, HashAlgorithmName hash, int iterations, int length)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(iterations, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        using var h = IncrementalHash.CreateHash(hash);
        int size = h.HashLengthInBytes;
        if ((long)length > (long)size * (MaxKeyBlock + 1))
            throw new CryptographicException($"a key of {length} bytes needs block {(length + size - 1) / size - 1} of the key stream; the last is {MaxKeyBlock}");

        var key = new byte[length];
        var baseValue = new byte[size];
        var block = new byte[size];
        Span<byte> digits = stackalloc byte[3];
        try
        {
            h.AppendData(password);
            h.AppendData(salt);
            h.GetHashAndReset(baseValue);
            for (int i = 1; i < iterations - 1; i++)
            {
                h.AppendData(baseValue);
                h.GetHashAndReset(baseValue);
            }
            int written = 0;
            for (int k = 0; written < length; k++)
            {
                if (k > 0)
                {
                    int n = Digits(k, digits);
                    h.AppendData(digits[..n]);
                }
                h.AppendData(baseValue);
                h.GetHashAndReset(block);
                int take = Math.Min(size, length - written);
                block.AsSpan(0, take).CopyTo(key.AsSpan(written));
                written += take;
            }
            return key;
        }
        catch
        {
            CryptographicOperations.ZeroMemory(key);
            throw;
        }
        finally
        {
            CryptographicOperations.ZeroMemory(baseValue);
            CryptographicOperations.ZeroMemory(block);
        }
    }

    /// <summary>ASCII decimal digits of 1 ≤ k ≤ 999, no leading zeros.</summary>
    private static int Digits(int k, Span<byte> into)
    {
        int n = k >= 100 ? 3 : k >= 10 ? 2 : 1;
        for (int i = n - 1; i >= 0; i--) { into[i] = (byte)('0' + k % 10); k /= 10; }
        return n;
    }
}
