using Engine;

namespace Tovask;

/// <summary>
/// The hearts of an auto-check board. Hearts are lost from the end of the row and come back from the
/// first lost one, so the active hearts are always the first ones.
/// </summary>
public class NonagraLife : Behaviour
{
    public NonagraHeart? heartOriginal;
    private readonly List<NonagraHeart> hearts = new();
    private bool isInitialized;

    public bool ConsumeLock { get; set; }

    public int HeartsCount => hearts.Count;

    public void Init(int heartCount)
    {
        Release();
        for (int i = 0; i < heartCount && heartOriginal is not null; i++)
        {
            NonagraHeart heart = Instantiate(heartOriginal, transform);
            heart.sceneObject.SetActive(true);
            heart.Init(i);
            hearts.Add(heart);
        }
        isInitialized = true;
    }

    public void Release()
    {
        hearts.DestroyObjectsAndClear();
    }

    /// <summary>Hearts still active after losing one; −1 before Init, 1 while locked, 0 when none was left.</summary>
    public int Consume()
    {
        if (!isInitialized)
        {
            return -1;
        }
        if (ConsumeLock)
        {
            return 1;
        }
        int last = LifeCount() - 1;
        if (last < 0)
        {
            return 0;
        }
        SoundRequests.Instance?.PlaySe("LIFE_LOST");
        VibrationManager.PlayNortificationErrorVibration();
        hearts[last].Disappear();
        return LifeCount();
    }

    public bool Recover()
    {
        if (!isInitialized)
        {
            return false;
        }
        foreach (NonagraHeart h in hearts)
        {
            if (!h.IsActive)
            {
                SoundRequests.Instance?.PlaySe("OPEN");
                h.Activate();
                return true;
            }
        }
        return false;
    }

    public void Reset()
    {
        if (!isInitialized)
        {
            return;
        }
        foreach (NonagraHeart h in hearts)
        {
            h.Activate();
        }
    }

    public int LifeCount()
    {
        if (!isInitialized)
        {
            return -1;
        }
        int n = 0;
        foreach (NonagraHeart h in hearts)
        {
            if (h.IsActive)
            {
                n++;
            }
        }
        return n;
    }

    public bool HasLifeNo() => isInitialized && LifeCount() <= 0;

    /// <summary>Dims or restores every heart (full and empty) and the row's own image, keeping their colours.</summary>
    public void SetAllAlpha(float alpha)
    {
        foreach (NonagraHeart h in hearts)
        {
            SetAlpha(h.EntityImage, alpha);
            SetAlpha(h.BackgroundImage, alpha);
        }
        SetAlpha(GetComponent<Image>(), alpha);
    }

    private static void SetAlpha(Image? image, float alpha)
    {
        if (image is not null)
        {
            image.color = image.color.SetAlpha(alpha);
        }
    }
}
