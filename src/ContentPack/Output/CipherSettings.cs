using VedrinFramework.Settings;

namespace ContentPack.Output;

/// <summary>The password and salt the app deciphers the version document with: the app's own settings file.</summary>
public static class CipherSettings
{
    public static (string password, string salt) Current() =>
        (FrameworkSettings.Current.cipherPassword, FrameworkSettings.Current.cipherSalt);
}
