namespace VedrinFramework.AppManifest;

/// <summary>Facts of the build, read from the text resource "BuildManifest"; only <see cref="appVersion"/> is used.</summary>
[Serializable]
public sealed class BuildManifestObject
{
    public string appVersion = "1.0.0";
    public string? buildNo;
    public string? buildMessage;
    public string? buildDate;
    public string? scmCommitId;
    public string? scmBranch;
    public string? buildNumber;
    public string? buildStartTime;
    public string? projectId;
    public string? bundleId;
    public string? engineVersion;
    public string? xcodeVersion;
    public string? cloudBuildTargetName;
}
