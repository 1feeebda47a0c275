using Lobshot.Engine;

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

    private static string StanceOf(Weapon w) => w switch
    {
        Weapon.OdinPest => "Pistol",
        Weapon.DvaPesto => "Pistol2",
        Weapon.Avtomat => "Avtomat",
        _ => "Ognemet",
    };

    private static string StandUpOf(Weapon w) => w switch
    {
        Weapon.OdinPest => "Vstal1",
        Weapon.DvaPesto => "Vstal2",
        Weapon.Avtomat => "Vstal3",
        _ => "Vstal4",
    };

    private void ShowWeapon(Weapon w, bool shown)
    {
        switch (w)
        {
            case Weapon.OdinPest: SetActive(Vistrel, shown); break;
            case Weapon.DvaPesto:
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
        Anim.SetBool("Saditsa", true);
        Anim.SetBool("SaditsaZont", true);
        Anim.SetBool(StandUpOf(weapon), false);
        ShowWeapon(weapon, false);
        Cap.Enabled = false;
        Freeze(true);

        Tig -= Time.DeltaTime;
        if (Tig > 0f) return;

        Sit = Sitt();
        Anim.SetBool(StandUpOf(weapon), true);
        Anim.SetBool("Saditsa", false);
        Tig = 4f;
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
        Anim.SetBool("Saditsa", false);
        Anim.SetBool(StandUpOf(weapon), false);

        if (Vstaet)
        {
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
