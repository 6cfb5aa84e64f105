using Engine;

namespace Tovask;

/// <summary>
/// Dresses the board that <see cref="BoardLayout"/> builds into the whole puzzle board: guide-line
/// numbers, fill particles, the hint and reset buttons, the result screen (picture, name, caption,
/// confetti and the finish button) and the puzzle dialog. The buttons work on the board alone (a hint,
/// a reset after asking); the finish button does nothing until its user gives it a handler.
/// </summary>
public static class GameMainLayout
{
    private const float NumberTagWidth = 31f;
    private const float NumberTagHeight = 28f;

    public const string HintButtonName = "Hint";
    public const string ResetButtonName = "Reset";

    public static void Decorate(NonagraCellManager cells, Transform root)
    {
        var art = new PuzzleArt();
        Transform gameRoot = cells.transform.parent!;
        NonagraController controller = cells.picController!;
        Transform buttons = controller.rootButton!.transform;

        LineNumbers(cells);
        cells.fillEffectManager = FillEffects(cells, gameRoot, null, art);
        RoundButton(HintButtonName, buttons, art, new Vector2(-390f, -90f), art.Bulb, "MSG_HINT_TITLE", out Button hint);
        hint.onClick.AddListener(controller.OnHint);
        HintBadge(controller, hint.transform, art);
        RoundButton(ResetButtonName, buttons, art, new Vector2(-170f, -90f), art.Reset, "MSG_RESET_TITLE", out Button reset);
        reset.onClick.AddListener(cells.OnReset);
        Result(cells, gameRoot, art);
        if (gameRoot.sceneObject.GetComponent<PuzzleLandscape>() is { } landscape)
        {
            landscape.underMask = gameRoot.Find("UnderMask");
            landscape.resultPicture = cells.originalImage?.transform;
            landscape.resultName = cells.originalName?.transform;
            landscape.resultCaption = cells.wonderfulAnim?.transform;
            landscape.resultButtons = cells.finishButtons?.transform;
        }

        NonagraDialog dialog = UIParts.Node("Dialog", root).sceneObject.AddComponent<NonagraDialog>();
        dialog.controller = controller;
        cells.dialog = dialog;
        // The bottom controls make room for a banner taller than the layout plans for.
        buttons.sceneObject.AddComponent<BannerAnchor>();
        // The plates' corner panel and the grid lines over the cells go with the board's shadows at the clear.
        foreach (string path in new[] { "PlateArea/Corner", "BoardRoot/RootMove/GridRoot" })
        {
            if (cells.transform.Find(path) is { } part)
            {
                cells.backShadows.Add(part.sceneObject);
            }
        }
    }

    /// <summary>
    /// Column numbers stand in the band above the board's top edge, row numbers in the band left of its
    /// left edge; both show once zoomed. They lie in the clue area under the board square, so one that
    /// slides past the board's edge goes under it and never covers a cell.
    /// </summary>
    private static void LineNumbers(NonagraCellManager cells)
    {
        if (cells.lineManager is not { } lines || cells.rootObj is not { } board || cells.plateManager?.plateRoot is not { } plateRoot)
        {
            return;
        }
        Transform area = plateRoot.parent!;
        Transform root = UIParts.Centred("NumberRoot", area, plateRoot.anchoredPosition, board.sizeDelta);
        root.pivot = new Vector2(0f, 1f);
        root.SetSiblingIndex(plateRoot.GetSiblingIndex() + 1);
        List<Sprite> tags = PuzzleArt.NumberTags();
        lines.numberRoot = root;
        lines.numberResX = NumberTemplate("NumberX", root, tags);
        lines.numberResY = NumberTemplate("NumberY", root, tags);
    }

    private static NonagraLineNumber NumberTemplate(string name, Transform root, List<Sprite> tags)
    {
        Transform t = UIParts.Centred(name, root, Vector2.zero, new Vector2(NumberTagWidth, NumberTagHeight));
        t.anchorMin = new Vector2(0f, 1f);
        t.anchorMax = new Vector2(0f, 1f);
        UIParts.AddImage(t, Color.white);
        NonagraLineNumber label = t.sceneObject.AddComponent<NonagraLineNumber>();
        label.spriteList = tags;
        label.dispScale = 1.5f;
        // As large as the band between the board and its clues allows.
        label.limitScale = BoardLayout.GuideBand / Math.Max(NumberTagWidth, NumberTagHeight);
        t.sceneObject.SetActive(false);
        return label;
    }

    /// <summary>The fill particles; without a canvas given, they find theirs when the board is made.</summary>
    internal static NonagraFillEffectManager FillEffects(NonagraCellManageBase cells, Transform gameRoot, Transform? canvas, PuzzleArt art)
    {
        Transform under = UIParts.Centred("UnderMask", gameRoot, new Vector2(0f, -630f), new Vector2(1080f, 660f));

        Transform t = UIParts.Centred("FillEffect", gameRoot, Vector2.zero, Vector2.zero);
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
        effects.mainCanvas = canvas?.sceneObject.GetComponent<Canvas>();
        effects.underMask = under;
        effects.emitters = new SceneObject?[] { Emitter("Heart", t, art.Heart), Emitter("Star", t, art.Star) };
        return effects;
    }

    /// <summary>An emitter holds its particle picture on a raw image that never draws.</summary>
    private static SceneObject Emitter(string name, Transform parent, Texture2D picture)
    {
        Transform t = UIParts.Centred(name, parent, Vector2.zero, Vector2.zero);
        RawImage holder = t.sceneObject.AddComponent<RawImage>();
        holder.texture = picture;
        holder.raycastTarget = false;
        holder.enabled = false;
        return t.sceneObject;
    }

    /// <summary>The hint count on a badge, the mark of free hints, and the button's bounce when a hint is spent.</summary>
    private static void HintBadge(NonagraController controller, Transform t, PuzzleArt art)
    {
        Transform badge = UIParts.Centred("Badge", t, new Vector2(70f, 70f), new Vector2(64f, 64f));
        UIParts.AddImage(badge, PuzzleArt.Pink, art.Badge);
        Transform count = UIParts.Centred("Count", badge, Vector2.zero, new Vector2(64f, 64f));
        Text text = UIParts.AddText(count, 38, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);
        text.raycastTarget = false;
        Transform infinity = UIParts.Centred("Infinity", badge, Vector2.zero, new Vector2(64f, 64f));
        Text mark = UIParts.AddText(infinity, 44, Color.white, TextAnchor.MiddleCenter);
        mark.text = "∞";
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

    private static Transform RoundButton(string name, Transform parent, PuzzleArt art, Vector2 pos, Sprite icon, string captionId, out Button button)
    {
        Transform t = UIParts.Centred(name, parent, pos, new Vector2(180f, 180f));
        button = UIParts.AddButton(UIParts.AddImage(t, new Color(0.98f, 0.98f, 1f, 1f), art.Round));
        Transform glyph = UIParts.Centred("Icon", t, new Vector2(0f, 22f), new Vector2(84f, 84f));
        UIParts.AddImage(glyph, BoardArt.Ink, icon);
        Transform caption = UIParts.Centred("Caption", t, new Vector2(0f, -52f), new Vector2(170f, 50f));
        Text text = UIParts.AddText(caption, 34, BoardArt.Ink, TextAnchor.MiddleCenter);
        UIParts.Localise(text, captionId);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 20;
        text.resizeTextMaxSize = 34;
        text.raycastTarget = false;
        return t;
    }

    private static void Result(NonagraCellManager cells, Transform gameRoot, PuzzleArt art)
    {
        // The picture lies under the board object, so it shrinks with the board to the same place.
        Transform picture = UIParts.Centred("OriginalImage", cells.transform, Vector2.zero, new Vector2(BoardLayout.BoardSize, BoardLayout.BoardSize));
        RawImage pictureImage = picture.sceneObject.AddComponent<RawImage>();
        pictureImage.raycastTarget = false;
        picture.sceneObject.SetActive(false);
        cells.originalImage = pictureImage;

        Text name = ResultText("OriginalName", gameRoot, new Vector2(0f, -370f), 64, BoardArt.Ink);
        cells.originalName = name;

        Text caption = ResultText("Wonderful", gameRoot, new Vector2(0f, 500f), 130, PuzzleArt.Pink);
        UIParts.Localise(caption, "GAME_CLEAR_CAPTION");
        TextAnimation anim = caption.sceneObject.AddComponent<TextAnimation>();
        anim.playOnEnable = true;
        anim.duration = 0.7f;
        cells.wonderfulAnim = anim;

        cells.completeParticle = Confetti(gameRoot, art);

        Transform buttons = UIParts.Centred("FinishButtons", gameRoot, new Vector2(0f, -560f), new Vector2(1080f, 200f));
        // Placed one height low: the clear lifts it by its own height as it appears.
        Transform back = UIParts.Centred("FinishBack", buttons, new Vector2(0f, -140f), new Vector2(560f, 140f));
        Button finish = UIParts.AddButton(UIParts.AddImage(back, PuzzleArt.Pink, art.Round));
        Transform label = UIParts.Centred("Label", back, Vector2.zero, new Vector2(520f, 120f));
        Text labelText = UIParts.AddText(label, 60, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);
        UIParts.Localise(labelText, "GAME_CLEAR_NEXT");
        labelText.raycastTarget = false;
        buttons.sceneObject.SetActive(false);
        cells.finishButtons = buttons.sceneObject;
        cells.finishBackButton = finish;
    }

    private static Text ResultText(string name, Transform parent, Vector2 pos, int size, Color color)
    {
        Transform t = UIParts.Centred(name, parent, pos, new Vector2(1000f, size * 1.6f));
        Text text = UIParts.AddText(t, size, color, TextAnchor.MiddleCenter, FontStyle.Bold);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = size / 2;
        text.resizeTextMaxSize = size;
        text.raycastTarget = false;
        t.sceneObject.SetActive(false);
        return text;
    }

    /// <summary>Two fountains of confetti from the lower corners, in the caption's pink and gold.</summary>
    internal static ParticleSystem Confetti(Transform parent, PuzzleArt art)
    {
        Transform t = UIParts.Centred("CompleteParticle", parent, new Vector2(-480f, -760f), Vector2.zero);
        ParticleSystem left = Fountain(t.sceneObject, art, PuzzleArt.Gold, 70f);
        Fountain(UIParts.Centred("Pink", t, Vector2.zero, Vector2.zero).sceneObject, art, PuzzleArt.Pink, 64f);
        Transform right = UIParts.Centred("Right", t, new Vector2(960f, 0f), Vector2.zero);
        Fountain(right.sceneObject, art, PuzzleArt.Pink, 110f);
        Fountain(UIParts.Centred("Gold", right, Vector2.zero, Vector2.zero).sceneObject, art, PuzzleArt.Gold, 116f);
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

    /// <summary>Gives the puzzle scene's controller the board's buttons: its own hint and reset (with their analytics) and the finish.</summary>
    public static void Connect(NonagraCellManager cells, NonagraMain main)
    {
        Transform buttons = cells.picController!.rootButton!.transform;
        if (buttons.Find(HintButtonName)?.sceneObject.GetComponent<Button>() is { } hint)
        {
            hint.onClick.RemoveAllListeners();
            hint.onClick.AddListener(main.OnHintTapped);
            hint.onClick.AddListener(main.OnHint);
        }
        if (buttons.Find(ResetButtonName)?.sceneObject.GetComponent<Button>() is { } reset)
        {
            reset.onClick.RemoveAllListeners();
            reset.onClick.AddListener(main.OnReset);
        }
        cells.finishBackButton?.onClick.AddListener(main.OnBack);
    }
}
