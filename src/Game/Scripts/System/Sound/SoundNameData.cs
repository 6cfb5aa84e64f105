namespace Tovask;

/// <summary>One entry of a sound table: the id callers use, the clip's file name and its volume.</summary>
[Serializable]
public class SoundNameData
{
    public string id = "none";
    public string fileName = "";
    public float volume = 1f;
}
