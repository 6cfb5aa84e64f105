/*
 * Decides whether an interstitial may show, shows it and keeps the next one loaded.
 * ShowInterstitialAd settles the ad-free period and the placement's own switch;
 * TryShowInterstitial then needs a loaded advert and a yes from IsEnabledPlacement. The show's
 * callbacks restart the interval, count the show, request the next advert and run the caller's
 * callbacks. KeepInterstitialLoaded runs from the service's start and ReloadInterstitial after a
 * show that found nothing loaded; both request through LoadInterstitial, which notes the moment.
 */
using System.Collections;
using Engine;
using Services.Analytics;

namespace Tovask;

// Interstitial requests, the placement rule and the reloads.
public partial class AppLovinAdManager
{
    private const int ReloadAttempts = 3;

    /// <summary>
    /// True while ReloadInterstitial runs, so repeated show attempts without an advert do not start
    /// a second routine.
    /// </summary>
    private bool reloadRunning;

    /// <summary>
    /// Shows an interstitial when the placement allows one now. True when it showed (then
    /// <paramref name="successful"/> runs after it closes) or was skipped for the ad-free period; false when
    /// nothing showed, and then <paramref name="successful"/> runs at once if <paramref name="call_successful"/>.
    /// A missing placement shows nothing.
    /// </summary>
    public bool ShowInterstitialAd(AdInterstitialPlacement? placement, Action? started, Action? successful, bool call_successful)
    {
        if (placement is null)
        {
            Debug.LogWarning("ShowInterstitialAd -- no placement");
        }
        else
        {
            Debug.Log("ShowInterstitialAd -- " + placement);
            // Checked before the placement's switch and the service's state, so in this period
            // even a switched-off placement returns true and runs successful; started does not
            // run.
            if (InAdFreePeriod)
            {
                FirebaseAnalyticsManager.LogEvent(FirebaseEvent.SkipAdLoginBonus, new AnalyticsParameter("type", "inste"));
                successful.Call();
                return true;
            }
            // Once this returns true, successful belongs to the show's callbacks, and returning
            // here keeps the code below from running it a second time.
            if (placement.IsShow && isInitialized && TryShowInterstitial(placement, started, successful))
            {
                return true;
            }
        }
        if (call_successful)
        {
            successful.Call();
        }
        return false;
    }

    public void LoadInterstitial()
    {
        // isInitialized guarantees the unit exists, as Init makes it before the flag is set. The
        // moment is noted only for a request that Load accepted, so a refused one does not delay
        // the automatic retry.
        if (isInitialized && interstitial!.Load(null, null))
        {
            loadInterstitialTimestamp = Now;
        }
    }

    /// <summary>Whether the placement's rule lets an interstitial show now.</summary>
    public bool IsEnabledPlacement(AdInterstitialPlacement placement)
    {
        InterstitalIntervalType type = placement.IntervalType;
        // Ignore lifts both the clears and the interval, but ShowInterstitialAd has still checked
        // IsShow.
        if (type == InterstitalIntervalType.Ignore)
        {
            return true;
        }
        int clears = UserGameData.Instance?.SessionClearCount ?? 0;
        if (clears < placement.NeedSessionClearCount)
        {
            Debug.Log("Blocked calling interstitial ad. placement.NeedSessionClearCount = " + placement.NeedSessionClearCount
                + ", curSessionClearCount = " + clears + "." + Environment.NewLine + "placement info: " + placement);
            // Being blocked here also restarts the shared interval. With a 60 s interval, a block
            // at second 100 keeps Normal placements waiting until 160, even if the clears are
            // reached sooner.
            showInterstitialIntervalTimestamp = Now;
            return false;
        }
        // The first show of a run skips the interval, though not the clears above. ShowCount rises
        // when an advert closes, so a failed display leaves this exemption in place.
        if (placement.ShowCount == 0 && type == InterstitalIntervalType.NormalButIgnoreFirst)
        {
            return true;
        }
        // foregroundTime is set when the app pauses, so Foreground measures the time away: left at
        // 1000 and back at 1090 passes a 60 s interval.
        double since = type switch
        {
            InterstitalIntervalType.Normal or InterstitalIntervalType.NormalButIgnoreFirst => showInterstitialIntervalTimestamp,
            InterstitalIntervalType.Foreground => foregroundTime,
            _ => double.NaN,
        };
        // The type is a plain number from the remote value and may match no case; NaN marks that,
        // and nothing shows.
        if (double.IsNaN(since))
        {
            return false;
        }
        double passed = Now - since;
        Debug.Log("passed=" + passed + ", interval = " + placement.IntervalTimeSec + ", intervalType = " + type);
        return passed >= placement.IntervalTimeSec;
    }

    private bool TryShowInterstitial(AdInterstitialPlacement placement, Action? started, Action? successful)
    {
        // Tested before the rule, so a placement the rule would block still starts a reload, and
        // the interval is left untouched.
        if (!interstitial!.IsLoaded())
        {
            Debug.Log("InterstitialAd is not ready");
            if (!reloadRunning)
            {
                StartCoroutine(ReloadInterstitial());
            }
            return false;
        }
        if (!IsEnabledPlacement(placement))
        {
            return false;
        }
        return interstitial.Show(
            opening: () =>
            {
                SoundManager.Instance?.StopBgm();
                started.Call();
                FirebaseEvent.LogEventWithLevelIdType(FirebaseEvent.InsteStart, false);
            },
            closed: () =>
            {
                // The interval counts from the closing of the advert, not from its opening.
                showInterstitialIntervalTimestamp = Now;
                AdjustController.TrackEvent(AdjustConstants.OpenInterstitialEventToken);
                FirebaseAnalyticsManager.LogEvent("comp_inste");
                FirebaseEvent.LogEventWithLevelIdType(FirebaseEvent.InsteEnd, true);
                SoundRequests.Instance?.PlayBgm();
                placement.AddShowCount();
                LoadInterstitial();
                successful.Call();
            },
            // An advert that never showed counts as no show: none of the show's events, no interval restart.
            displayFailed: () =>
            {
                Debug.LogError("Interstitial could not be displayed: " + placement.Name);
                LoadInterstitial();
                // The caller's flow goes on even though no advert appeared.
                successful.Call();
            });
    }

    private IEnumerator KeepInterstitialLoaded()
    {
        yield return new WaitForSeconds(loadFirstInterstitialWait);
        LoadInterstitial();
        // Clearing autoLoadAds ends this loop for good; setting it again does not restart it. At
        // the default values the loop looks every 60 s, so its retries come that far apart
        // although the interval is 30 s.
        while (autoLoadAds)
        {
            if (!interstitial!.IsLoaded() && Now - loadInterstitialTimestamp >= loadInterstitialInterval)
            {
                Debug.Log("LoadInterstitial by auto loading");
                LoadInterstitial();
            }
            yield return new WaitForSeconds(autoLoadAdCheckingInterval);
        }
    }

    /// <summary>Up to three loads, <see cref="loadInterstitialInterval"/> apart, while none has arrived; one routine at a time.</summary>
    private IEnumerator ReloadInterstitial()
    {
        reloadRunning = true;
        try
        {
            int rest = ReloadAttempts;
            while (rest > 0 && !interstitial!.IsLoaded())
            {
                rest--;
                Debug.Log("ReloadInterstitial reload_rest=" + rest);
                // Counts the attempt from 1: rest falls to 2, 1 and 0, giving 1, 2 and 3.
                interstitial.ReloadCount = ReloadAttempts - rest;
                LoadInterstitial();
                yield return new WaitForSeconds(loadInterstitialInterval);
            }
        }
        finally
        {
            // In a finally block, so the flag is also cleared when a load throws; left set, it
            // would block later reloads.
            reloadRunning = false;
            // OnDestroy may have set the unit to null while the routine was waiting.
            if (interstitial is not null)
            {
                interstitial.ReloadCount = 0;
            }
        }
    }
}
