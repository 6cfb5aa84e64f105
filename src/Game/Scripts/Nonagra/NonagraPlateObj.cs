using Engine;

namespace Tovask;

/// <summary>
/// One clue plate: its number labels, the board rules' judging of its line (answered numbers dimmed,
/// the complete look) and its background look. Every run of the line is shown; long clues are squeezed to fit.
/// </summary>
public class NonagraPlateObj : Behaviour
{
    public enum PlateType
    {
        Vertical = 0,
        Horizontal = 1,
    }

    public class PlateNumberData
    {
        public Text text;
        public int start;
        public int number;
        public int order;

        public PlateNumberData(Text text, int start, int number, int order)
        {
            this.text = text;
            this.start = start;
            this.number = number;
            this.order = order;
        }

        /// <summary>An answered number is dimmed to 0.3 opacity; its colour is kept.</summary>
        public void SetActive(bool active)
        {
            Color c = text.color;
            text.color = new Color(c.r, c.g, c.b, active ? 1f : 0.3f);
        }
    }

    public class FillOnNumber
    {
        public int number;
        public int order;
        public int space;
        public bool match;

        public void Set(int number, int order, int space, bool match)
        {
            this.number = number;
            this.order = order;
            this.space = space;
            this.match = match;
        }
    }

    public const float baseCellSize = 180f;

    public Transform? rootNumbers;
    public Text? textNumber;
    public Image? imageBack;
    public float cellNumberDist = 32f;
    public float cellMarkDist = 12f;

    /// <summary>Labels beyond this count are not placed; 50 is the most runs a line of 100 cells can hold.</summary>
    public int cellNumberLimit = 50;
    public int cellNumberDigit = 9;
    public float cellNumberOverScale = 0.08f;
    public float cellNumberDigitScale = 0.9f;
    public Vector3 numbersScale = Vector3.one;
    public int numberBaseSize = 30;

    /// <summary>Room along the plate for the labels, in layout units; 0 means the plate's own length.</summary>
    public float numbersRoom;

    /// <summary>
    /// Share of a cell a label may take across its line (a column's width, a row's height of text line),
    /// so the numbers of neighbouring lines keep a gap between them at every board size and zoom.
    /// </summary>
    public float columnLabelShare = 0.85f;
    public float rowLabelShare = 1.25f;

    /// <summary>
    /// The least drawn size of a number, in layout units, wherever its line gives it the room (0: the
    /// sizes by board edge alone). Large boards get it once zoomed in far enough: the numbers then grow
    /// with the zoom up to it, so they can be read on a desktop screen.
    /// </summary>
    public float legibleSize;

    /// <summary>How narrow a number of two or more digits may be drawn across a column before it is made smaller instead.</summary>
    public float leastCondense = 0.6f;

    /// <summary>Room between the board's edge and the plate, kept on screen at every zoom (the guide numbers stand there).</summary>
    public float boardGap;
    public PlateType plateType;
    private readonly List<PlateNumberData> numbers = new();
    private bool allMatch;

    private float cellSize;
    private Vector2 labelSize;
    private Vector3 restPosition;

    // The labels' count and their extent along the plate before any squeeze, kept for a later change of depth.
    private int labelCount;
    private float labelsExtent;

    // Template length of the plate beyond its numbers' room, and the zoom the numbers are seen at.
    private float lengthPadding;
    private float zoom = 1f;

    // Where the numbers' root stands from the plate's edge, and how much shorter than the plate its
    // back is, at zoom 1; both kept on screen at every zoom.
    private Vector2 numbersOffset;
    private float backInset;

    // Where each label stands stacked in one lane (same order as the numbers), whether the band's depth
    // was laid out for the clues, and whether a zoomed column shows its numbers two to a line.
    private Vector3[] stackedPlaces = Array.Empty<Vector3>();
    private bool deepBand;
    private bool twoLanes;
    private float laneExtent;

    // Width a lane needs for the widest number, drawn as narrow as a number may be.
    private float laneWidth;

    // Width of each number (same order as the numbers) at its largest size, measured once per layout.
    private float[] naturalWidths = Array.Empty<float>();

    public bool AllMatch => allMatch;

    public IReadOnlyList<PlateNumberData> Numbers => numbers;

    public PlateSpritePack? GetPlateSpritePack()
    {
        NonagraCellConfig? config = NonagraCellConfig.Instance;
        return plateType == PlateType.Horizontal ? config?.plateHorizontal : config?.plateVertical;
    }

    public void Init(Transform res, float cell_size, int num, bool horizonal)
    {
        plateType = horizonal ? PlateType.Horizontal : PlateType.Vertical;
        Vector2 size = res.sizeDelta;
        float z = transform.localPosition.z;
        float rate = cell_size / baseCellSize;
        cellSize = cell_size;
        if (labelSize == Vector2.zero && textNumber is not null)
        {
            labelSize = textNumber.transform.sizeDelta;
        }
        if (horizonal)
        {
            transform.sizeDelta = new Vector2(size.x, cell_size);
            sceneObject.name = res.sceneObject.name + "y_" + num;
            if (imageBack is not null)
            {
                Vector2 b = imageBack.transform.sizeDelta;
                imageBack.transform.sizeDelta = new Vector2(b.x, b.y * rate);
            }
            restPosition = new Vector3(0f, -cell_size / 2f - num * cell_size, z);
        }
        else
        {
            transform.sizeDelta = new Vector2(cell_size, size.y);
            sceneObject.name = res.sceneObject.name + "x_" + num;
            if (imageBack is not null)
            {
                Vector2 b = imageBack.transform.sizeDelta;
                imageBack.transform.sizeDelta = new Vector2(b.x * rate, b.y);
            }
            restPosition = new Vector3((num + 1) * cell_size, 0f, z);
        }
        if (numbersRoom <= 0f)
        {
            numbersRoom = horizonal ? size.x : size.y;
        }
        lengthPadding = (horizonal ? size.x : size.y) - numbersRoom;
        numbersOffset = rootNumbers?.anchoredPosition ?? Vector2.zero;
        if (imageBack is not null)
        {
            backInset = horizonal ? size.x - imageBack.transform.sizeDelta.x : size.y - imageBack.transform.sizeDelta.y;
        }
        PlaceAtGap(1f);
        sceneObject.SetActive(true);
        SetBack(GetPlateSpritePack()?.Normal);
    }

    /// <summary>Moves the plate away from the board by <paramref name="gap"/>, taking the room from its numbers; before <see cref="Setup"/>.</summary>
    public void SetBoardGap(float gap)
    {
        numbersRoom = Math.Max(numbersRoom - (gap - boardGap), 1f);
        boardGap = gap;
        PlaceAtGap(1f);
    }

    /// <summary>The plate root is scaled by the zoom; the gap is divided by it so it keeps its size on screen.</summary>
    private void PlaceAtGap(float zoom)
    {
        Vector3 outward = plateType == PlateType.Horizontal ? new Vector3(-1f, 0f, 0f) : new Vector3(0f, 1f, 0f);
        Vector3 p = restPosition + outward * (boardGap / Math.Max(zoom, 0.01f));
        if (transform.localPosition != p)
        {
            transform.localPosition = p;
        }
    }

    /// <summary>Lays out the labels from the run nearest the board outwards (leftwards on a row plate, upwards on a column plate).</summary>
    public void Setup(NonagraLineData line, int cell_count)
    {
        if (rootNumbers is null || textNumber is null)
        {
            return;
        }
        Vector3 outward = plateType == PlateType.Horizontal ? new Vector3(-1f, 0f, 0f) : new Vector3(0f, 1f, 0f);
        int d = 20 - cell_count;
        Vector3 start = textNumber.transform.localPosition;
        int count = 0;
        Vector3 pos = start;
        if (line.cells.Count == 0)
        {
            SetCellNumberText(textNumber, 0, 0, 0, cell_count);
            if (d >= 1)
            {
                textNumber.transform.localPosition = pos + outward * d;
            }
            count = 1;
        }
        else
        {
            for (int i = line.cells.Count - 1; i >= 0; i--)
            {
                NonagraLineCell run = line.cells[i];
                bool wide = run.count >= 10;
                Text label;
                if (count == 0)
                {
                    label = textNumber;
                    if (wide)
                    {
                        pos += outward * cellMarkDist;
                    }
                    if (d >= 1)
                    {
                        pos += outward * d;
                    }
                }
                else
                {
                    label = Instantiate(textNumber, textNumber.transform.parent);
                    label.sceneObject.name = textNumber.sceneObject.name + "_" + count;
                    pos += outward * (cellNumberDist + (wide ? cellMarkDist : 0f));
                }
                label.transform.localPosition = pos;
                SetCellNumberText(label, run.start, run.count, i, cell_count);
                int e = label.resizeTextMaxSize - numberBaseSize;
                if (wide)
                {
                    pos += outward * cellMarkDist;
                }
                if (e >= 1)
                {
                    pos += outward * e;
                }
                count++;
                if (count > cellNumberLimit)
                {
                    Debug.LogWarning("Cell number limit. count=" + count);
                    break;
                }
            }
            labelCount = count;
            labelsExtent = (pos - start).magnitude + cellNumberDist;
            Squeeze();
        }
        numbers.Sort((a, b) => a.order.CompareTo(b.order));
        stackedPlaces = numbers.Select(n => n.text.transform.localPosition).ToArray();
        naturalWidths = numbers.Select(n => (n.text.font ?? Font.Default).MeasureString(n.text.text, n.text.resizeTextMaxSize).x).ToArray();
        laneWidth = numbers.Select((n, i) => naturalWidths[i] * n.text.transform.localScale.y * (n.number >= 10 ? leastCondense : 1f)).DefaultIfEmpty(0f).Max();
        FitLabelsAcross(1f);
    }

    /// <summary>
    /// Narrows each label's box across the line to its share of the cell as seen at this zoom; the
    /// labels' best fit then shrinks a number that would touch its neighbour's. The labels keep their
    /// size on screen while the plates grow with the zoom, so the room follows the zoom. Across a column
    /// a number of two or more digits is first drawn narrower (down to <see cref="leastCondense"/>), so
    /// it keeps its height.
    /// </summary>
    private void FitLabelsAcross(float zoom)
    {
        if (labelSize == Vector2.zero || cellSize <= 0f)
        {
            return;
        }
        bool row = plateType == PlateType.Horizontal;
        float room = cellSize * zoom * (row ? rowLabelShare : columnLabelShare) / (twoLanes ? 2f : 1f);
        for (int i = 0; i < numbers.Count; i++)
        {
            PlateNumberData n = numbers[i];
            Transform t = n.text.transform;
            float own = t.localScale.y;
            float scale = Math.Max(own * (row ? numbersScale.y : numbersScale.x), 0.01f);
            float condense = 1f;
            float box = row ? labelSize.y : labelSize.x;
            if (!row && i < naturalWidths.Length)
            {
                // A number wider than the template's box (three digits) may take more of a column that has the room.
                box = Math.Max(box, MathF.Ceiling(naturalWidths[i]) + 1f);
                float natural = naturalWidths[i] * scale;
                condense = n.number >= 10 && natural > room ? Math.Max(room / natural, leastCondense) : 1f;
            }
            // Whole units: a zoom that barely moves leaves the labels' layout as it is.
            float cross = MathF.Floor(Math.Min(box, room / (scale * condense)));
            Vector2 size = row ? new Vector2(labelSize.x, cross) : new Vector2(cross, labelSize.y);
            if (t.sizeDelta != size)
            {
                t.sizeDelta = size;
            }
            var look = new Vector3(own * condense, own, own);
            if (!row && t.localScale != look)
            {
                t.localScale = look;
            }
        }
    }

    /// <summary>
    /// Depth of the clue band the plate's numbers need unsqueezed, from the board's edge: the room between
    /// the board and the plate, the labels' extent and the plate's own padding.
    /// </summary>
    public float NaturalDepth => boardGap + labelsExtent + lengthPadding;

    /// <summary>Whether the board's cells are narrower than a legible number, so the numbers read only once zoomed in.</summary>
    public bool ReadsOnlyZoomed => legibleSize > 0f && cellSize > 0f && cellSize < legibleSize;

    /// <summary>
    /// Gives the plate a depth across its band, from the board's edge, and fits the numbers to it again.
    /// A band laid out for the board's longest clue list (<paramref name="laidOutForClues"/>) squeezes
    /// the numbers only as far as its depth needs; otherwise many labels are squeezed as in <see cref="Setup"/>.
    /// </summary>
    public void SetDepth(float depth, bool laidOutForClues)
    {
        numbersRoom = Math.Max(depth - lengthPadding - boardGap, 1f);
        float length = Math.Max(depth, lengthPadding + 1f);
        Vector2 size = transform.sizeDelta;
        transform.sizeDelta = plateType == PlateType.Horizontal ? new Vector2(length, size.y) : new Vector2(size.x, length);
        SizeBack();
        deepBand = laidOutForClues;
        if (labelCount > 0)
        {
            PlaceInLanes();
            Squeeze();
            FitLabelsAcross(zoom);
        }
    }

    /// <summary>The labels' extent along the plate as they stand now: two lanes take about half of one.</summary>
    private float Extent => twoLanes ? laneExtent : labelsExtent;

    /// <summary>
    /// Many labels are squeezed along the plate, and further when they would not fit its room. Numbers
    /// laid out for legibility (a band as deep as the clues need, or two lanes) are squeezed only to fit.
    /// </summary>
    private void Squeeze()
    {
        float f = 1f;
        if (!deepBand && !twoLanes && labelCount > cellNumberDigit)
        {
            f = 1f - Math.Min(cellNumberOverScale * (labelCount - cellNumberDigit), 0.5f);
        }
        if (numbersRoom > 0f && Extent * f > numbersRoom)
        {
            f = numbersRoom / Extent;
        }
        f = Math.Min(f, 1f);
        Vector3 s = numbersScale;
        numbersScale = plateType == PlateType.Horizontal ? new Vector3(f, s.y, s.z) : new Vector3(s.x, f, s.z);
        rootNumbers!.localScale = numbersScale / zoom;
    }

    public void SetCellNumberText(Text inst, int start, int num, int ord, int cell_count)
    {
        inst.text = num <= 0 ? "0" : num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        float a = (20f / cell_count - 1f) * 0.35f;
        float own = num < 10 ? 1f : cellNumberDigitScale;
        inst.resizeTextMaxSize = Math.Max(numberBaseSize + (int)(a * numberBaseSize), (int)MathF.Ceiling(legibleSize / own));
        Transform t = inst.transform;
        if (t.childCount > 0)
        {
            Transform mark = t.GetChild(0);
            mark.sceneObject.SetActive(num > 9);
            if (num >= 10)
            {
                float m = a > 0f ? 1f + a : 1f;
                mark.localScale = new Vector3(m, m, m);
            }
        }
        // Set, not multiplied: a label copied from one of two digits already carries that scale.
        t.localScale = new Vector3(own, own, own);
        numbers.Add(new PlateNumberData(inst, start, num, ord));
    }

    /// <summary>Shows a judging of this plate's line: the answered numbers dimmed, the complete look when complete.</summary>
    public void ShowMatch(NonagraClueMatcher clues, bool complete)
    {
        if (numbers.Count == 0)
        {
            return;
        }
        for (int k = 0; k < numbers.Count && k < clues.Count; k++)
        {
            numbers[k].SetActive(!clues.IsAnswered(k));
        }
        PlateSpritePack? pack = GetPlateSpritePack();
        SetBack(complete ? pack?.Complete : pack?.Normal);
        allMatch = complete;
    }

    public void Reset()
    {
        foreach (PlateNumberData n in numbers)
        {
            n.SetActive(true);
        }
        allMatch = false;
        SetBack(GetPlateSpritePack()?.Normal);
    }

    public void SetFocus(bool isFocus)
    {
        PlateSpritePack? pack = GetPlateSpritePack();
        SetBack(isFocus ? pack?.Focus : allMatch ? pack?.Complete : pack?.Normal);
    }

    public void SetLocalScale(float scale)
    {
        zoom = scale;
        PlaceInLanes();
        if (rootNumbers is not null)
        {
            rootNumbers.localScale = numbersScale / scale;
            // In the zoomed plate's units, or the numbers would drift outwards and past the band's edge.
            rootNumbers.anchoredPosition = numbersOffset / Math.Max(scale, 0.01f);
        }
        SizeBack();
        PlaceAtGap(scale);
        FitLabelsAcross(scale);
    }

    /// <summary>
    /// A column zoomed wide enough for two labels side by side, whose numbers would be squeezed below
    /// their size in one lane, shows them two to a line, read as text: left to right, the lines from the
    /// top down, so the lines take the places of the stack's first half from the board.
    /// </summary>
    private void PlaceInLanes()
    {
        if (plateType != PlateType.Vertical || rootNumbers is null || stackedPlaces.Length < 2 || labelSize == Vector2.zero)
        {
            return;
        }
        float column = cellSize * zoom;
        bool squeezed = labelsExtent > numbersRoom || (!deepBand && labelCount > cellNumberDigit);
        bool lanes = squeezed && column * columnLabelShare / 2f >= laneWidth;
        if (lanes == twoLanes && !lanes)
        {
            return;
        }
        twoLanes = lanes;
        int k = stackedPlaces.Length;
        int lines = (k + 1) / 2;
        float side = column / 4f;
        for (int i = 0; i < numbers.Count && i < k; i++)
        {
            Vector3 stacked = stackedPlaces[i];
            // Line i / 2 from the top stands where the stack's label of that rank from the board does.
            Vector3 line = stackedPlaces[k - lines + i / 2];
            Vector3 place = lanes ? new Vector3(stacked.x + (i % 2 == 0 ? -side : side), line.y, stacked.z) : stacked;
            Transform t = numbers[i].text.transform;
            if (t.localPosition != place)
            {
                t.localPosition = place;
            }
        }
        // Beyond the topmost label the stack keeps the room of one step.
        laneExtent = labelsExtent - (stackedPlaces[0].y - stackedPlaces[k - lines].y);
        Squeeze();
    }

    /// <summary>The back along the plate, its inset from the plate's ends as on an unzoomed board.</summary>
    private void SizeBack()
    {
        if (imageBack is null)
        {
            return;
        }
        bool row = plateType == PlateType.Horizontal;
        float along = (row ? transform.sizeDelta.x : transform.sizeDelta.y) - backInset / Math.Max(zoom, 0.01f);
        Vector2 b = imageBack.transform.sizeDelta;
        var size = row ? new Vector2(along, b.y) : new Vector2(b.x, along);
        if (b != size)
        {
            imageBack.transform.sizeDelta = size;
        }
    }

    private void SetBack(Sprite? sprite)
    {
        if (imageBack is not null && sprite is not null)
        {
            imageBack.sprite = sprite;
        }
    }
}
