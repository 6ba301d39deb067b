using System.Security.Cryptography;
using System.Text;
using TavoKit.Engine;

namespace TavoKit.GameSave;

/// <summary>
/// The save file encrypted with a key derived from this device's identifier: 16 random bytes of
/// initialization vector, then the AES-256-CBC (PKCS#7) encryption of the save text. A file copied to
/// another machine fails to decrypt there.
/// </summary>
public class EncryptedJsonSaver : JsonSaver
{
    private const int KEY_BYTES = 32;
    private const int IV_BYTES = 16;
    private const int ITERATIONS = 1000;

    /// <summary>Fixed for every build: files written under one salt cannot be read under another.</summary>
    public static readonly byte[] s_Salt =
    {
        0x54, 0x61, 0x76, 0x6F, 0x4B, 0x69, 0x74, 0x2D, 0x73, 0x61, 0x76, 0x65, 0x2D, 0x73, 0x61, 0x6C,
        0x74, 0x9E, 0x3B, 0x17, 0xC4, 0x52, 0x88, 0x0D, 0xA1, 0x6F, 0xE2, 0x39, 0x74, 0xB5, 0x0C, 0xD8,
    };

    public override TextWriter GetWriteStream()
    {
        var file = new DurableFileStream(GetTempFilename());
        try
        {
            var iv = RandomNumberGenerator.GetBytes(IV_BYTES);
            using var aes = CreateAes(DeriveKey(), iv);
            file.Write(iv, 0, iv.Length);
            var crypto = new CryptoStream(file, aes.CreateEncryptor(), CryptoStreamMode.Write);
            return new StreamWriter(crypto, utf8NoMark);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>
    /// As the plain saver; a file that does not decrypt says so in words: whole blocks that fail to
    /// decrypt are almost always a save made on another computer, whose device key is not this one's.
    /// </summary>
    public override bool Load(GameSave save)
    {
        try
        {
            return base.Load(save);
        }
        catch (Exception e) when (e is CryptographicException or DecoderFallbackException)
        {
            var length = new FileInfo(GetSaveFilename()).Length;
            if (length >= IV_BYTES + 16 && (length - IV_BYTES) % 16 == 0)
                throw new InvalidDataException("this save was written on another computer (its key does not fit), or it is damaged", e);
            throw new InvalidDataException($"the save file is damaged: {length} bytes is not a whole number of encrypted blocks", e);
        }
    }

    public override TextReader GetReadStream()
    {
        var file = new FileStream(GetSaveFilename(), FileMode.Open, FileAccess.Read, FileShare.Read);
        try
        {
            var key = DeriveKey();
            var iv = new byte[IV_BYTES];
            var read = file.Read(iv, 0, IV_BYTES);
            if (read != IV_BYTES)
                throw new CryptographicException($"the save file is {file.Length} bytes, too short for its vector");
            using var aes = CreateAes(key, iv);
            var crypto = new CryptoStream(file, aes.CreateDecryptor(), CryptoStreamMode.Read);
            return new StreamReader(crypto, utf8NoMark, detectEncodingFromByteOrderMarks: false);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>The password of the key: this device's identifier as ASCII.</summary>
    protected virtual byte[] GetUniqueDeviceBytes() => Encoding.ASCII.GetBytes(Application.deviceUniqueIdentifier);

    private byte[] DeriveKey() =>
        Rfc2898DeriveBytes.Pbkdf2(GetUniqueDeviceBytes(), s_Salt, ITERATIONS, HashAlgorithmName.SHA1, KEY_BYTES);

    private static Aes CreateAes(byte[] key, byte[] iv)
    {
        var aes = Aes.Create();
        aes.KeySize = KEY_BYTES * 8;
        aes.BlockSize = 128;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = key;
        aes.IV = iv;
        return aes;
    }
}
