using Engine;
using VedrinFramework.Settings;

namespace Tovask;

/// <summary>
/// The persistent cipher settings: salt <see cref="vk"/> and password <see cref="vp"/>, taken from the
/// deployment's settings file; the version document's producer uses the same pair, and the scene that
/// places this object may replace them.
/// </summary>
public sealed class SystemParamater : Behaviour
{
    public string vk = FrameworkSettings.Current.cipherSalt;
    public string vp = FrameworkSettings.Current.cipherPassword;

    public string VK => vk;

    public string VP => vp;

    /// <summary>Base64 cipher text of the text; the text unchanged when no settings object is loaded; null when enciphering fails.</summary>
    public static string? EncryptString(string text)
    {
        SystemParamater? param = FindObjectOfType<SystemParamater>();
        return param is null ? text : AesRijndael.EncryptStringEnc(text, param.vp, param.vk);
    }

    /// <summary>The plain text of Base64 cipher text; the text unchanged when no settings object is loaded; null when it does not decipher.</summary>
    public static string? DecryptString(string text)
    {
        SystemParamater? param = FindObjectOfType<SystemParamater>();
        return param is null ? text : AesRijndael.DecryptStringEnc(text, param.vp, param.vk);
    }

    protected override void Awake() => DontDestroyOnLoad(sceneObject);
}
