using Lobshot.Engine;

namespace Lobshot.Game.Level;

/// <summary>What the two exits share: their advert set-up and the steps of the arrival sequence.</summary>
public static class ExitSequence
{
    /// <summary>Initialises the advertising client and loads the exits' interstitial (the results are not looked at).</summary>
    public static InterstitialAd LoadInterstitial(AdsClient ads, GameConfig config)
    {
        ads.Initialize(() => { });
        var interstitial = ads.CreateInterstitial(config.ExitInterstitialUnit);
        interstitial.Load();
        return interstitial;
    }

    /// <summary>
    /// One frame of the arrival sequence: the passed panel once <paramref name="timer"/> has run out (again in
    /// every later frame, to no further effect), then true once <paramref name="end"/> has, which ends it.
    /// </summary>
    public static bool Step(ref float timer, ref float end, float deltaTime, GameObject passedPanel, GameObject pauseButton)
    {
        timer -= deltaTime;
        if (timer <= 0f)
        {
            passedPanel.SetActive(true);
            pauseButton.SetActive(false);
        }
        end -= deltaTime;
        return end <= 0f;
    }
}
