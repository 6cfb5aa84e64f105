using Engine;

namespace Tovask;

/// <summary>
/// Builders of the login-bonus popups' parts: the backdrop and the content column that the layout
/// adapter shrinks on wide screens, headings, pill buttons, the day counter, the progress bar with its
/// three markers, bursts of particles and the areas that repeat them.
/// </summary>
internal static class LogboParts
{
    public static readonly Vector2 ContentSize = new(1080f, 1920f);
    public static readonly Vector2 ButtonSize = new(600f, 140f);

    private const float MarkerSize = 150f;
    private const float BarHeight = 44f;
    private const float CounterHeight = 300f;
    private const float CounterGap = 16f;

    /// <summary>How far each digit stands left of the one before; the counter's move at 10 is half of it.</summary>
    private const float DigitAdvance = 130f;

    /// <summary>The suffix's bottom edge: its letters sit on about the digits' baseline.</summary>
    private const float SuffixBottom = -105f;

    /// <summary>A full-screen colour that takes every touch, so nothing under the popup can be tapped.</summary>
    public static Image Backdrop(Transform root, string name, Color color)
    {
        Transform t = UIParts.Stretched(name, root);
        return UIParts.AddImage(t, color, null, raycast: true);
    }

    /// <summary>The reference-sized column the popup's parts stand in, shrunk by its layout adapter on wide screens.</summary>
    public static Transform Content(Transform root, LoginBonusDialog dialog)
    {
        Transform content = UIParts.Centred("Content", root, Vector2.zero, ContentSize);
        dialog.aspectScaler = content.sceneObject.AddComponent<AspectScaler>();
        return content;
    }

    public static Text Label(Transform parent, string name, Vector2 position, Vector2 size, int fontSize, Color color, string textId, FontStyle style = FontStyle.Bold)
    {
        Transform t = UIParts.Centred(name, parent, position, size);
        Text text = UIParts.AddText(t, fontSize, color, TextAnchor.MiddleCenter, style);
        text.lineSpacing = 1.15f;
        if (textId.Length > 0)
        {
            UIParts.Localise(text, textId);
        }
        return text;
    }

    /// <summary>A heading in two versions, a Japanese one and a smaller English one (English runs longer); the popup shows one.</summary>
    public static (Text jp, Text en) Heading(Transform parent, Vector2 position, string textId, Color color)
    {
        var size = new Vector2(1000f, 140f);
        return (Label(parent, "HeadingJp", position, size, 92, color, textId), Label(parent, "HeadingEn", position, size, 80, color, textId));
    }

    /// <summary>A pill button with a label, and optionally an icon before it, in a group that can fade in.</summary>
    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size, bool primary, string textId, Sprite? icon = null)
    {
        Transform t = UIParts.Centred(name, parent, position, size);
        Image pill = UIParts.AddImage(t, primary ? LoginBonusArt.Pink : Color.white, ShellArt.ButtonPill());
        Button button = UIParts.AddButton(pill);
        Color ink = primary ? Color.white : LoginBonusArt.Pink;
        float iconSpace = icon is null ? 0f : 90f;
        if (icon is not null)
        {
            Transform mark = UIParts.Centred("Icon", t, new Vector2(-size.x * 0.5f + 70f, 0f), new Vector2(70f, 70f));
            UIParts.AddImage(mark, ink, icon).preserveAspect = true;
        }
        Text label = Label(t, "Label", new Vector2(iconSpace * 0.5f, 0f), new Vector2(size.x - 60f - iconSpace, size.y), 50, ink, textId);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 30;
        label.resizeTextMaxSize = 50;
        return button;
    }

    /// <summary>
    /// The day counter: yesterday's and today's number in two rolling columns ending just left of its
    /// middle, the day suffix just right of it, all in one pair that the counter centres.
    /// </summary>
    public static LogboNumberController Counter(Transform parent, Vector2 position)
    {
        Transform t = UIParts.Centred("LogboNumber", parent, position, new Vector2(0f, CounterHeight));
        LogboNumberController counter = t.sceneObject.AddComponent<LogboNumberController>();
        Transform pair = UIParts.Centred("Pair", t, Vector2.zero, new Vector2(0f, CounterHeight));
        counter.pair = pair;
        counter.preDayModule = Module(pair, "PreDay");
        counter.curDayModule = Module(pair, "CurDay");
        // A one-digit pair is centred where the counter stands; from 10 on it stands at twoDigitShiftX
        // (65, half a digit to the right).
        counter.oneDigitShiftX = 0f;
        Transform suffix = UIParts.Node("DaySuffix", pair, UIParts.Centre, new Vector2(CounterGap * 0.5f, SuffixBottom), new Vector2(LogboDigitArt.SuffixHeight, LogboDigitArt.SuffixHeight));
        suffix.pivot = Vector2.zero;
        counter.daySuffixSprite = UIParts.AddImage(suffix, Color.white, null);
        return counter;
    }

    /// <summary>
    /// The progress bar: three markers over a bar of <paramref name="width"/>, a balloon of the reward
    /// under each, and the day ticks; reached parts in <paramref name="accent"/>.
    /// </summary>
    public static LogboProgressController Progress(Transform parent, Vector2 position, float width, Color accent)
    {
        Transform t = UIParts.Centred("LogboProgress", parent, position, new Vector2(width, 360f));
        LogboProgressController progress = t.sceneObject.AddComponent<LogboProgressController>();

        Transform track = UIParts.Centred("BarTrack", t, new Vector2(0f, -10f), new Vector2(width, BarHeight));
        UIParts.AddImage(track, LoginBonusArt.Track, LoginBonusArt.Bar((int)width, (int)BarHeight));
        Image fill = UIParts.AddImage(UIParts.Stretched("BarFill", track), accent, LoginBonusArt.Bar((int)width, (int)BarHeight));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        progress.progressBar = fill;

        Transform ticks = UIParts.Stretched("Separators", track);
        progress.separatorArea = ticks;
        Transform tick = UIParts.Centred("Separator", ticks, Vector2.zero, new Vector2(5f, BarHeight));
        progress.separator = UIParts.AddImage(tick, Color.white);
        tick.sceneObject.SetActive(false);

        Transform markers = UIParts.Centred("DayPutAdjustArea", t, new Vector2(0f, -10f), new Vector2(width, 0f));
        progress.dayPutAdjustArea = markers;
        progress.progressDays = new[] { Marker(markers, 0, accent), Marker(markers, 1, accent), Marker(markers, 2, accent) };
        progress.dayPutRatioPatterns = new[]
        {
            DayPut(LogboProgressController.ProgressLv.Lv0, 0.42f, 0.68f, 0.92f),
            DayPut(LogboProgressController.ProgressLv.Lv1, 0.16f, 0.6f, 0.92f),
            DayPut(LogboProgressController.ProgressLv.Lv2, 0.12f, 0.36f, 0.92f),
        };
        // Each level's segment runs from the marker before it (the bar's start for the first) to its own marker.
        progress.barRatioPatterns = new[]
        {
            Bar(LogboProgressController.ProgressLv.Lv0, 0f, 0.42f),
            Bar(LogboProgressController.ProgressLv.Lv1, 0.16f, 0.6f),
            Bar(LogboProgressController.ProgressLv.Lv2, 0.36f, 0.92f),
        };
        return progress;
    }

    /// <summary>A burst of particles at a point, made to be played.</summary>
    public static ParticleSystem Burst(Transform parent, string name, Vector2 position, Color color, Texture2D texture, int count, float size)
    {
        Transform t = UIParts.Centred(name, parent, position, new Vector2(10f, 10f));
        ParticleSystem p = t.sceneObject.AddComponent<ParticleSystem>();
        p.playOnAwake = false;
        p.texture = texture;
        p.startColor = color;
        p.startSize = size;
        p.startSpeed = 560f;
        p.startLifetime = 1.1f;
        p.burstCount = count;
        p.gravity = 260f;
        p.duration = 0.2f;
        return p;
    }

    /// <summary>An area over <paramref name="size"/> that repeats small bursts of the given colour, away from the middle <paramref name="inner"/>.</summary>
    public static ParticleLimitArea Area(Transform parent, string name, Vector2 position, Vector2 size, Vector2 inner, Color color, Texture2D texture, bool loop)
    {
        Transform t = UIParts.Centred(name, parent, position, size);
        ParticleLimitArea area = t.sceneObject.AddComponent<ParticleLimitArea>();
        area.animationArea = UIParts.Centred("AnimationArea", t, Vector2.zero, size);
        area.invalidArea = UIParts.Centred("InvalidArea", t, Vector2.zero, inner);
        area.isLoop = loop;
        area.invalidContinueRange = Math.Min(400f, Math.Min(size.x, size.y) * 0.5f);
        ParticleSystem template = Burst(t, "Particle", Vector2.zero, color, texture, 10, 30f);
        template.startSpeed = 260f;
        template.gravity = 120f;
        template.startLifetime = 0.9f;
        template.sceneObject.SetActive(false);
        area.particle = template;
        return area;
    }

    private static DayCounterModule Module(Transform pair, string name)
    {
        // The column's right edge is just left of the pair's middle; the units digit stands at that edge.
        Transform t = UIParts.Node(name, pair, UIParts.Centre, new Vector2(-CounterGap * 0.5f, 0f), new Vector2(DigitAdvance * 3f + LogboDigitArt.DigitSize.x, CounterHeight));
        t.pivot = new Vector2(1f, 0.5f);
        Transform column = UIParts.Stretched("Column", t);
        DayCounterModule module = t.sceneObject.AddComponent<DayCounterModule>();
        module.roll = t.sceneObject.AddComponent<RollColumn>();
        module.roll.content = column;
        module.digitAdvance = DigitAdvance;
        module.oneDigitSprite = Digit(column, "OneDigit", 0f);
        module.twoDigitSprite = Digit(column, "TwoDigit", -DigitAdvance);
        return module;
    }

    private static Image Digit(Transform column, string name, float x)
    {
        Transform t = UIParts.Node(name, column, new Vector2(1f, 0.5f), new Vector2(x, 0f), LogboDigitArt.DigitSize);
        t.pivot = new Vector2(1f, 0.5f);
        return UIParts.AddImage(t, Color.white, null);
    }

    private static LogboProgressDay Marker(Transform area, int index, Color accent)
    {
        Transform t = UIParts.Centred("ProgressDay" + index, area, Vector2.zero, new Vector2(MarkerSize, MarkerSize));
        LogboProgressDay day = t.sceneObject.AddComponent<LogboProgressDay>();
        var texts = new List<Text>();
        var units = new List<Text>();
        day.grayDayFrame = Frame(t, "GrayFrame", Color.white, new Color(0.82f, 0.8f, 0.81f, 1f), LoginBonusArt.Ink, texts, units);
        day.colorDayFrame = Frame(t, "ColorFrame", accent, Color.white, Color.white, texts, units);
        day.dayTexts = texts.ToArray();
        day.dayUnitTexts = units.ToArray();

        Transform comment = UIParts.Centred("Comment", t, new Vector2(0f, -150f), new Vector2(200f, 80f));
        LogboProgressDayComment balloon = comment.sceneObject.AddComponent<LogboProgressDayComment>();
        var hours = new List<Text>();
        balloon.bigBaloon = Pill(comment, "BigBalloon", new Vector2(210f, 84f), accent, Color.white, 44, hours);
        balloon.smallBaloon = Pill(comment, "SmallBalloon", new Vector2(170f, 66f), Color.white, LoginBonusArt.Ink, 36, hours);
        balloon.hoursTexts = hours.ToArray();
        day.dayComment = balloon;

        day.particle = Burst(t, "Particle", Vector2.zero, accent, LoginBonusArt.SparkleTexture(), 18, 34f);
        return day;
    }

    /// <summary>A round frame holding the milestone's day count over its unit.</summary>
    private static Image Frame(Transform marker, string name, Color face, Color rim, Color ink, List<Text> texts, List<Text> units)
    {
        Transform t = UIParts.Stretched(name, marker);
        Image frame = UIParts.AddImage(t, rim, Disc());
        UIParts.AddImage(UIParts.Centred("Face", t, Vector2.zero, new Vector2(MarkerSize - 12f, MarkerSize - 12f)), face, Disc());
        Transform number = UIParts.Centred("Days", t, new Vector2(0f, 12f), new Vector2(MarkerSize, 80f));
        Text days = UIParts.AddText(number, 64, ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        days.wrap = false;
        texts.Add(days);
        units.Add(Label(t, "Unit", new Vector2(0f, -38f), new Vector2(MarkerSize - 20f, 40f), 28, ink, ""));
        return frame;
    }

    private static Sprite Disc() => SelectionArt.Disc();

    private static Image Pill(Transform parent, string name, Vector2 size, Color face, Color ink, int fontSize, List<Text> texts)
    {
        Transform t = UIParts.Centred(name, parent, Vector2.zero, size);
        Image pill = UIParts.AddImage(t, face, SpriteFactory.RoundedPanel((int)(size.y * 0.5f), Color.white, 3f, new Color(0.9f, 0.87f, 0.88f, 1f), "logbo_pill_" + (int)size.y));
        Text text = UIParts.AddText(UIParts.Stretched("Hours", t), fontSize, ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        text.wrap = false;
        texts.Add(text);
        return pill;
    }

    private static LogboProgressController.DayPutRatioPattern DayPut(LogboProgressController.ProgressLv lv, float first, float second, float third) =>
        new() { progress = lv, firstRatio = first, secondRatio = second, thirdRatio = third };

    private static LogboProgressController.BarRatioPattern Bar(LogboProgressController.ProgressLv lv, float start, float end) =>
        new() { progress = lv, startRatio = start, endRatio = end };
}
