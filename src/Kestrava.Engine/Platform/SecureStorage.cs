using System.Security.Cryptography;

namespace Kestrava.Engine.Platform;

/// <summary>Secrets by key: encrypted for the user's account on Windows, elsewhere in a file that only the user can read.</summary>
public static class SecureStorage
{
    private static readonly SettingsFile file = new("secrets.dat",
        protect: bytes => OperatingSystem.IsWindows() ? ProtectedData.Protect(bytes, null, DataProtectionScope.CurrentUser) : bytes,
        unprotect: bytes => OperatingSystem.IsWindows() ? ProtectedData.Unprotect(bytes, null, DataProtectionScope.CurrentUser) : bytes);

    public static string? Get(string key) => file.Get(key);

    /// <summary>Stores a secret at once; null removes it.</summary>
    /// <returns>Whether it reached the disk.</returns>
    public static bool Set(string key, string? value)
    {
        file.Set(key, value);
        return file.Save();
    }

    public static bool Delete(string key) => Set(key, null);
}
