using Engine;

namespace Tovask;

/// <summary>
/// Dresses the board that <see cref="BoardLayout"/> builds for the puzzle screen: guide-line numbers,
/// fill particles, the hint and reset buttons, the result screen (picture, name, caption, confetti and
/// the finish button) and the puzzle dialog.
/// </summary>
public static class GameMainLayout
{
    private const float NumberTagWidth = 31f;
    private const float NumberTagHeight = 28f;

    public static void Decorate(NonagraCellManager cells, NonagraMain main, Transform canvas, Camera camera)
    {
        var art = new PuzzleArt();
        Transform gameRoot = cells.transform.parent!;
        NonagraController controller = cells.picController!;

        LineNumbers(cells);
        cells.fillEffectManager = FillEffects(cells, gameRoot, canvas, art);
        HintButton(controller, main, art);
        ResetButton(controller, main, art);
        Result(cells, main, gameRoot, art);

        var dialogObject = new SceneObject("Dialog");
        dialogObject.transform.SetParent(canvas, false);
        NonagraDialog dialog = dialogObject.AddComponent<NonagraDialog>();
        dialog.controller = controller;
        cells.dialog = dialog;
        cells.mainCamera = camera;
        // The plates' corner panel and the grid lines over the cells go with the board's shadows at the clear.
        foreach (string path in new[] { "PlateArea/Corner", "BoardRoot/RootMove/GridRoot" })
        {
            if (cells.transform.Find(path) is { } part)
            {
                cells.backShadows.Add(part.sceneObject);
            }
        }
    }

    /// <summary>Column numbers hang from the board's top edge, row numbers from its left edge; both show once zoomed.</summary>
    private static void LineNumbers(NonagraCellManager cells)
    {
        if (cells.lineManager is not { } lines || cells.rootObj is not { } board)
        {
            return;
        }
        Transform root = BoardTemplates.Child("NumberRoot", board, board.rect.size);
        root.anchorMin = new Vector2(0f, 1f);
        root.anchorMax = new Vector2(0f, 1f);
        root.pivot = new Vector2(0f, 1f);
        if (board.Find("Outline") is { } outline)
        {
            root.SetSiblingIndex(outline.GetSiblingIndex());
        }
        List<Sprite> tags = PuzzleArt.NumberTags();
        lines.numberRoot = root;
        lines.numberResX = NumberTemplate("NumberX", root, tags);
        lines.numberResY = NumberTemplate("NumberY", root, tags);
    }

    private static NonagraLineNumber NumberTemplate(string name, Transform root, List<Sprite> tags)
    {
        Transform t = BoardTemplates.Child(name, root, new Vector2(NumberTagWidth, NumberTagHeight));
        t.anchorMin = new Vector2(0f, 1f);
        t.anchorMax = new Vector2(0f, 1f);
        Image image = t.sceneObject.AddComponent<Image>();
        image.raycastTarget = false;
        NonagraLineNumber label = t.sceneObject.AddComponent<NonagraLineNumber>();
        label.spriteList = tags;
        label.dispScale = 1.5f;
        label.limitScale = 3f;
        t.sceneObject.SetActive(false);
        return label;
    }

    internal static NonagraFillEffectManager FillEffects(NonagraCellManageBase cells, Transform gameRoot, Transform canvas, PuzzleArt art)
    {
        Transform under = BoardTemplates.Child("UnderMask", gameRoot, new Vector2(1080f, 660f));
        under.anchoredPosition = new Vector2(0f, -630f);

        Transform t = BoardTemplates.Child("FillEffect", gameRoot, Vector2.zero);
        ParticleSystem particles = t.sceneObject.AddComponent<ParticleSystem>();
        // Sizes, speeds and gravity are in cells: the object's scale is the board's cell size.
        particles.playOnAwake = false;
        particles.startSize = 0.6f;
        particles.startSpeed = 2.5f;
        particles.startLifetime = 0.6f;
        particles.gravity = -2f;
        particles.direction = 90f;
        particles.spread = 70f;
        NonagraFillEffectManager effects = t.sceneObject.AddComponent<NonagraFillEffectManager>();
        effects.cellManager = cells;
        effects.mainCanvas = canvas.sceneObject.GetComponent<Canvas>();
        effects.underMask = under;
        effects.emitters = new SceneObject?[] { Emitter("Heart", t, art.Heart), Emitter("Star", t, art.Star) };
        return effects;
    }

    /// <summary>An emitter holds its particle picture on a raw image that never draws.</summary>
    private static SceneObject Emitter(string name, Transform parent, Texture2D picture)
    {
        Transform t = BoardTemplates.Child(name, parent, Vector2.zero);
        RawImage holder = t.sceneObject.AddComponent<RawImage>();
        holder.texture = picture;
        holder.raycastTarget = false;
        holder.enabled = false;
        return t.sceneObject;
    }

    private static void HintButton(NonagraController controller, NonagraMain main, PuzzleArt art)
    {
        Transform t = RoundButton("Hint", controller.transform, art, new Vector2(-390f, -90f), art.Bulb, "MSG_HINT_TITLE", out Button button);
        button.onClick.AddListener(main.OnHintTapped);
        button.onClick.AddListener(main.OnHint);

        Transform badge = BoardTemplates.Child("Badge", t, new Vector2(64f, 64f));
        badge.anchoredPosition = new Vector2(70f, 70f);
        Image badgeImage = badge.sceneObject.AddComponent<Image>();
        badgeImage.sprite = art.Badge;
        badgeImage.color = PuzzleArt.Pink;
        badgeImage.raycastTarget = false;
        Transform count = BoardTemplates.Child("Count", badge, new Vector2(64f, 64f));
        Text text = count.sceneObject.AddComponent<Text>();
        text.alignment = TextAnchor.MiddleCenter;
        text.fontSize = 38;
        text.fontStyle = FontStyle.Bold;
        text.color = Color.white;
        text.raycastTarget = false;
        Transform infinity = BoardTemplates.Child("Infinity", badge, new Vector2(64f, 64f));
        Text mark = infinity.sceneObject.AddComponent<Text>();
        mark.text = "∞";
        mark.alignment = TextAnchor.MiddleCenter;
        mark.fontSize = 44;
        mark.color = Color.white;
        mark.raycastTarget = false;
        infinity.sceneObject.SetActive(false);

        Animator animator = t.sceneObject.AddComponent<Animator>();
        animator.AddState("Play", new AnimationClip(0.45f).LocalScale("", (0f, Vector3.one), (0.15f, new Vector3(1.2f, 1.2f, 1f)), (0.45f, Vector3.one)), "Idle");
        animator.AddState("Idle", new AnimationClip(0.1f, true).LocalScale("", (0f, Vector3.one)));
        animator.enabled = false;

        controller.hintButtonAnim = animator;
        controller.hintText = text;
        controller.infinityImage = infinity.sceneObject;
    }

    private static void ResetButton(NonagraController controller, NonagraMain main, PuzzleArt art)
    {
        RoundButton("Reset", controller.transform, art, new Vector2(-170f, -90f), art.Reset, "MSG_RESET_TITLE", out Button button);
        button.onClick.AddListener(main.OnReset);
    }

    private static Transform RoundButton(string name, Transform parent, PuzzleArt art, Vector2 pos, Sprite icon, string captionId, out Button button)
    {
        Transform t = BoardTemplates.Child(name, parent, new Vector2(180f, 180f));
        t.anchoredPosition = pos;
        Image bg = t.sceneObject.AddComponent<Image>();
        bg.sprite = art.Round;
        bg.type = ImageType.Sliced;
        bg.color = new Color(0.98f, 0.98f, 1f, 1f);
        button = t.sceneObject.AddComponent<Button>();
        button.targetGraphic = bg;
        Transform glyph = BoardTemplates.Child("Icon", t, new Vector2(84f, 84f));
        glyph.anchoredPosition = new Vector2(0f, 22f);
        Image glyphImage = glyph.sceneObject.AddComponent<Image>();
        glyphImage.sprite = icon;
        glyphImage.color = BoardArt.Ink;
        glyphImage.raycastTarget = false;
        Transform caption = BoardTemplates.Child("Caption", t, new Vector2(170f, 50f));
        caption.anchoredPosition = new Vector2(0f, -52f);
        Text text = caption.sceneObject.AddComponent<Text>();
        Localise(text, captionId);
        text.alignment = TextAnchor.MiddleCenter;
        text.fontSize = 34;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 20;
        text.resizeTextMaxSize = 34;
        text.color = BoardArt.Ink;
        text.raycastTarget = false;
        return t;
    }

    private static void Result(NonagraCellManager cells, NonagraMain main, Transform gameRoot, PuzzleArt art)
    {
        // The picture lies under the board object, so it shrinks with the board to the same place.
        Transform picture = BoardTemplates.Child("OriginalImage", cells.transform, new Vector2(BoardLayout.BoardSize, BoardLayout.BoardSize));
        RawImage pictureImage = picture.sceneObject.AddComponent<RawImage>();
        pictureImage.raycastTarget = false;
        picture.sceneObject.SetActive(false);
        cells.originalImage = pictureImage;

        Text name = ResultText("OriginalName", gameRoot, new Vector2(0f, -370f), 64, BoardArt.Ink);
        cells.originalName = name;

        Text caption = ResultText("Wonderful", gameRoot, new Vector2(0f, 500f), 130, PuzzleArt.Pink);
        Localise(caption, "GAME_CLEAR_CAPTION");
        TextAnimation anim = caption.sceneObject.AddComponent<TextAnimation>();
        anim.playOnEnable = true;
        anim.duration = 0.7f;
        cells.wonderfulAnim = anim;

        cells.completeParticle = Confetti(gameRoot, art);

        Transform buttons = BoardTemplates.Child("FinishButtons", gameRoot, new Vector2(1080f, 200f));
        buttons.anchoredPosition = new Vector2(0f, -560f);
        Transform back = BoardTemplates.Child("FinishBack", buttons, new Vector2(560f, 140f));
        // Placed one height low: the clear lifts it by its own height as it appears.
        back.anchoredPosition = new Vector2(0f, -140f);
        Image backImage = back.sceneObject.AddComponent<Image>();
        backImage.sprite = art.Round;
        backImage.type = ImageType.Sliced;
        backImage.color = PuzzleArt.Pink;
        Button finish = back.sceneObject.AddComponent<Button>();
        finish.targetGraphic = backImage;
        finish.onClick.AddListener(main.OnBack);
        Transform label = BoardTemplates.Child("Label", back, new Vector2(520f, 120f));
        Text labelText = label.sceneObject.AddComponent<Text>();
        Localise(labelText, "GAME_CLEAR_NEXT");
        labelText.alignment = TextAnchor.MiddleCenter;
        labelText.fontSize = 60;
        labelText.fontStyle = FontStyle.Bold;
        labelText.color = Color.white;
        labelText.raycastTarget = false;
        buttons.sceneObject.SetActive(false);
        cells.finishButtons = buttons.sceneObject;
        cells.finishBackButton = finish;
    }

    /// <summary>The text of the id, filled in once the text table is up (it is not while the scene is built).</summary>
    private static void Localise(Text text, string id) => text.sceneObject.AddComponent<LanguageReplace>().textId = id;

    private static Text ResultText(string name, Transform parent, Vector2 pos, int size, Color color)
    {
        Transform t = BoardTemplates.Child(name, parent, new Vector2(1000f, size * 1.6f));
        t.anchoredPosition = pos;
        Text text = t.sceneObject.AddComponent<Text>();
        text.alignment = TextAnchor.MiddleCenter;
        text.fontSize = size;
        text.fontStyle = FontStyle.Bold;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = size / 2;
        text.resizeTextMaxSize = size;
        text.color = color;
        text.raycastTarget = false;
        t.sceneObject.SetActive(false);
        return text;
    }

    /// <summary>Two fountains of confetti from the lower corners, in the caption's pink and gold.</summary>
    internal static ParticleSystem Confetti(Transform parent, PuzzleArt art)
    {
        Transform t = BoardTemplates.Child("CompleteParticle", parent, Vector2.zero);
        t.anchoredPosition = new Vector2(-480f, -760f);
        ParticleSystem left = Fountain(t.sceneObject, art, PuzzleArt.Gold, 70f);
        Fountain(BoardTemplates.Child("Pink", t, Vector2.zero).sceneObject, art, PuzzleArt.Pink, 64f);
        Transform right = BoardTemplates.Child("Right", t, Vector2.zero);
        right.anchoredPosition = new Vector2(960f, 0f);
        Fountain(right.sceneObject, art, PuzzleArt.Pink, 110f);
        Fountain(BoardTemplates.Child("Gold", right, Vector2.zero).sceneObject, art, PuzzleArt.Gold, 116f);
        t.sceneObject.SetActive(false);
        return left;
    }

    private static ParticleSystem Fountain(SceneObject o, PuzzleArt art, Color color, float direction)
    {
        ParticleSystem p = o.AddComponent<ParticleSystem>();
        p.texture = art.Confetti;
        p.startColor = color;
        p.startSize = 22f;
        p.startSpeed = 1900f;
        p.startLifetime = 2.2f;
        p.gravity = 1300f;
        p.direction = direction;
        p.spread = 22f;
        p.burstCount = 24;
        p.emissionRate = 14f;
        p.duration = 2.5f;
        return p;
    }
}
