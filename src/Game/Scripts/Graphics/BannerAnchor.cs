using System.Collections;
using Engine;

namespace Tovask;

/// <summary>Lifts an element by part of the height the ad banner takes beyond what the layout allows for.</summary>
public class BannerAnchor : Behaviour
{
    public float heightMax = 50f;
    public float heightRate = 0.5f;

    protected override void Start()
    {
        StartCoroutine(MovePos());
    }

    private IEnumerator MovePos()
    {
        AppLovinAdManager? ad = AppLovinAdManager.Instance;
        if (ad is null)
        {
            yield break;
        }
        while (!ad.IsBannerLoaded)
        {
            yield return null;
        }
        float h = ad.BannerSize.y;
        if (h > heightMax)
        {
            Vector3 p = transform.localPosition;
            transform.localPosition = new Vector3(p.x, p.y + (h - heightMax) * heightRate, p.z);
        }
    }
}
