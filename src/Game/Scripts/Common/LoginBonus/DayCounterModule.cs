using Engine;

namespace Tovask;

/// <summary>
/// One number of the day counter drawn with digit sprites in a masked column that rolls vertically:
/// the units digit, the tens digit for numbers above 9 and, for a streak of 100 or more, further digits
/// to the left (copies of the tens digit made when first needed), so every streak shows whole. The digits
/// share one <see cref="DigitMaterial"/> for their roll and their grey.
/// </summary>
public class DayCounterModule : Behaviour
{
    public Image? oneDigitSprite;
    public Image? twoDigitSprite;
    public RollColumn? roll;

    /// <summary>How far each digit stands left of the one before.</summary>
    public float digitAdvance = 130f;

    [NonSerialized]
    public DigitMaterial? commonMaterial;
    private bool isInit;
    private readonly List<Image> moreDigitSprites = new();
    private int number;

    /// <summary>The number shown.</summary>
    public int Number => number;

    /// <summary>How many digits the number shows.</summary>
    public int DigitCount => DigitsOf(number);

    public void Init()
    {
        if (isInit)
        {
            return;
        }
        roll ??= sceneObject.GetComponent<RollColumn>();
        commonMaterial = new DigitMaterial(roll, oneDigitSprite, twoDigitSprite);
        isInit = true;
    }

    public void SetNumber(int num, float initVerticalPos, bool isAchieve)
    {
        Init();
        number = Math.Max(num, 0);
        LoginBonusConfig? config = LoginBonusConfig.Instance;
        Sprite?[] set = (isAchieve ? config?.PinkNumbers : config?.OrangeNumbers) ?? Array.Empty<Sprite?>();
        int digits = DigitsOf(number);
        SetDigit(oneDigitSprite, set, number % 10, true);
        SetDigit(twoDigitSprite, set, number / 10 % 10, digits > 1);
        int more = 0;
        for (int rest = number / 100; rest > 0; rest /= 10, more++)
        {
            SetDigit(MoreDigit(more), set, rest % 10, true);
        }
        for (int i = more; i < moreDigitSprites.Count; i++)
        {
            moreDigitSprites[i].sceneObject.SetActive(false);
        }
        commonMaterial!.VerticalPos = initVerticalPos;
        SetGrayScale(true);
    }

    public void SetGrayScale(bool isGray)
    {
        Init();
        commonMaterial!.BlendRate = isGray ? 1f : 0f;
        foreach (Image extra in moreDigitSprites)
        {
            extra.grey = isGray;
        }
    }

    /// <summary>Rolls from where it stands to <paramref name="endPos"/>, then runs the callback.</summary>
    public Tween DoRoll(float endPos, float duration, Ease ease, Action? callback)
    {
        Init();
        DigitMaterial material = commonMaterial!;
        return Tweens.To(() => material.VerticalPos, v => material.VerticalPos = v, endPos, duration)
            .SetEase(ease).SetTarget(this).OnComplete(callback);
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    private static int DigitsOf(int n) => n < 10 ? 1 : 1 + DigitsOf(n / 10);

    private static void SetDigit(Image? image, Sprite?[] set, int digit, bool shown)
    {
        if (image is null)
        {
            return;
        }
        image.sprite = digit < set.Length ? set[digit] : null;
        image.sceneObject.SetActive(shown);
    }

    /// <summary>The hundreds digit (index 0) or one further left, made from the tens digit when first needed.</summary>
    private Image? MoreDigit(int index)
    {
        if (twoDigitSprite is null)
        {
            return null;
        }
        while (moreDigitSprites.Count <= index)
        {
            Image copy = Instantiate(twoDigitSprite, twoDigitSprite.transform.parent);
            copy.sceneObject.name = "Digit" + (moreDigitSprites.Count + 3);
            Vector2 tens = twoDigitSprite.transform.anchoredPosition;
            copy.transform.anchoredPosition = new Vector2(tens.x - digitAdvance * (moreDigitSprites.Count + 1), tens.y);
            moreDigitSprites.Add(copy);
        }
        return moreDigitSprites[index];
    }
}
