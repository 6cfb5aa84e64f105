using Tovask;

namespace ContentPack.Output;

/// <summary>The password and salt the app deciphers the version document with: the app's own settings.</summary>
public static class CipherSettings
{
    public static (string password, string salt) Current()
    {
        var settings = new SystemParamater();
        return (settings.vp, settings.vk);
    }
}
