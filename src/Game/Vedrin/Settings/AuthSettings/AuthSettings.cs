namespace VedrinFramework.Settings.Auth;

/// <summary>Names, endpoints and limits of authentication; the endpoints and the boot key come from <see cref="FrameworkSettings"/>.</summary>
public static class AuthSettings
{
    public const string AUTH_REQUESTHEADER_APPVERSION = "appversion";
    public const string AUTH_REQUESTHEADER_RESVERSION = "resversion";
    public const string AUTH_RESPONSEHEADER_APPVERSION = "appversion";
    public const string AUTH_RESPONSEHEADER_RESVERSION = "resversion";
    public const string AUTH_CONNECTIONID_BOOT_PREFIX = "boot_";
    public const string AUTH_CONNECTIONID_REFRESH_TOKEN_PREFIX = "ref_token_";
    public const string AUTH_STORED_FRAMEWORK_DOMAIN = "framework";
    public const string AUTH_STORED_TOKEN_FILENAME = "token.vedrin";
    public const int AUTH_FIRSTBOOT_MAX_RETRY_COUNT = 3;
    public const int AUTH_TOKENREFRESH_MAX_RETRY_COUNT = 3;
    public const int AUTH_HTTP_CODE_UNAUTHORIZED = 401;
    public const int VEDRIN_HTTP_CODE_INTERNAL_UNAUTHORIZED = 10401;
    public const int FORCE_FAIL_FIRSTBOOT_CODE = 499;
    public const int FORCE_FAIL_TOKENREFRESH_CODE = 500;

    /// <summary>The boot endpoint.</summary>
    public static string AUTH_URL_BOOT => FrameworkSettings.Current.authUrlBoot;

    /// <summary>The refresh endpoint.</summary>
    public static string AUTH_URL_REFRESH_TOKEN => FrameworkSettings.Current.authUrlRefreshToken;

    /// <summary>The boot key, sent as its 4-character Base64 text.</summary>
    public static byte[] AUTH_BOOT => FrameworkSettings.Current.BootKeyBytes();
}
