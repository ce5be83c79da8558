using System.Security.Cryptography;
using System.Text;

namespace DAXFW.Login;

/// <summary>The digests that the login and the account transfer send, shared by client and server.</summary>
public static class Util
{
    /// <summary>The MD5 of the account, the account again and the salt, as 32 upper-case hexadecimal digits.</summary>
    public static string GetLoginSecureID(string account, string digestSalt) => UpperMd5(account + account + digestSalt);

    /// <summary>The plain MD5 of a text, as 32 upper-case hexadecimal digits.</summary>
    public static string GetPasswordDigest(string password) => UpperMd5(password);

    private static string UpperMd5(string text) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text)));
}
