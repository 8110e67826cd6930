/*
 * Turns a file into an encrypted one and back, holding the whole content in memory. EncryptFile
 * writes a header of length and vector before the encrypted data, and DecryptFile reads them in
 * that order. Both get their key from CreateCipher, so the password and salt must be the same on
 * both sides.
 */
using System.Security.Cryptography;
using System.Text;

namespace Kestrava.Game.Core.Binary;

/// <summary>Encrypts whole files with a password: the plain length, the vector, then AES-128 over zero-filled chunks.</summary>
public static class EncryptUtil
{
    public const int kChunkSize = 8192;

    private const int kBlockSize = 16;
    private const int kKeyIterations = 2;

    public static void EncryptFile(string decryptedFileName, string encryptedFileName, string encryptionPassword, string encryptionSalt)
    {
        byte[] plain = File.ReadAllBytes(decryptedFileName);
        long length = plain.Length;
        // Rounds up to whole chunks: 10000 bytes become 16384, while 8192 and 0 stay as they are.
        // The true length was taken just before, since the filling cannot be told from real zeros
        // later.
        Array.Resize(ref plain, (plain.Length + kChunkSize - 1) / kChunkSize * kChunkSize);
        // A fresh vector makes two encryptions of the same file differ; it is stored because
        // decryption needs it.
        byte[] vector = RandomNumberGenerator.GetBytes(kBlockSize);

        using var cipher = CreateCipher(encryptionPassword, encryptionSalt);
        using var writer = new BinaryWriter(File.Create(encryptedFileName));
        writer.Write(length);
        writer.Write(vector);
        // The data already fills whole blocks, so the padding adds a full one: 16384 bytes become
        // 16400.
        writer.Write(cipher.EncryptCbc(plain, vector, PaddingMode.ANSIX923));
    }

    public static void DecryptFile(string encryptedFileName, string decryptedFileName, string decryptionPassword, string decryptionSalt)
    {
        using var cipher = CreateCipher(decryptionPassword, decryptionSalt);
        using var reader = new BinaryReader(File.OpenRead(encryptedFileName));
        // A length beyond the range of int throws instead of wrapping round.
        int length = checked((int)reader.ReadInt64());
        byte[] vector = reader.ReadBytes(kBlockSize);
        byte[] encrypted = reader.ReadBytes((int)(reader.BaseStream.Length - reader.BaseStream.Position));
        // The cipher removes its own padding, and the slice then cuts off the zero filling. A
        // stored length greater than the decrypted data throws.
        File.WriteAllBytes(decryptedFileName, cipher.DecryptCbc(encrypted, vector, PaddingMode.ANSIX923).AsSpan(0, length));
    }

    private static Aes CreateCipher(string password, string salt)
    {
        var cipher = Aes.Create();
        // kBlockSize serves here as the key length, 16 bytes. Changing the iterations, hash or
        // salt encoding gives another key, and files already encrypted could no longer be read.
        cipher.Key = Rfc2898DeriveBytes.Pbkdf2(password, Encoding.ASCII.GetBytes(salt), kKeyIterations, HashAlgorithmName.SHA1, kBlockSize);
        return cipher;
    }
}
