using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Game.Run;

// Between the runs: cover, the sniper's exposure rolls, deadly contacts, the advert after a death, and the panels.
public partial class UpravlenieIgrok
{
    /// <summary>Take cover.</summary>
    public void Sel()
    {
        Anim.SetBool(AnimatorParameters.Leg, true);
        play.Enabled = false;
        Poh.SetActive(false);
        Button[0].SetActive(false);
        Button[1].SetActive(true);
        Cur = false;
        StopRoutine(Smert);
        Smert = null;
    }

    /// <summary>Stand up: shooting on, and the sniper starts rolling.</summary>
    public void Vstal()
    {
        Anim.SetBool(AnimatorParameters.Leg, false);
        play.Enabled = true;
        Poh.SetActive(true);
        Button[0].SetActive(true);
        Button[1].SetActive(false);
        // A routine already rolling is left running: two stand-ups in a row roll twice as often.
        Smert = StartRoutine(Smerti());
        Cur = true;
    }

    private IEnumerator<Wait> Smerti()
    {
        while (true)
        {
            yield return Wait.ForSeconds(TimerSmert);
            Rand = Rng.Range(1, 10);
        }
    }

    /// <summary>What killed the character first; later contacts only hit the fallen body.</summary>
    public DeathCause Cause { get; private set; }

    // Repeated every physics step while the fatal roll stands, until the advert step clears it.
    private void ExposureDeath()
    {
        if (Cause == DeathCause.None) Cause = DeathCause.Sniper;
        Anim.SetBool(AnimatorParameters.Smert, true);
        GameOver.SetActive(true);
        Button[0].SetActive(false);
        Button[1].SetActive(false);
        play.Enabled = false;
        Poh.SetActive(false);
        Star = 2;
        R = 1;
    }

    // A contact after death runs it again: the cause of the latest contact is the one the camera is told.
    private void ContactDeath(int cause)
    {
        if (Cause == DeathCause.None) Cause = cause == 2 ? DeathCause.Blast : DeathCause.Strike;
        Anim.SetBool(AnimatorParameters.Smert, true);
        GameOver.SetActive(true);
        Button[0].SetActive(false);
        Button[1].SetActive(false);
        play.Enabled = false;
        Poh.SetActive(false);
        DestroyObject(Panel);
        // A blast can reach the character while the start panel still shows: the panel's points go with it,
        // rather than staying over the level's title behind the game-over card.
        PointText.SetActive(false);
        Star = 2;
        R = cause;
    }

    // The delay is counted once per scene: only the first death waits the full two seconds.
    private void AdvertDelayStep(int cause)
    {
        Reklama -= Time.DeltaTime;
        if (Reklama <= 0)
        {
            PokazatReclamy();
            R = 0;
            Rand = 0;
            Smer = cause;
        }
    }

    /// <summary>Shows the level's interstitial when one has loaded; nothing is retried.</summary>
    public void PokazatReclamy()
    {
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
    }

    /// <summary>Start button: closes the start panel and lets the player shoot.</summary>
    public void Pognali()
    {
        PointText.SetActive(false);
        Panel.SetActive(false);
        play.Enabled = true;
        Poh.SetActive(true);
        PausaButton.SetActive(true);
        DestroyObject(Panel);
        Time.TimeScale = 1;
    }

    /// <summary>Shop button: opens the shop over the start panel and freezes the game.</summary>
    public void OtkrMagaz()
    {
        Magaz[0].SetActive(true);
        Magaz[1].SetActive(true);
        Magaz[2].SetActive(true);
        Magaz[3].SetActive(false);
        Magaz[4].SetActive(false);
        PointText.SetActive(true);
        Time.TimeScale = 0;
    }

    /// <summary>Closing the shop starts the level at once; the shop's own objects are left as they are.</summary>
    public void ZakrMagaz()
    {
        DestroyObject(Panel);
        play.Enabled = true;
        Poh.SetActive(true);
        PointText.SetActive(false);
        PausaButton.SetActive(true);
        Time.TimeScale = 1;
    }

    public void Pausa()
    {
        Time.TimeScale = 0;
        PausaButton.SetActive(false);
        Pricel.SetActive(false);
        PanelPausa.SetActive(true);
        play.Enabled = false;
        AudioOut.MasterVolume = 0;
    }

    /// <summary>Continue: shooting comes back on even when the pause was taken in cover.</summary>
    public void Prodoljit()
    {
        Time.TimeScale = 1;
        PausaButton.SetActive(true);
        Pricel.SetActive(true);
        PanelPausa.SetActive(false);
        play.Enabled = true;
        AudioOut.MasterVolume = 1;
    }
}
