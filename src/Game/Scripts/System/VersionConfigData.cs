namespace Tovask;

/// <summary>One entry of the version document: an identity and its dotted version text.</summary>
public class VersionConfigData
{
    public string identity = "";
    public string version = "";

    public VersionConfigData()
    {
    }

    public VersionConfigData(string ident, string ver)
    {
        identity = ident;
        version = ver;
    }
}
