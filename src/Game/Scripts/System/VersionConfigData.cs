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

    /// <summary>
    /// Raises the version by an increment: with as many parts, the first part whose increment is 1 or more
    /// is raised and every later part becomes 0 (1.2.3 with 0.1.0 gives 1.3.0); with another number of
    /// parts, an increment that reads as a single integer of 1 or more is added to the last part.
    /// </summary>
    public void Add(string ver)
    {
        string[] now = version.Split('.');
        string[] add = ver.Split('.');
        string[] result = (string[])now.Clone();
        if (now.Length == add.Length)
        {
            bool raised = false;
            for (int i = 0; i < now.Length; i++)
            {
                int step = add[i].ParseInt();
                if (raised)
                {
                    result[i] = "0";
                }
                else if (step >= 1)
                {
                    result[i] = (now[i].ParseInt() + step).ToString(System.Globalization.CultureInfo.InvariantCulture);
                    raised = true;
                }
                else
                {
                    result[i] = now[i].ParseInt().ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
            }
        }
        else if (ver.ParseInt() >= 1)
        {
            result[^1] = (now[^1].ParseInt() + ver.ParseInt()).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        string next = string.Join(".", result);
        if (next != version)
        {
            Debug.Log(identity + " version " + version + " -> " + next);
            version = next;
        }
    }
}
