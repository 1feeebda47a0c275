/*
 * Tests what a bomb contact does to a soldier: points added to the stored balance, the static kill
 * count, the score labels, and whether the soldier goes down. Each test builds a SoldierRig with
 * role flags, calls HitWithBomb and reads the results from Progress, Bot.Popal, the animator and
 * the label copies. Most soldiers stand 40 units from the target, beyond firing range, so that
 * shooting plays no part. Popal is set to 0 after Started wherever it is checked, because it is
 * shared by all soldiers.
 */
using Lobshot.Engine;
using Lobshot.Game.Enemies;

namespace Lobshot.Game.Tests.Enemies;

/// <summary>
/// Shares its collection with the other tests that touch Bot.Popal, so xUnit does not run them at
/// the same time.
/// </summary>
[Collection("Statics")]
public class BotHitTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a role's name and looks up here
    /// the flags to set. Several flags may be combined, and their awards then add up: pistol and
    /// rifle give 50 + 100 = 150.
    /// </summary>
    private static readonly Dictionary<string, Action<Bot>> Roles = new()
    {
        ["standing guard"] = b => b.Stoit = true,
        ["talking guard"] = b => b.Razgovor = true,
        ["standing and talking"] = b => { b.Stoit = true; b.Razgovor = true; },
        ["one pistol"] = b => { b.Strelba = true; b.OdinPest = true; },
        ["two pistols"] = b => { b.Strelba = true; b.DvaPesto = true; },
        ["rifle"] = b => { b.Strelba = true; b.Avtomat = true; },
        ["flamethrower"] = b => { b.Strelba = true; b.Ognemet = true; },
        ["pistol and rifle"] = b => { b.Strelba = true; b.OdinPest = true; b.Avtomat = true; },
        ["bomber"] = b => b.Samoub = true,
        ["short-reach bomber"] = b => { b.Samoub = true; b.U2R = true; },
        ["long-reach melee"] = b => { b.Samoub = true; b.U2 = true; },
        ["short-reach melee"] = b => { b.Samoub = true; b.U2 = true; b.U2R = true; },
        ["pistol with a pending umbrella"] = b => { b.OdinPest = true; b.ZonR1 = true; b.ZontRAz1 = 3; },
        ["melee with only the third umbrella pending"] = b => { b.Samoub = true; b.U2 = true; b.ZonR3 = true; b.ZontRAz3 = 3; },
        ["melee under its umbrella"] = b => { b.Samoub = true; b.U2 = true; b.ZonR1 = true; b.ZontRAz1 = 0; },
        ["melee under its cactus"] = b => { b.Samoub = true; b.U2 = true; b.Kaktus2 = true; b.KakRAz2 = 0; },
    };

    // role, points awarded, raise of the kill count, goes down
    [Theory]
    [InlineData("standing guard", 25, 1, true)]
    [InlineData("talking guard", 25, 1, true)]
    [InlineData("standing and talking", 50, 1, true)]
    [InlineData("one pistol", 50, 1, true)]
    [InlineData("two pistols", 75, 1, true)]
    [InlineData("rifle", 100, 1, true)]
    [InlineData("flamethrower", 125, 1, true)]
    [InlineData("pistol and rifle", 150, 1, true)]
    [InlineData("bomber", 75, 0, true)]
    [InlineData("short-reach bomber", 50, 0, true)]
    [InlineData("long-reach melee", 75, 1, true)]
    [InlineData("short-reach melee", 50, 1, true)]
    [InlineData("pistol with a pending umbrella", 50, 2, true)]
    [InlineData("melee with only the third umbrella pending", 75, 1, true)]
    [InlineData("melee under its umbrella", 0, 0, false)]
    [InlineData("melee under its cactus", 0, 0, false)]
    public void One_bomb_contact_awards_counts_and_kills_by_role(string role, int points, int counted, bool down)
    {
        var rig = new SoldierRig(40f, Roles[role]).Started();
        // A balance that is not zero shows that the award is added and does not replace it: one
        // pistol takes 1000 to 1050.
        rig.Harness.Progress.SetInt("Point", 1000);
        Bot.Popal = 0;

        rig.HitWithBomb();

        Assert.Equal(1000 + points, rig.Harness.Progress.GetInt("Point"));
        // Bombers score without being counted, while the pistol with a pending umbrella counts
        // twice.
        Assert.Equal(counted, Bot.Popal);
        // Nac goes from 1 to 2 when the soldier goes down. Under an umbrella or cactus whose value
        // has reached 0 the contact leaves it at 1, with no points and the tag unchanged.
        Assert.Equal(down ? 2 : 1, rig.Bot.Nac);
        Assert.Equal(down ? 1 : 0, rig.Bot.Ubil);
        Assert.Equal(down ? "NeBot" : "Bot", rig.Bot.GameObject.Tag);
        Assert.Equal(down, rig.Anim.GetBool("DeadBomb"));
    }

    [Fact]
    public void An_award_on_the_largest_balance_keeps_it_there()
    {
        var rig = new SoldierRig(40f, b => { b.Strelba = true; b.Avtomat = true; }).Started();
        // The rifle's 100 points would overflow from here and wrap to a negative balance; the sum
        // must stop at int.MaxValue instead.
        rig.Harness.Progress.SetInt("Point", int.MaxValue - 10);

        rig.HitWithBomb();

        Assert.Equal(int.MaxValue, rig.Harness.Progress.GetInt("Point"));
        Assert.Equal(int.MaxValue, rig.Bot.Point);
    }

    [Fact]
    public void Awards_leave_label_copies_under_the_canvas_pinned_to_the_marker()
    {
        var rig = new SoldierRig(40f, b => { b.Stoit = true; b.Razgovor = true; b.OdinPest = true; }).Started();

        rig.HitWithBomb();
        rig.Harness.Step();

        // Standing and talking each award 25 and leave a copy of label 0, while the pistol's 50
        // leaves one copy of label 1.
        Assert.Equal(2, rig.LabelCopies(0));
        Assert.Equal(1, rig.LabelCopies(1));
        var shown = rig.Bot.Text[1]!;
        // After the award, Text[1] refers to the copy on screen and no longer to the authored
        // template.
        Assert.NotSame(rig.Templates[1], shown);
        var expected = rig.Bot.MyCamera!.WorldToScreenPoint(rig.Bot.Metka!.Position);
        var box = Ui.ScreenBoxOf(shown.GameObject, rig.Harness.Runtime.Screen);
        // The label must sit where the camera projects the marker, compared in screen pixels to
        // two decimals.
        Assert.Equal(expected.X, box.Centre.X, 2);
        Assert.Equal(expected.Y, box.Centre.Y, 2);
    }

    [Fact]
    public void Every_carried_weapon_is_hidden_though_only_the_first_fired()
    {
        var rig = new SoldierRig(10f, b => { b.Strelba = true; b.DvaPesto = true; b.Ognemet = true; }).Started();
        Assert.True(rig.Weapon("DvaVistrel0").ActiveSelf);
        Assert.False(rig.Weapon("Ogon").ActiveSelf);

        rig.HitWithBomb();

        Assert.False(rig.Weapon("DvaVistrel0").ActiveSelf);
        Assert.False(rig.Weapon("DvaVistrel1").ActiveSelf);
        // 75 for the two pistols plus 125 for the flamethrower: awards go by what is carried, not
        // by what was fired.
        Assert.Equal(200, rig.Harness.Progress.GetInt("Point"));
    }

    [Fact]
    public void A_giant_takes_two_contacts_and_counts_on_each()
    {
        var rig = new SoldierRig(40f, b => { b.Samoub = true; b.U2 = true; b.Gigant = true; }).Started();
        Bot.Popal = 0;

        // The first contact only raises the kill count. The giant stays up with its collider on,
        // which it needs in order to receive the second contact.
        rig.HitWithBomb();
        Assert.Equal(0, rig.Harness.Progress.GetInt("Point"));
        Assert.Equal(1, Bot.Popal);
        Assert.Equal(1, rig.Bot.Nac);
        Assert.Equal(0, rig.LabelCopies(3));
        Assert.True(rig.Bot.Cap.Enabled);

        rig.HitWithBomb();
        // The points and the label come with the contact that brings it down, so they are given
        // once, while Popal has gone up twice.
        Assert.Equal(100, rig.Harness.Progress.GetInt("Point"));
        Assert.Equal(2, Bot.Popal);
        Assert.Equal(2, rig.Bot.Nac);
        Assert.Equal(1, rig.LabelCopies(3));
        Assert.False(rig.Bot.Cap.Enabled);
        Assert.False(rig.Bot.Boomb!.ActiveSelf);
    }

    [Fact]
    public void A_soldier_already_down_scores_again_but_is_not_counted_again()
    {
        var rig = new SoldierRig(40f, b => { b.Strelba = true; b.Avtomat = true; }).Started();
        Bot.Popal = 0;

        rig.HitWithBomb();
        // Ten frames are well short of the 2 s after which a downed soldier is removed, so it is
        // still there to be hit.
        rig.Harness.Step(10);
        rig.HitWithBomb();

        Assert.Equal(200, rig.Harness.Progress.GetInt("Point"));
        // Two awards of 100 are paid, but the count rises only on the contact that took the
        // soldier down.
        Assert.Equal(1, Bot.Popal);
        Assert.Equal(2, rig.LabelCopies(3));
    }

    [Fact]
    public void A_label_that_has_gone_is_replaced_from_the_authored_template()
    {
        var rig = new SoldierRig(40f, b => b.Stoit = true).Started();
        rig.HitWithBomb();
        // Text[0] now points at a destroyed copy. The next award has to start from the template
        // again, which leaves one live copy and 25 + 25 points.
        rig.Scene.DestroyImmediate(rig.Bot.Text[0]!.GameObject);

        rig.HitWithBomb();

        Assert.Equal(1, rig.LabelCopies(0));
        Assert.Equal(50, rig.Harness.Progress.GetInt("Point"));
    }

    [Fact]
    public void A_contact_not_tagged_bomb_changes_nothing()
    {
        // This role would bring 150 points on a bomb contact, so zero shows that the tag is
        // checked before any award.
        var rig = new SoldierRig(40f, Roles["pistol and rifle"]).Started();
        Bot.Popal = 0;

        rig.HitWithStone();

        Assert.Equal(0, Bot.Popal);
        Assert.Equal(0, rig.Harness.Progress.GetInt("Point"));
        Assert.Equal(1, rig.Bot.Nac);
        Assert.Equal(0, rig.LabelCopies(1));
    }

    [Fact]
    public void Awards_add_to_the_stored_total_as_it_is_at_that_moment()
    {
        var first = new SoldierRig(40f, b => b.Stoit = true).Started();
        first.Harness.Progress.SetInt("Point", 500);
        // The soldier's own Point is out of date at this moment. Adding to it would store 25,
        // whereas reading the stored balance first gives 525.
        Assert.Equal(0, first.Bot.Point); // refreshed only in the next frame

        first.HitWithBomb();

        Assert.Equal(525, first.Harness.Progress.GetInt("Point"));
        Assert.Equal(525, first.Bot.Point);
    }
}
