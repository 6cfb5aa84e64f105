namespace Tovask;

public class EnumUtil
{
    /// <summary>The member named (case-sensitive) or numbered by the text; the zero member, with two error logs, otherwise.</summary>
    public static T GetEnum<T>(string text) where T : struct, Enum
    {
        try
        {
            return Enum.Parse<T>(text, false);
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message);
            Debug.LogError("stringから" + typeof(T).FullName + "に変換できませんでした。str = " + text);
            return default;
        }
    }
}
