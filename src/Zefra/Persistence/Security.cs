using System.Security.Cryptography;
using System.Text;
using Zefra.Framework.Net;

namespace Zefra.Persistence;

/// <summary>
/// The cipher of the saves exchanged with the game server: DES in CBC mode with PKCS #7 padding, the
/// 8-byte key doubling as the initialisation vector, written as Base64 in which "=", "+" and "/" are
/// spelled "[$]", "[-]" and "[_]" so the text passes through a form field. The server applies the
/// same cipher, so neither the algorithm nor the text form may change. The key is a setting shared
/// with the server (<see cref="NetSettings.ExchangeKey"/>); it is never logged or shown.
/// </summary>
public static class Security
{
    public const string KeyLengthMessage = "Invalid key. Key length must be 8 byte.";

    private const int KeyBytes = 8;

    /// <summary>The key of the game server in force.</summary>
    private static string encKey => NetSettings.Current.ExchangeKey;

    /// <summary>True when <paramref name="key"/> is 8 bytes in UTF-8, as the cipher needs.</summary>
    public static bool IsUsableKey(string? key) => key != null && Encoding.UTF8.GetByteCount(key) == KeyBytes;

    public static string Encrypt(string strValue) => Encrypt(strValue, encKey);

    public static string Encrypt(string strValue, string key) =>
        DesEncrypt(strValue, key).Replace("=", "[$]", StringComparison.Ordinal).Replace("+", "[-]", StringComparison.Ordinal).Replace("/", "[_]", StringComparison.Ordinal);

    public static string Decrypt(string strValue) => Decrypt(strValue, encKey);

    /// <summary>The plain text of a save text; a text that is not one, or was made with another key, throws.</summary>
    public static string Decrypt(string strValue, string key) =>
        DesDecrypt(strValue.Replace("[$]", "=", StringComparison.Ordinal).Replace("[-]", "+", StringComparison.Ordinal).Replace("[_]", "/", StringComparison.Ordinal), key);

    public static string DesEncrypt(string str, string key)
    {
        using var des = Cipher(key);
        return Convert.ToBase64String(des.EncryptCbc(Encoding.UTF8.GetBytes(str), des.IV, PaddingMode.PKCS7));
    }

    public static string DesDecrypt(string str, string key)
    {
        using var des = Cipher(key);
        return Encoding.UTF8.GetString(des.DecryptCbc(Convert.FromBase64String(str), des.IV, PaddingMode.PKCS7));
    }

    public static byte[] ConvertStringToByteArray(string s) => Encoding.UTF8.GetBytes(s);

    public static byte[] ConvertStringToByteArrayA(string s) => Encoding.UTF8.GetBytes(s);

    public static string ConvertByteArrayToString(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    public static string ConvertByteArrayToStringA(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    public static string ConvertByteArrayToStringB(byte[] bytes) => Convert.ToBase64String(bytes);

    public static byte[] ConvertStringToByteArrayB(string s) => Convert.FromBase64String(s);

    public static string Md5(string strToEncrypt) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt)));

    public static string Encrypt2(string key, string toEncrypt, bool useHashing)
    {
        using var des = TripleCipher(key, useHashing);
        return Convert.ToBase64String(des.EncryptEcb(Encoding.UTF8.GetBytes(toEncrypt), PaddingMode.PKCS7));
    }

    public static string Decrypt2(string key, string cipherString, bool useHashing)
    {
        using var des = TripleCipher(key, useHashing);
        return Encoding.UTF8.GetString(des.DecryptEcb(Convert.FromBase64String(cipherString), PaddingMode.PKCS7));
    }

    private static DES Cipher(string key)
    {
        if (!IsUsableKey(key))
        {
            throw new ArgumentException(KeyLengthMessage, nameof(key));
        }

        var bytes = Encoding.UTF8.GetBytes(key);
        var des = DES.Create();
        des.Key = bytes;
        des.IV = bytes;
        return des;
    }

    private static TripleDES TripleCipher(string key, bool useHashing)
    {
        var des = TripleDES.Create();
        des.Key = useHashing ? MD5.HashData(Encoding.UTF8.GetBytes(key)) : Encoding.UTF8.GetBytes(key);
        return des;
    }
}
