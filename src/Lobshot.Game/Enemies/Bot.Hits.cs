using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Game.Enemies;

public partial class Bot
{
    // One contact with a "Bomb". A soldier already down that is touched again before it is removed still scores,
    // but it is not counted again: the stages wait for the kill count to equal their thresholds, and a count
    // pushed past them by a soldier that was already counted would leave the level with no way on.
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Bomb) return;
        bool exposed = IsExposed();
        bool alreadyDown = Nac == 2;

        if (Samoub && !Gigant && exposed)
        {
            SetActive(Boomb, false);
            Freeze(true);
            Cap.Enabled = false;
            if (U2R) ShowLabel(1, 50);
            else ShowLabel(2, 75);
        }
        if (Stoit) ShowLabel(0, 25);
        if (Razgovor) ShowLabel(0, 25);
        if (OdinPest) ShowLabel(1, 50);
        if (DvaPesto) ShowLabel(2, 75);
        if (Avtomat) ShowLabel(3, 100);
        if (Ognemet) ShowLabel(4, 125);

        if (Gigant)
        {
            LaveGigant--;
            if (LaveGigant == 0)
            {
                GoDown();
                Ubil = 1;
                SetActive(Boomb, false);
                Freeze(true);
                Cap.Enabled = false;
                ShowLabel(3, 100);
            }
        }
        else if (exposed)
        {
            GoDown();
            Ubil = 1;
        }

        // Every weapon the soldier carries is dropped, not only the one it fired with.
        if (OdinPest) ShowWeapon(Weapon.OdinPest, false);
        if (DvaPesto) ShowWeapon(Weapon.DvaPesto, false);
        if (Avtomat) ShowWeapon(Weapon.Avtomat, false);
        if (Ognemet) ShowWeapon(Weapon.Ognemet, false);

        if (alreadyDown) return;
        if (!Samoub) Popal++;
        if (U2)
        {
            if (exposed) Popal++;
        }
        else if (SecondCountThreshold() is int threshold && Srabotal < threshold)
        {
            Popal++;
        }
    }

    /// <summary>
    /// Not exposed once the release count has reached the threshold of the pending umbrella or cactus use: the
    /// runner is in cover, or opening it.
    /// </summary>
    private bool IsExposed()
    {
        int? threshold =
            ZonR1 ? ZontRAz1 :
            ZonR2 ? ZontRAz2 :
            ZonR3 ? ZontRAz3 :
            Kaktus1 ? KakRAz1 :
            Kaktus2 ? KakRAz2 : null;
        return threshold is not int t || Srabotal < t;
    }

    // The third umbrella use is not consulted by the second count.
    private int? SecondCountThreshold() =>
        ZonR1 ? ZontRAz1 :
        ZonR2 ? ZontRAz2 :
        Kaktus1 ? KakRAz1 :
        Kaktus2 ? KakRAz2 : null;

    private void GoDown()
    {
        GameObject.Tag = Tags.NeBot;
        Animation?.Play();
        Nac = 2;
        Anim.SetBool(AnimatorParameters.DeadBomb, true);
    }

    private void ShowLabel(int slot, int amount)
    {
        var source = Text[slot].Exists() ? Text[slot] : _labelTemplates.Length > slot ? _labelTemplates[slot] : null;
        if (source.Exists())
        {
            var copy = Instantiate(source.GameObject);
            if (MyGUI.Exists()) copy.Transform.SetParent(MyGUI.Transform, keepWorld: true);
            Text[slot] = copy.GetComponent<Lobshot.Engine.Text>();
        }
        Point = Points.Add(Progress.GetInt(Keys.Point, Point), amount);
        Progress.SetInt(Keys.Point, Point);
    }
}
