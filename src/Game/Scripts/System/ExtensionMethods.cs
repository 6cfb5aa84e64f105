/*
 * Stateless helpers called as extensions on engine and library values. The number parsers use the
 * invariant culture and answer bad text with a fixed value, while both date parsers can throw. The
 * split variants cut the text and hand one field to ParseInt or ParseFloat. The Play methods start
 * a tween and return at once; their later steps run from OnComplete callbacks.
 */
using System.Globalization;
using Engine;

/// <summary>Small helpers used across the game: callbacks, parsing, dates, colours, placement and little tweens.</summary>
public static class ExtensionMethods
{
    /// <summary>
    /// A null action is skipped, so optional callbacks can be passed on untested.
    /// </summary>
    public static void Call(this Action? action) => action?.Invoke();

    public static void Call<T>(this Action<T>? action, T arg) => action?.Invoke(arg);

    public static void Call<T1, T2>(this Action<T1, T2>? action, T1 arg1, T2 arg2) => action?.Invoke(arg1, arg2);

    public static void Call<T1, T2, T3>(this Action<T1, T2, T3>? action, T1 arg1, T2 arg2, T3 arg3) => action?.Invoke(arg1, arg2, arg3);

    /// <summary>The decimal integer of the text; -1 when it is not one.</summary>
    public static int ParseInt(this string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return -1;
        }
        // Surrounding blanks and a leading sign are accepted, so " -5 " gives -5. "1.5" and
        // numbers beyond the int range give -1, which a caller can't tell from a real "-1".
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : -1;
    }

    /// <summary>The number of the text; 0 when it is not one.</summary>
    public static float ParseFloat(this string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0f;
        }
        // A decimal point and an exponent are accepted, a comma is not: "1e2" gives 100, "1,5"
        // gives 0.
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0f;
    }

    public static int ParseSplitInt(this string? text, char separator, int index)
    {
        // Null text splits into one empty field, so index 0 still ends as -1 through ParseInt. For
        // "10,20,30" cut at commas, index 1 gives 20 and index 3 gives -1.
        string[] fields = (text ?? "").Split(separator);
        return index >= 0 && index < fields.Length ? fields[index].ParseInt() : -1;
    }

    public static float ParseSplitFloat(this string? text, char separator, int index)
    {
        string[] fields = (text ?? "").Split(separator);
        return index >= 0 && index < fields.Length ? fields[index].ParseFloat() : 0f;
    }

    /// <summary>The date of "year sep month sep day"; the minimum date with fewer fields. An impossible date throws.</summary>
    public static DateTime GetDateTime(this string? text, char separator)
    {
        string[] fields = (text ?? "").Split(separator);
        if (fields.Length < 3)
        {
            return DateTime.MinValue;
        }
        // A field that is no number arrives as -1, which the constructor refuses with
        // ArgumentOutOfRangeException, as it does 30 February. Fields after the third are ignored.
        return new DateTime(fields[0].ParseInt(), fields[1].ParseInt(), fields[2].ParseInt());
    }

    public static string AddNewLine(this string text, int count)
    {
        // The string constructor throws on a negative count, so such counts return the text
        // unchanged.
        if (count <= 0)
        {
            return text;
        }
        return text + new string('\n', count);
    }

    /// <summary>Mean of red, green and blue; alpha is ignored.</summary>
    public static float Avarage(this Color color) => (color.r + color.g + color.b) / 3f;

    public static Color Blend(this Color src, Color dst, bool alphaOverride)
    {
        // With alphas 1 and 0, the override gives 0 and the mean gives 0.5; the colour channels
        // are averaged either way.
        float a = alphaOverride ? dst.a : src.a * 0.5f + dst.a * 0.5f;
        return new Color(src.r * 0.5f + dst.r * 0.5f, src.g * 0.5f + dst.g * 0.5f, src.b * 0.5f + dst.b * 0.5f, a);
    }

    public static Color SetAlpha(this Color color, float a) => new(color.r, color.g, color.b, a);

    public static Color GetColorHtml(this string text)
    {
        string html = text.StartsWith('#') ? text : "#" + text;
        if (Color.TryParseHtml(html, out Color c))
        {
            return c;
        }
        Debug.LogWarning("GetColorHtml 変換できません str=" + text);
        return Color.white;
    }

    /// <summary>year × 10000 + month × 100 + day.</summary>
    public static int DateNumber(this DateTime date) => date.Year * 10000 + date.Month * 100 + date.Day;

    /// <summary>
    /// 5 March 2024 gives 20240305, so comparing two values compares their dates; the time of day
    /// is lost.
    /// </summary>
    public static int GetDateValue(this DateTime date) => date.DateNumber();

    /// <summary>
    /// Fixed-width fields from year down to second make text order match time order. Fractions of a
    /// second are dropped, so DateParse restores only whole seconds.
    /// </summary>
    public static string DateString(this DateTime date) => date.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    /// <summary>Exact parse of "yyyyMMddHHmmss"; other text throws <see cref="FormatException"/>.</summary>
    public static DateTime DateParse(this string text) =>
        DateTime.ParseExact(text, "yyyyMMddHHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None);

    public static void SetPosX(this Transform t, float x)
    {
        // The position is relative to the parent; the other two axes are read first and written
        // back unchanged.
        Vector3 p = t.localPosition;
        t.localPosition = new Vector3(x, p.y, p.z);
    }

    public static void SetPosY(this Transform t, float y)
    {
        Vector3 p = t.localPosition;
        t.localPosition = new Vector3(p.x, y, p.z);
    }

    public static void SetPosZ(this Transform t, float z)
    {
        Vector3 p = t.localPosition;
        t.localPosition = new Vector3(p.x, p.y, z);
    }

    public static void SetText(this Text? uiText, string text)
    {
        if (uiText)
        {
            uiText!.text = text;
        }
    }

    public static void PlayRotation(this Transform t, bool turn, float sec, Action? finish = null)
    {
        t.TweenRotate(turn ? new Vector3(0f, 90f, 0f) : Vector3.zero, sec).OnComplete(() => finish.Call());
    }

    public static void PlayScale(this Transform t, float scale, float sec, Action? finish = null)
    {
        // The return tween starts only when the first completes, so the whole takes twice sec.
        // With scale 1.2 and sec 0.1, finish runs after about 0.2 seconds. The end scale is 1,
        // whatever it was before.
        t.TweenScale(scale, sec).OnComplete(() => t.TweenScale(1f, sec).OnComplete(() => finish.Call()));
    }

    public static void PlayBound(this Transform t, float scale, float scaleSec, float boundSec, float insertPos, Action? insert = null)
    {
        t.TweenScale(scale, scaleSec).OnComplete(() =>
        {
            // Built only after the first tween ends, so insertPos counts from the start of the
            // bounce: scaleSec 0.2 and insertPos 0.1 run insert about 0.3 seconds after the call.
            Sequence seq = Tweens.Sequence();
            seq.Append(t.TweenScale(1f, boundSec).SetEase(Ease.OutElastic));
            // A position of zero or less means insert does not run at all.
            if (insert is not null && insertPos > 0f)
            {
                seq.InsertCallback(insertPos, insert);
            }
        });
    }

    /// <summary>True while the current state of the layer has not reached its end.</summary>
    public static bool IsPlay(this Animator animator, int layer)
    {
        // A disabled animator counts as not playing, however far its state had got.
        if (!animator.enabled)
        {
            return false;
        }
        return animator.GetCurrentAnimatorStateInfo(layer).normalizedTime < 1f;
    }

    /// <summary>True when the screen is wider for its height than the reference layout by more than 0.01.</summary>
    public static bool MaybeTablet(this CanvasScaler scaler)
    {
        return MaybeTablet(scaler.referenceResolution, Screen.width, Screen.height);
    }

    /// <summary>
    /// Compares height over width. Against a 1080 by 1920 reference (1.778), a 1536 by 2048 screen
    /// (1.333) differs by -0.444 and gives true; a 1080 by 2340 screen (2.167) gives false.
    /// </summary>
    internal static bool MaybeTablet(Vector2 reference, float width, float height) =>
        height / width - reference.y / reference.x < -0.01f;

    /// <summary>The first component T on an ancestor; the transform itself is not looked at.</summary>
    public static T? GetParentsComponent<T>(this Transform t) where T : class
    {
        // Climbs from the direct parent, so the nearest match wins; passing the root gives null.
        for (Transform? p = t.parent; p is not null; p = p.parent)
        {
            T? found = p.sceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
