namespace Pictogrid.Util;

/// <summary>The standard MD5 digest as 32 lower-case hexadecimal digits.</summary>
public static class MD5
{
    public static string Calculate(byte[] bytes) =>
        Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes));
}
