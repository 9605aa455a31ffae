using System.Security.Cryptography;
using System.Text;

namespace CopperLark.Protocol.Sealing;

public static class MD5Helper
{
    /// <summary>MD5 of the ASCII bytes of the input as 32 upper-case hexadecimal digits.</summary>
    public static string CreateMD5(string input) => Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(input)));
}
