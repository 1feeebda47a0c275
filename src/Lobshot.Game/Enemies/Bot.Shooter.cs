/*
 * Runs the shooting role of the soldier. Update calls ShooterBlock in each frame where Nac is 1,
 * Strelba is set and the target is between 1.3 and 20 away. A soldier without Saditsa just takes
 * its stance and shows its weapon; one with it goes to Duck while SadinRan is 1 and to Stand
 * otherwise. The two share the timers Tig and Vist, the flag Vstaet and the draw routine in Sit.
 */
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Game.Enemies;

public partial class Bot
{
    // The weapon a shooter fires with: the first flag set, in this order.
    private enum Weapon { None, OdinPest, DvaPesto, Avtomat, Ognemet }

    private Weapon FiringWeapon =>
        OdinPest ? Weapon.OdinPest :
        DvaPesto ? Weapon.DvaPesto :
        Avtomat ? Weapon.Avtomat :
        Ognemet ? Weapon.Ognemet : Weapon.None;

    /// <summary>
    /// The default arm serves Ognemet; None never gets here because ShooterBlock returns first.
    /// </summary>
    private static string StanceOf(Weapon w) => w switch
    {
        Weapon.OdinPest => AnimatorParameters.Pistol,
        Weapon.DvaPesto => AnimatorParameters.Pistol2,
        Weapon.Avtomat => AnimatorParameters.Avtomat,
        _ => AnimatorParameters.Ognemet,
    };

    private static string StandUpOf(Weapon w) => w switch
    {
        Weapon.OdinPest => AnimatorParameters.Vstal1,
        Weapon.DvaPesto => AnimatorParameters.Vstal2,
        Weapon.Avtomat => AnimatorParameters.Vstal3,
        _ => AnimatorParameters.Vstal4,
    };

    private void ShowWeapon(Weapon w, bool shown)
    {
        switch (w)
        {
            case Weapon.OdinPest: SetActive(Vistrel, shown); break;
            case Weapon.DvaPesto:
                // An array shorter than two yields null, which SetActive ignores.
                SetActive(DvaVistrel.Length > 0 ? DvaVistrel[0] : null, shown);
                SetActive(DvaVistrel.Length > 1 ? DvaVistrel[1] : null, shown);
                break;
            case Weapon.Avtomat: SetActive(AvtoVistrel, shown); break;
            case Weapon.Ognemet: SetActive(Ogon, shown); break;
        }
    }

    private void ShooterBlock()
    {
        var weapon = FiringWeapon;
        if (weapon == Weapon.None) return;

        if (!Saditsa)
        {
            Anim.SetBool(StanceOf(weapon), true);
            ShowWeapon(weapon, true);
            return;
        }

        if (SadinRan == 1) Duck(weapon);
        else Stand(weapon);
    }

    private void Duck(Weapon weapon)
    {
        // Stopping the draw keeps SadinRan at 1 for as long as the soldier stays down.
        StopRoutine(Sit);
        Anim.SetBool(AnimatorParameters.Saditsa, true);
        Anim.SetBool(AnimatorParameters.SaditsaZont, true);
        Anim.SetBool(StandUpOf(weapon), false);
        ShowWeapon(weapon, false);
        Cap.Enabled = false;
        // Gravity goes off together with the collider, or the body could sink through the floor.
        Freeze(true);

        // Counts only in frames that reach this block, so a target out of range pauses the duck.
        Tig -= Time.DeltaTime;
        if (Tig > 0f) return;

        // Restarts the two-second wait, so the next draw cannot come at once.
        Sit = Sitt();
        Anim.SetBool(StandUpOf(weapon), true);
        Anim.SetBool(AnimatorParameters.Saditsa, false);
        Tig = 4f;
        // 89 lies outside the drawn range 0 to 10, so the next frame goes to Stand until a new
        // draw.
        SadinRan = 89;
        Vstaet = true;
        Cap.Enabled = true;
        Freeze(false);
        // A rifle or a flame is back in the hands at once; pistols come back through the re-arming delay.
        if (weapon is Weapon.Avtomat or Weapon.Ognemet) ShowWeapon(weapon, true);
    }

    private void Stand(Weapon weapon)
    {
        Anim.SetBool(StanceOf(weapon), true);
        Anim.SetBool(AnimatorParameters.Saditsa, false);
        // Ends the stand-up flag that Duck raised in its last frame.
        Anim.SetBool(StandUpOf(weapon), false);

        if (Vstaet)
        {
            // Vist runs one second, less than the two before the next draw.
            Vist -= Time.DeltaTime;
            if (Vist <= 0f)
            {
                ShowWeapon(weapon, true);
                Vist = 1f;
                Vstaet = false;
            }
        }
        else
        {
            ShowWeapon(weapon, true);
        }
    }
}
