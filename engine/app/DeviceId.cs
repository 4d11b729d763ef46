using System.Security.Cryptography;
using System.Text;

namespace Orvan.Engine.App;

/// <summary>A device identifier that says nothing about the machine: a hash of its host and user names.</summary>
public static class DeviceId
{
    public static string OfThisMachine()
    {
        var bytes = SHA256.HashData(Encoding.UTF8.GetBytes($"{Environment.MachineName}/{Environment.UserName}"));
        return Convert.ToHexStringLower(bytes, 0, 16);
    }
}
