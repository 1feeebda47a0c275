/*
 * Tests the boss, Bos: its weapon sets, range rules, patrol and death. A BossRig hands over a boss
 * that has already been set up; tests hit it, step until it is armed again and compare weapons,
 * stance, speed and score. A hit takes a life and seats the boss, and after two timers, one for
 * sitting and one for standing up, it draws the next set; the hit that takes the last life kills
 * it. These timers, and the one for its removal, run just while the target is in range. Bot.Popal
 * and Bos.Finich are static, unlike the boss's own Popal, which has a slot for each kind.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;

namespace Lobshot.Game.Tests.Level;

/// <summary>
/// The tests read static counters, so they share a collection with the other classes that do and
/// are not run in parallel with them.
/// </summary>
[Collection("Statics")]
public class BosTests
{
    // kind, lives at set-up, after each re-arming: weapons out | stance | in-range seconds it took | speed; death bonus
    [Theory]
    [InlineData(0, 2, "DvaPistolet0,DvaPistolet1|Dostal2Pistoleta|2.48|1", 150)]
    [InlineData(1, 3, "DvaPistolet0,DvaPistolet1|Dostal2Pistoleta|2.48|1;Avtomat|DostalAvtomat|2.18|1.2", 200)]
    [InlineData(2, 3, "DvaPistolet0,DvaPistolet1|Dostal2Pistoleta|2.48|1;Avtomat|DostalAvtomat|2.18|1.3", 250)]
    [InlineData(3, 4, "DvaPistolet0,DvaPistolet1|Dostal2Pistoleta|2.48|1.2;DvaAvtomata0,DvaAvtomata1|Dostal2Pistoleta|2.18|1.6;Ognemet|DostalAvtomat|2.18|2.2", 450)]
    [InlineData(4, 4, "DvaPistolet0,DvaPistolet1|Dostal2Pistoleta|2.48|1.3;DvaAvtomata0,DvaAvtomata1|Dostal2Pistoleta|2.18|2;DvaOgnemeta0,DvaOgnemeta1|Dostal2Pistoleta|2.18|3", 650)]
    public void Each_kind_rearms_through_its_weapon_sets_and_dies_on_its_last_life(int kind, int lives, string rearmings, int bonus)
    {
        var rig = new BossRig(kind);
        // Stored after the boss has been set up, and the bonus is still added to it, so the boss
        // reads the balance later than its set-up.
        rig.Harness.Progress.SetInt("Point", 1000);
        Assert.Equal(lives, rig.Boss.LaveBos);
        Assert.Equal("Pistolet", rig.Out());
        Assert.True(rig.Anim.GetBool("DostalPistolet"));

        // There is one row fewer than lives: each row's hit costs one life, and the hit after the
        // loop takes the last.
        foreach (var row in rearmings.Split(';'))
        {
            // A row must split into exactly four parts, or the test stops with the faulty row as
            // its message.
            var (weapons, stance, seconds, speed) = row.Split('|') is [var w, var s, var t, var v]
                ? (w, s, float.Parse(t), float.Parse(v)) : throw new ArgumentException(row);
            rig.HitWithBomb();
            Assert.True(rig.Anim.GetBool("Sel"));
            Assert.False(rig.Boss.Cap.Enabled);
            Assert.True(rig.Boss.Rb.IsKinematic);
            Assert.Equal("", rig.Out());

            // The first re-arming takes about 2 s of sitting and nearly half a second of standing
            // up; later ones stand up faster, which gives 2.18.
            Assert.Equal(seconds, rig.StepUntilRearmed(kind), 0.05f);
            Assert.Equal(weapons, rig.Out());
            Assert.True(rig.Anim.GetBool(stance));
            Assert.False(rig.Anim.GetBool("Sel"));
            Assert.True(rig.Boss.Cap.Enabled);
            Assert.False(rig.Boss.Rb.IsKinematic);
            Assert.Equal(speed, rig.Boss.speed, 0.001f);
        }

        rig.HitWithBomb();
        Assert.Equal(0, rig.Boss.LaveBos);
        Assert.Equal("", rig.Out());
        Assert.True(rig.Anim.GetBool("Ubit"));
        Assert.Equal("NeBot", rig.Boss.GameObject.Tag);
        Assert.Equal(1, rig.Boss.Ubil);
        Assert.Equal(kind == 0 ? 0 : 10, rig.Boss.Popal[kind]);
        Assert.Equal(1000 + bonus, rig.Harness.Progress.GetInt("Point"));
        Assert.Equal(1, Bot.Popal);
        Assert.Single(rig.Canvas.Transform.Children, c => c.GameObject.Name == $"Label{kind}");

        // Hits in the two seconds before removal only take lives below 0.
        rig.HitWithBomb();
        Assert.Equal(-1, rig.Boss.LaveBos);
        Assert.Equal(1000 + bonus, rig.Harness.Progress.GetInt("Point"));
        Assert.Equal(1, Bot.Popal);

        // 98 frames are 1.96 s, just under the two seconds; 4 more make 2.04.
        rig.Harness.Step(98);
        Assert.False(rig.Boss.IsDestroyed);
        rig.Harness.Step(4);
        Assert.True(rig.Boss.IsDestroyed);
        // The score label hangs on the canvas and not on the boss, so it outlives the boss.
        Assert.Single(rig.Canvas.Transform.Children, c => c.GameObject.Name == $"Label{kind}");
    }

    [Theory]
    // the stored balance when the boss dies, and after its bonus of 150
    [InlineData(int.MaxValue - 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(1000, 1150)]
    public void The_death_bonus_stops_at_the_largest_balance_instead_of_turning_it_negative(int before, int after)
    {
        var rig = new BossRig(0);
        // With int.MaxValue - 100 the bonus of 150 would pass the limit by 50 and wrap to a
        // negative number; the result must be int.MaxValue.
        rig.Harness.Progress.SetInt("Point", before);
        rig.HitWithBomb();
        rig.StepUntilRearmed(0);

        // Kind 0 has two lives, so this second hit is the fatal one.
        rig.HitWithBomb();

        Assert.Equal(0, rig.Boss.LaveBos);
        Assert.Equal(after, rig.Harness.Progress.GetInt("Point"));
        Assert.Equal(after, rig.Boss.Point);
    }

    [Fact]
    public void A_hit_during_the_stand_up_seats_it_again_and_it_stands_up_with_the_next_set()
    {
        var rig = new BossRig(1);
        rig.HitWithBomb();
        // The collider comes back when the boss begins to stand up, before the weapons are out, so
        // this stops inside the stand-up phase.
        Assert.True(rig.Harness.StepUntil(() => rig.Boss.Cap.Enabled, 200), "the boss never stood up");
        float vstaLeft = rig.Boss.Vsta;
        Assert.InRange(vstaLeft, 0.01f, 0.49f);
        Assert.True(rig.Anim.GetBool("Dostal2Pistoleta"));

        rig.HitWithBomb();
        Assert.Equal(1, rig.Boss.LaveBos);
        Assert.Equal(2, rig.Boss.SmenaOR[0]);
        Assert.False(rig.Anim.GetBool("Dostal2Pistoleta"));
        Assert.True(rig.Anim.GetBool("Sel"));
        Assert.False(rig.Boss.Cap.Enabled);

        // The seat timer is not reset, so it stands up at once with the rifle row and what is left of Vsta.
        rig.Harness.Step();
        Assert.True(rig.Anim.GetBool("DostalAvtomat"));
        Assert.True(rig.Boss.Cap.Enabled);
        Assert.Equal(vstaLeft - 0.02f, rig.Boss.Vsta, 0.001f);
        // Standing up takes what was left over from the interrupted attempt, not a full new
        // stand-up time.
        Assert.Equal(vstaLeft, rig.StepUntilRearmed(1), 0.05f);
        Assert.Equal("Avtomat", rig.Out());
    }

    // distance to the target: exactly on the bounds and beyond them the boss only turns
    [Theory]
    [InlineData(1.3f)]
    [InlineData(20f)]
    [InlineData(25f)]
    [InlineData(0.5f)]
    public void Out_of_range_it_only_turns_and_every_timer_stands_still(float distance)
    {
        // Facing +x, the boss starts at a right angle to its target on +z. The dot product begins
        // at 0 and passes 0.5 once it is within 60 degrees.
        var rig = new BossRig(1, distance: distance, author: b => b.Transform.Rotation = Mathx.LookRotation(Vector3.UnitX));
        rig.Harness.Step(5);
        Assert.Equal("", rig.Out());
        Assert.False(rig.Anim.GetBool("DostalPistolet"));
        Assert.True(Vector3.Dot(rig.Boss.Transform.Forward, Vector3.UnitZ) > 0.5f, "the boss did not turn toward its target");

        rig.HitWithBomb();
        // 200 frames are 4 s, well beyond the 2.48 s of a re-arming, so a running timer would
        // show. The hit itself still counts out of range.
        rig.Harness.Step(200);
        Assert.Equal(1, rig.Boss.Popal[1]);
        Assert.Equal(2f, rig.Boss.Prisel);

        rig.Target.Transform.Position = new Vector3(0, 0, 10);
        // The full time is needed after the return, so nothing of the 4 s outside was credited.
        Assert.Equal(2.48f, rig.StepUntilRearmed(1), 0.05f);
    }

    [Fact]
    public void A_dead_boss_out_of_range_is_not_removed_until_the_target_comes_back()
    {
        var rig = new BossRig(0);
        rig.HitWithBomb();
        rig.StepUntilRearmed(0);
        rig.HitWithBomb();
        rig.Target.Transform.Position = new Vector3(0, 0, 30);
        // 6 s pass, three times the removal delay, and Timer still holds its full 2.
        rig.Harness.Step(300);
        Assert.False(rig.Boss.IsDestroyed);
        Assert.Equal(2f, rig.Boss.Timer);

        rig.Target.Transform.Position = new Vector3(0, 0, 10);
        rig.Harness.Step(102);
        Assert.True(rig.Boss.IsDestroyed);
    }

    // start x, direction, x after one step, direction after it; speed 50 makes one step exactly 1 unit
    [Theory]
    [InlineData(2f, true, 3f, true)]
    [InlineData(2.5f, true, 3.5f, false)]
    [InlineData(1f, false, 0f, false)]
    [InlineData(0.5f, false, -0.5f, true)]
    [InlineData(10f, false, 9f, false)]
    public void The_patrol_turns_only_strictly_beyond_a_bound(float x, bool right, float xAfter, bool rightAfter)
    {
        var rig = new BossRig(0, author: b =>
        {
            b.Transform.Position = new Vector3(x, 0, 0);
            b.speed = 50f;
            b.moveRight = right;
        });
        // On its last life and armed, kind 0 patrols between x = 0 and x = 3.
        rig.Boss.LaveBos = 1;
        // The position is set again right before the measured frame, so that a move made during
        // set-up does not count.
        rig.Boss.Transform.Position = new Vector3(x, 0, 0);
        rig.Harness.Step();

        // The boss moves first and checks the bound afterwards: from 2 it reaches exactly 3 and
        // goes on right, from 2.5 it reaches 3.5 and turns.
        Assert.Equal(xAfter, rig.Boss.Transform.Position.X, 0.0001f);
        Assert.Equal(rightAfter, rig.Boss.moveRight);
    }

    [Fact]
    public void A_boss_with_no_kind_never_draws_and_hits_change_nothing()
    {
        // No kind means no set-up of lives, so the test supplies 3 and then hits three times,
        // enough to kill a boss that counted them.
        var rig = new BossRig(null, author: b => b.LaveBos = 3);
        rig.Harness.Progress.SetInt("Point", 10);
        rig.Harness.Step(10);
        rig.HitWithBomb();
        rig.HitWithBomb();
        rig.HitWithBomb();
        rig.Harness.Step(200);

        Assert.Equal(3, rig.Boss.LaveBos);
        Assert.Equal("", rig.Out());
        Assert.Equal("Bot", rig.Boss.GameObject.Tag);
        Assert.Equal(10, rig.Harness.Progress.GetInt("Point"));
        Assert.Equal(0, Bot.Popal);
    }

    [Fact]
    public void With_several_kinds_set_the_lowest_is_the_kind()
    {
        // Kinds 2 and 4 are both set. Kind 4 would have 4 lives, so the 3 lives show that kind 2
        // was taken.
        var rig = new BossRig(4, author: b => b.Boss[2] = true);
        Assert.Equal(3, rig.Boss.LaveBos);
        // The hits follow without waiting for a re-arming, and a seated boss still loses a life to
        // each.
        rig.HitWithBomb();
        rig.HitWithBomb();
        rig.HitWithBomb();
        Assert.Equal(10, rig.Boss.Popal[2]);
        Assert.Equal(0, rig.Boss.Popal[4]);
    }

    [Fact]
    public void Only_a_bomb_hurts_it()
    {
        var rig = new BossRig(2);
        // The stone has a collider like the bomb but not its tag.
        rig.HitWithStone();
        Assert.Equal(3, rig.Boss.LaveBos);
        Assert.Equal("Pistolet", rig.Out());
    }

    // whether this boss finishes the level, Finich after its death
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_a_finishing_boss_raises_Finich(bool fin, int finich)
    {
        var rig = new BossRig(0, author: b => b.Fin = fin);
        rig.HitWithBomb();
        rig.StepUntilRearmed(0);
        rig.HitWithBomb();
        // Both bosses die, as the kill count shows, so the difference in Finich comes from Fin
        // alone.
        Assert.Equal(finich, Bos.Finich);
        Assert.Equal(1, Bot.Popal);
    }
}
