/*
 * Drives a running enemy frame by frame, either as a bomber that closes in and explodes or as a
 * melee runner that approaches, takes cover, dodges and strikes. U2 picks the kind, and the melee
 * path then compares Dis with its reach: beyond it the disguise, approach, covers and evasive
 * moves run in that order, inside it the strike does. Umbrella and cactus share the release count
 * Srabotal, which the hit code reads together with the pending flags to decide whether a contact
 * brings the runner down.
 */
using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Game.Enemies;

public partial class Bot
{
    /// <summary>A melee runner acts only while its target is nearer than this (and beyond its reach).</summary>
    public const float WorkingRange = 30f;

    /// <summary>Lower bound of a melee runner's working range: short reach strikes from closer in.</summary>
    public float ReachBound => U2R ? 0.75f : 1.8f;

    /// <summary>The animator parameter of a melee runner's strike.</summary>
    public string StrikeParameter => U2R && !Mini ? AnimatorParameters.Udar : AnimatorParameters.Udar2;

    private float ShrinkBound => U2R ? 0.6f : 0.7f;
    private float ShrinkStep => U2R ? -0.05f : -0.02f;

    private void RunnerBlock()
    {
        if (!U2) SuicideBomber();
        else MeleeRunner();
    }

    private void SuicideBomber()
    {
        // The band is judged on the distance measured before this frame's step.
        float before = Dis;
        Anim.SetBool(AnimatorParameters.Samoub, true);
        MoveTowardTarget();
        if (before > 1f && before < 1.8f)
        {
            // Both bounds are exclusive: 1.5 sets it off, 1.0 and 1.8 do not. The explosion
            // appears at once, while the object itself goes after delayBeforeDestroy.
            DestroyObject(GameObject, delayBeforeDestroy);
            if (explosionPrefab.Exists()) Instantiate(explosionPrefab, Transform.Position, Transform.Rotation);
        }
    }

    private void MeleeRunner()
    {
        // At exactly this reach, or from WorkingRange outward, neither branch runs, so the
        // countdowns below stand still until the target is back in range.
        float reach = ReachBound;
        if (Dis > reach && Dis < WorkingRange)
        {
            // Must come before the covers: its repeated reveal hides Kaktu and shows BotKak, and a
            // cactus use later in the same frame has to put them back.
            if (NacaloKto) Disguise();
            Approach();
            if (Zon) Umbrella();
            if (Kaktus) Cactus();
            EvasiveMoves();
        }
        else if (Dis < reach)
        {
            Sped = 0f;
            Anim.SetBool(StrikeParameter, true);
            Freeze(true);
        }
    }

    // The disguise flag is never cleared, so after the reveal every in-range frame repeats the reveal.
    private void Disguise()
    {
        Sped = 0f;
        Anim.Enabled = false;
        SetActive(Boomb, false);
        TimerNAcoloKto -= Time.DeltaTime;
        if (TimerNAcoloKto <= 0f)
        {
            SetActive(Kaktu, false);
            SetActive(BotKak, true);
            SetActive(Boomb, true);
            Anim.Enabled = true;
            Sped = SpidSave;
        }
    }

    private void Approach()
    {
        if (!Gigant)
        {
            Anim.SetBool(AnimatorParameters.Samoub, true);
            MoveTowardTarget();
            return;
        }

        // R moves away from 1 in steps 0.2 seconds apart until it leaves its band: from 1.5 it
        // grows by 0.05 until it passes 2, from 0.9 it shrinks until it drops below ShrinkBound.
        // At exactly 1 it keeps its size.
        float step = R > 1f && R <= 2f ? 0.05f
            : R >= ShrinkBound && R < 1f ? ShrinkStep
            : 0f;
        if (step != 0f)
        {
            Ver -= Time.DeltaTime;
            if (Ver <= 0f)
            {
                R += step;
                Ver = 0.2f;
            }
            Transform.LocalScale = new Vector3(R, R, R);
        }
        Anim.SetBool(AnimatorParameters.Gigant, true);
        Gig -= Time.DeltaTime;
        if (Gig <= 0f) MoveTowardTarget();
    }

    /// <summary>
    /// One use is served at a time, and Srabotal is not reset between them, so the thresholds are
    /// running totals. With 3 and 5, the second use needs two more releases, which may already come
    /// during the first.
    /// </summary>
    private void Umbrella()
    {
        if (ZonR1) UmbrellaUse(ref ZonR1, ZontRAz1, ref ZontTaim1);
        else if (ZonR2) UmbrellaUse(ref ZonR2, ZontRAz2, ref ZontTaim2);
        else if (ZonR3) UmbrellaUse(ref ZonR3, ZontRAz3, ref ZontTaim3);
    }

    // Every release of the pointer counts, a press on a button too: the runner reacts to the player's taps.
    private void UmbrellaUse(ref bool pending, int threshold, ref float duration)
    {
        if (Input.ReleasedAnywhere) Srabotal++;
        if (Srabotal < threshold) return;

        Anim.SetBool(AnimatorParameters.SaditsaZont, true);
        Sped = 0f;
        // The opening delay is shared by the umbrella uses and not refilled here, so once it has
        // run out a later use opens as soon as its threshold is met.
        OtkrZont -= Time.DeltaTime;
        if (OtkrZont <= 0f)
        {
            SetActive(Zont, true);
            Freeze(true);
            Cap.Enabled = false;
        }
        // Runs alongside the opening delay: a delay of 0.5 and a duration of 3 leave the umbrella
        // up for about 2.5 seconds. Closing comes last so that it wins when both fall due in one
        // frame.
        duration -= Time.DeltaTime;
        if (duration <= 0f)
        {
            Anim.SetBool(AnimatorParameters.SaditsaZont, false);
            SetActive(Zont, false);
            pending = false;
            Sped = SpidSave;
            Freeze(false);
            Cap.Enabled = true;
        }
    }

    private void Cactus()
    {
        if (Kaktus1) CactusUse(ref Kaktus1, KakRAz1, ref KakTaim1);
        else if (Kaktus2) CactusUse(ref Kaktus2, KakRAz2, ref KakTaim2);
    }

    // A release already counted by the umbrella in this frame is counted here again.
    private void CactusUse(ref bool pending, int threshold, ref float duration)
    {
        if (Input.ReleasedAnywhere) Srabotal++;
        if (Srabotal < threshold) return;

        Anim.SetBool(AnimatorParameters.SaditsaZont, true);
        Sped = 0f;
        OtkrKak -= Time.DeltaTime;
        if (OtkrKak <= 0f)
        {
            SetActive(Kaktu, true);
            SetActive(BotKak, false);
            Freeze(true);
            Cap.Enabled = false;
            SetActive(Boomb, false);
        }
        duration -= Time.DeltaTime;
        if (duration <= 0f)
        {
            Anim.SetBool(AnimatorParameters.SaditsaZont, false);
            SetActive(Kaktu, false);
            SetActive(BotKak, true);
            pending = false;
            Sped = SpidSave;
            Freeze(false);
            Cap.Enabled = true;
            SetActive(Boomb, true);
        }
    }

    private void EvasiveMoves()
    {
        // Cleared before the slots run, so a move chosen below stays set until the next in-range
        // frame.
        Anim.SetBool(AnimatorParameters.Prisest, false);
        Anim.SetBool(AnimatorParameters.PriKov, false);
        Anim.SetBool(AnimatorParameters.BegNazad, false);
        Anim.SetBool(AnimatorParameters.SaltoNzad, false);
        if (Prisest) EvasiveSlot(ref Prisest, ref tin);
        if (Prisest1) EvasiveSlot(ref Prisest1, ref tin1);
        if (Prisest2) EvasiveSlot(ref Prisest2, ref tin2);
        if (Prisest3) EvasiveSlot(ref Prisest3, ref tin3);
    }

    private void EvasiveSlot(ref bool armed, ref float delay)
    {
        // Once the delay has run out, a number is drawn every in-range frame until one of the four
        // moves comes up; that disarms the slot, so it fires once.
        delay -= Time.DeltaTime;
        if (delay > 0f) return;
        ran = Rng.Range(0, 30);
        string? move = ran switch
        {
            5 => AnimatorParameters.Prisest,
            9 => AnimatorParameters.BegNazad,
            14 => AnimatorParameters.SaltoNzad,
            21 => AnimatorParameters.PriKov,
            _ => null,
        };
        if (move is null) return;
        Anim.SetBool(move, true);
        armed = false;
    }
}
