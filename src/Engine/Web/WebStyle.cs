/*
 * Turns the computed CSS of one element into the plain numbers, flags and colours that layout
 * reads. From drives it: it starts a new style from the parent's inherited values, then overwrites
 * them with what the declarations state and reads the box properties from an initial value
 * instead. The order matters, because font size must be known before any length in em, and text
 * colour before the borders that default to it. Length and ParseColor do the parsing and hand back
 * the caller's fallback for text they cannot read.
 */
using System.Globalization;
using AngleSharp.Css.Dom;

namespace Engine;

/// <summary>
/// The resolved style of one element, in CSS pixels: what the layout reads of the page's plain styles
/// (colours, sizes, margins, paddings, borders, alignment, wrapping). Values the computed style leaves
/// empty fall back to the parent's for the inherited properties and to the initial value otherwise.
/// </summary>
internal sealed class WebStyle
{
    /// <summary>
    /// Holds just the initial values set below, so it can stand as the parent of an element without
    /// one. The instance is shared and its fields are writable: changing one would alter every
    /// style later derived from it.
    /// </summary>
    public static readonly WebStyle Root = new();

    public WebDisplay display = WebDisplay.Block;
    public Color color = new(0f, 0f, 0f, 1f);
    public Color background = new(0f, 0f, 0f, 0f);
    public float fontSize = 16f;
    public bool bold;
    public bool italic;
    public bool underline;

    /// <summary>A multiple of the font size.</summary>
    public float lineHeight = 1.25f;

    /// <summary>0 left, 1 centre, 2 right.</summary>
    public int textAlign;
    public bool noWrap;
    public bool preserveSpaces;
    public string listStyle = "disc";

    public float marginTop, marginRight, marginBottom, marginLeft;
    /// <summary>
    /// An auto margin is stored as 0 in its number with the flag set here, so the number alone
    /// cannot tell it from a plain zero margin.
    /// </summary>
    public bool autoLeft, autoRight;
    public float paddingTop, paddingRight, paddingBottom, paddingLeft;
    public float borderTop, borderRight, borderBottom, borderLeft;
    public Color borderTopColor, borderRightColor, borderBottomColor, borderLeftColor;
    public float borderRadius;

    /// <summary>Width and largest width of the border box; 0 when not set.</summary>
    public float width, maxWidth;

    /// <summary>The height of the content asked for (the larger of height and min-height); content that needs more gets more. 0 when not set.</summary>
    public float height;

    public bool HasBackground => background.a > 0.001f;

    /// <summary>The style of an element from its computed declarations, inheriting from its parent's.</summary>
    public static WebStyle From(ICssStyleDeclaration css, WebStyle parent)
    {
        // Background, display and the box properties are left out so that a child does not repeat
        // its parent's padding or border. Underline is copied although CSS does not inherit it,
        // because a parent's decoration also runs under the text inside its children.
        var s = new WebStyle
        {
            color = parent.color,
            fontSize = parent.fontSize,
            bold = parent.bold,
            italic = parent.italic,
            underline = parent.underline,
            lineHeight = parent.lineHeight,
            textAlign = parent.textAlign,
            noWrap = parent.noWrap,
            preserveSpaces = parent.preserveSpaces,
            listStyle = parent.listStyle,
        };
        s.display = Display(css.GetPropertyValue("display"));
        s.color = ParseColor(css.GetPropertyValue("color"), s.color);
        // At this point fontSize still holds the parent's size, which is what em means for this
        // property: "1.5em" under a 16 px parent gives 24.
        s.fontSize = Length(css.GetPropertyValue("font-size"), s.fontSize, s.fontSize);
        string weight = css.GetPropertyValue("font-weight");
        if (weight.Length > 0)
        {
            // Numeric weights count as bold from 600 up, so "500" is not bold. Any other word,
            // such as "normal", switches off an inherited bold.
            s.bold = weight is "bold" or "bolder" || (int.TryParse(weight, out int w) && w >= 600);
        }
        string fontStyle = css.GetPropertyValue("font-style");
        if (fontStyle.Length > 0)
        {
            s.italic = fontStyle is "italic" or "oblique";
        }
        string decoration = css.GetPropertyValue("text-decoration-line");
        if (decoration.Length > 0)
        {
            s.underline = decoration.Contains("underline", StringComparison.Ordinal);
        }
        // Runs after the font size is final, since a line height in pixels is divided by it.
        s.lineHeight = LineHeight(css.GetPropertyValue("line-height"), s.fontSize, s.lineHeight);
        // An empty value keeps the parent's alignment, while "left", "start" and "justify" all end
        // as 0.
        s.textAlign = css.GetPropertyValue("text-align") switch
        {
            "" => s.textAlign,
            "center" => 1,
            "right" or "end" => 2,
            _ => 0,
        };
        string space = css.GetPropertyValue("white-space");
        if (space.Length > 0)
        {
            // Both flags are set together, so "normal" clears whatever the parent had, and
            // "pre-wrap" keeps spaces but still wraps.
            s.noWrap = space is "nowrap" or "pre";
            s.preserveSpaces = space is "pre" or "pre-wrap" or "pre-line" or "break-spaces";
        }
        string list = css.GetPropertyValue("list-style-type");
        if (list.Length > 0)
        {
            s.listStyle = list;
        }

        s.background = ParseColor(css.GetPropertyValue("background-color"), s.background);
        // From here em is the element's own size, not the parent's: at 24 px, a margin of "0.5em"
        // is 12.
        float em = s.fontSize;
        s.marginTop = Length(css.GetPropertyValue("margin-top"), em, 0f);
        s.marginBottom = Length(css.GetPropertyValue("margin-bottom"), em, 0f);
        string left = css.GetPropertyValue("margin-left"), right = css.GetPropertyValue("margin-right");
        s.autoLeft = left == "auto";
        s.autoRight = right == "auto";
        s.marginLeft = Length(left, em, 0f);
        s.marginRight = Length(right, em, 0f);
        s.paddingTop = Length(css.GetPropertyValue("padding-top"), em, 0f);
        s.paddingRight = Length(css.GetPropertyValue("padding-right"), em, 0f);
        s.paddingBottom = Length(css.GetPropertyValue("padding-bottom"), em, 0f);
        s.paddingLeft = Length(css.GetPropertyValue("padding-left"), em, 0f);
        (s.borderTop, s.borderTopColor) = Border(css, "top", s.color, em);
        (s.borderRight, s.borderRightColor) = Border(css, "right", s.color, em);
        (s.borderBottom, s.borderBottomColor) = Border(css, "bottom", s.color, em);
        (s.borderLeft, s.borderLeftColor) = Border(css, "left", s.color, em);
        // One radius serves the whole box, taken from the top left corner. That value may hold two
        // radii, as in "8px 4px", of which the first is used.
        s.borderRadius = Length(FirstWord(css.GetPropertyValue("border-top-left-radius")), em, 0f);
        // Words such as "auto" or "none" do not parse as a number and so become 0, the mark for
        // not set.
        s.width = Length(css.GetPropertyValue("width"), em, 0f);
        s.maxWidth = Length(css.GetPropertyValue("max-width"), em, 0f);
        s.height = Math.Max(Length(css.GetPropertyValue("height"), em, 0f), Length(css.GetPropertyValue("min-height"), em, 0f));
        return s;
    }

    /// <summary>
    /// Flex and grid containers are laid out as plain blocks, and row groups too. An empty or
    /// unlisted value, "inline-block" among them, falls to Inline.
    /// </summary>
    private static WebDisplay Display(string value) => value switch
    {
        "none" => WebDisplay.None,
        "block" or "flex" or "grid" or "flow-root" => WebDisplay.Block,
        "list-item" => WebDisplay.ListItem,
        "table" => WebDisplay.Table,
        "table-row" => WebDisplay.TableRow,
        "table-cell" => WebDisplay.TableCell,
        "table-row-group" or "table-header-group" or "table-footer-group" => WebDisplay.Block,
        _ => WebDisplay.Inline,
    };

    private static (float, Color) Border(ICssStyleDeclaration css, string side, Color currentColor, float em)
    {
        // The style is checked before the width because CSS draws no border without one, whatever
        // width is given.
        string style = css.GetPropertyValue($"border-{side}-style");
        if (style is "" or "none" or "hidden")
        {
            return (0f, default);
        }
        float width = css.GetPropertyValue($"border-{side}-width") switch
        {
            "" or "medium" => 3f,
            "thin" => 1f,
            "thick" => 5f,
            string w => Length(w, em, 0f),
        };
        // An empty or unreadable colour, "currentcolor" included, takes the element's text colour.
        return (width, ParseColor(css.GetPropertyValue($"border-{side}-color"), currentColor));
    }

    private static string FirstWord(string value)
    {
        int space = value.IndexOf(' ');
        return space < 0 ? value : value[..space];
    }

    /// <summary>
    /// Returns a multiple of the font size, so a child that inherits it scales with its own font.
    /// </summary>
    private static float LineHeight(string value, float fontSize, float inherited)
    {
        if (value.Length == 0)
        {
            return inherited;
        }
        if (value == "normal")
        {
            return 1.25f;
        }
        // A bare number is already a factor and must be caught before Length, which would read it
        // as pixels.
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float factor))
        {
            return factor;
        }
        // The fallback of -1 marks an unreadable length, which keeps the inherited factor. "24px"
        // at a font size of 16 gives 1.5.
        float px = Length(value, fontSize, -1f);
        return px > 0f && fontSize > 0f ? px / fontSize : inherited;
    }

    /// <summary>A length in CSS pixels: px, em and rem (the computed style has already turned most into px), or the fallback.</summary>
    internal static float Length(string value, float em, float fallback)
    {
        if (value.Length == 0)
        {
            return fallback;
        }
        (string unit, float scale) = value.EndsWith("rem", StringComparison.Ordinal) ? ("rem", 16f)
            : value.EndsWith("px", StringComparison.Ordinal) ? ("px", 1f)
            : value.EndsWith("em", StringComparison.Ordinal) ? ("em", em)
            : value.EndsWith("pt", StringComparison.Ordinal) ? ("pt", 4f / 3f)
            : ("", 1f);
        // The "rem" test comes before "em" because "1.5rem" ends in both; matched as "em" it would
        // leave "1.5r", which does not parse. As rem it gives 1.5 × 16 = 24.
        string number = value[..^unit.Length];
        return float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v * scale : fallback;
    }

    /// <summary>rgb(), rgba(), #rgb and #rrggbb colours; "transparent" and anything else unknown give the fallback.</summary>
    internal static Color ParseColor(string value, Color fallback)
    {
        if (value.Length == 0)
        {
            return fallback;
        }
        // Transparent is a real value here, not a missing one: it returns zero alpha and so
        // overrides the fallback.
        if (value == "transparent")
        {
            return new Color(0f, 0f, 0f, 0f);
        }
        if (value.StartsWith('#'))
        {
            string hex = value[1..];
            if (hex.Length == 3)
            {
                // Doubles each digit of the short form, so "0af" becomes "00aaff".
                hex = string.Concat(hex.Select(c => new string(c, 2)));
            }
            return hex.Length == 6 && Color.TryParseHtml("#" + hex, out Color rgb) ? rgb : fallback;
        }
        int open = value.IndexOf('('), close = value.LastIndexOf(')');
        // The last test also catches a missing closing bracket, where close is -1, before the
        // slice below could fail.
        if (!value.StartsWith("rgb", StringComparison.Ordinal) || open < 0 || close < open)
        {
            return fallback;
        }
        // Splitting on commas, spaces and slashes accepts both "rgb(255, 0, 0)" and "rgb(255 0 0 /
        // 0.5)"; empty pieces are dropped.
        string[] parts = value[(open + 1)..close].Split(new[] { ',', ' ', '/' }, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3)
        {
            return fallback;
        }
        // Scales a piece to the range 0 to 1, so 51 out of 255 gives 0.2, and larger values stop
        // at 1.
        float Part(int i, float full) =>
            float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? Math.Clamp(v / full, 0f, 1f) : 0f;
        float alpha = parts.Length > 3 ? Part(3, 1f) : 1f;
        return new Color(Part(0, 255f), Part(1, 255f), Part(2, 255f), alpha);
    }
}
