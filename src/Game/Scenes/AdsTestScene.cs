using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The puzzle screen with a placeholder advert opened over it as soon as one has loaded, for looking at
/// the advert stand-ins: "AdsTest" opens a rewarded advert, "AdsTestInterstitial" an interstitial. The
/// adverts start only for a player who has agreed to the terms, as everywhere.
/// </summary>
public class AdsTestScene : Behaviour
{
    public const string Name = "AdsTest";
    public const string InterstitialName = "AdsTestInterstitial";

    public bool interstitial;

    public static void Register()
    {
        SceneManager.Register(Name, _ => Build(false));
        SceneManager.Register(InterstitialName, _ => Build(true));
    }

    private static void Build(bool interstitial)
    {
        GameMainScene.Build();
        new SceneObject("AdsTest").AddComponent<AdsTestScene>().interstitial = interstitial;
    }

    protected override void Start() => StartCoroutine(ShowWhenLoaded());

    private IEnumerator ShowWhenLoaded()
    {
        AppLovinAdManager? ads = AppLovinAdManager.Instance;
        if (ads is null)
        {
            Debug.LogWarning("AdsTest: adverts are switched off");
            yield break;
        }
        while (interstitial ? !Services.Ads.AdService.Current.Interstitial.IsLoaded : !ads.IsRewardReady())
        {
            yield return null;
        }
        if (interstitial)
        {
            var placement = new AdInterstitialPlacement("ADS_TEST", true, 0, InterstitalIntervalType.Ignore, 0);
            ads.ShowInterstitialAd(placement, null, () => Debug.Log("AdsTest: interstitial closed"), true);
        }
        else
        {
            ads.ShowReward(() => Debug.Log("AdsTest: reward granted"), () => Debug.Log("AdsTest: closed early"), () => Debug.Log("AdsTest: display failed"));
        }
    }
}
