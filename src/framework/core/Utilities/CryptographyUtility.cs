using System.Text;

namespace Valdris.Utilities;

/// <summary>Digests as hexadecimal text. Any thread.</summary>
public static class CryptographyUtility
{
    /// <summary>The MD5 digest (RFC 1321) of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string MD5(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return MD5(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>The MD5 digest of <paramref name="bytes"/> as 32 lower-case hexadecimal digits.</summary>
    public static string MD5(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes));
    }
}
