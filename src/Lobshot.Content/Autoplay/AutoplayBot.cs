using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Levels;
using Lobshot.Content.Panels;
using Lobshot.Engine;
using Lobshot.Game.Run;
using Lobshot.Game.State;

namespace Lobshot.Content.Autoplay;

/// <summary>
/// Plays a main-mode level through the pointer, as a person does: it presses Play, closes a hint's card, stands up,
/// holds the pointer on a soldier (ahead of one that runs or walks, a boss on patrol), lets go to throw, and takes
/// cover before the sniper's next shot unless a runner is too close. It sees what a player sees: where soldiers, the hostage and the character are and how they
/// move, their poses, umbrellas and cacti, the buttons on screen, the sniper's shots when they come, and its own
/// throws. It never reads a roll before it falls, nor any count or timer of the rules. For tests and balancing.
/// </summary>
public sealed class AutoplayBot
{
    private const string StartButton = LevelPanels.StartButton;
    private const string TakeCoverButton = LevelPanels.TakeCoverButton;
    private const string StandUpButton = LevelPanels.StandUpButton;
    private const string NextLevelButton = LevelPassedPanel.NextLevelButton;
    private const string SecondSeriesButton = LevelPassedPanel.SecondSeriesButton;
    private const string TryAgainButton = LevelPanels.TryAgainButton;
    private const string LoadingPanel = LevelPassedPanel.LoadingPanelName;

    private const float Gravity = PhysicsWorld.GravityStrength;
    private const float ThrowGateSeconds = 1.02f;
    private const float LaunchDelaySeconds = 0.1f;

    // Outfits of the soldiers that close in instead of shooting from where they stand.
    private static readonly HashSet<string> RunnerStyles = ["bomber", "melee-short", "melee-long", "mini", "giant", "umbrella", "cactus", "disguised"];

    private readonly IPlayerHands _game;
    private readonly AutoplaySkill _skill;
    private readonly Random _hand;
    private readonly Dictionary<GameObject, Track> _tracks = new();
    private readonly HashSet<GameObject> _heard = new();
    private readonly List<GameObject> _found = new();
    // Its throws on their way, by the soldier aimed at and when they come down: a player waits to see a throw land
    // before throwing at the same soldier again.
    private readonly Dictionary<GameObject, double> _inFlight = new();

    private int _tapFrames;
    private float _reading;
    private GameObject? _tapping;
    private Aim? _aim;
    private double _waitUntil;
    private double _lastBusy;

    private bool _launched;
    private float _gate;
    private bool _kidWas;
    private double _lastRelease = -10;

    private bool _standingWas;
    private double _stoodAt;
    private double _lastShotHeard = -1;
    private int _shotsThisStand;
    private float _duckJitter;
    private float? _sniperPeriod;

    public AutoplayBot(Harness game, AutoplaySkill? skill = null, int seed = 1) : this(new HarnessHands(game), skill, seed)
    {
    }

    public AutoplayBot(IPlayerHands game, AutoplaySkill? skill = null, int seed = 1)
    {
        _game = game;
        _skill = skill ?? AutoplaySkill.Default;
        _hand = new Random(seed * 7919 + 17);
    }

    /// <summary>Throws the bot has made (releases that started a throw).</summary>
    public int Throws { get; private set; }

    /// <summary>The sniper's rhythm as the bot has heard it, once it has.</summary>
    public float? SniperPeriod => _sniperPeriod;

    private Scene Scene => _game.Scene;
    private double Now => _game.Runtime.Clock.TimeExact;
    private float Dt => _game.FrameTime;

    /// <summary>Looks at the frame that was just shown and sets the pointer for the next.</summary>
    public void Act()
    {
        var run = Scene.FindFirst<UpravlenieIgrok>();
        if (run is null) return;
        Look(run);

        if (_tapping is not null)
        {
            ContinueTap();
            return;
        }
        // A hint's card holds the game: it reads it a moment and carries on.
        if (Visible(HintCard.CloseButton) is { } gotIt && _aim is null)
        {
            _reading += _game.Runtime.Clock.UnscaledDeltaTime;
            if (_reading > LevelHints.ReadAtLeast + 0.2f)
            {
                _reading = 0f;
                Tap(gotIt);
            }
            return;
        }
        if (_aim is not null)
        {
            ContinueAim(run);
            return;
        }
        if (WayOn() is { } onward)
        {
            Tap(onward);
            return;
        }
        if (Visible(StartButton) is { } start)
        {
            if (Now >= _waitUntil) Tap(start);
            return;
        }
        if (run.Anim.GetBool(AnimatorParameters.Smert)) return;

        bool standingUp = Visible(TakeCoverButton) is not null;
        bool inCover = Visible(StandUpButton) is not null;
        var targets = Targets(run);

        // Taking cover before the sniper's shot cannot wait for anything else.
        if (standingUp && (ShouldDuck(targets) || NothingToDo(targets)))
        {
            Tap(Visible(TakeCoverButton)!);
            _waitUntil = Now + Dt * 2 + Uniform(0.2f, 0.45f);
            return;
        }
        if (Now < _waitUntil) return;
        if (inCover)
        {
            if (targets.Count > 0 || RunnerClosing(run)) Tap(Visible(StandUpButton)!);
            return;
        }
        if (!run.Poh.ActiveSelf || targets.Count == 0) return;
        if (StartAim(run, targets)) _lastBusy = Now;
    }

    // Once a level is over the bot plays on, as a player who keeps playing does: to the next level, into the second
    // series after the last level of the first, or the same level again after a death.
    private GameObject? WayOn()
    {
        if (Visible(LoadingPanel) is not null) return null;
        if (Visible(NextLevelButton) is { } next)
        {
            bool lastOfSeries = SceneName.TryRead(Scene.Name, out int number, out int series) && !_game.Runtime.Scenes.Contains(SceneName.Of(number + 1, series));
            return lastOfSeries && Visible(SecondSeriesButton)?.GetComponent<Button>() is { Interactable: true } second ? second.GameObject : next;
        }
        return Visible(TryAgainButton);
    }

    // Up for a second with nothing it can throw at, and nothing coming: back into cover.
    private bool NothingToDo(List<Target> targets)
    {
        if (targets.Any(t => t.Runner)) return false;
        return Now - _lastBusy > 1.0 && Now - _stoodAt > 1.0;
    }

    // ---- what it sees

    private void Look(UpravlenieIgrok run)
    {
        double now = Now;
        Scene.FindObjectsWithTag(Tags.Bot, _found);
        foreach (var soldier in _found) Sight(soldier, now);
        foreach (var obj in Scene.Objects)
            if (obj.GetComponent<Look>() is { Style: "hostage" or "follower" } && obj.ActiveInHierarchy) Sight(obj, now);
        foreach (var gone in _tracks.Keys.Where(k => k.IsDestroyed).ToList()) _tracks.Remove(gone);

        // Its own throws, by the throwing pose.
        bool kid = run.Anim.GetBool(AnimatorParameters.Kid);
        if (kid && !_kidWas)
        {
            Throws++;
            _launched = true;
            _gate = 0f;
        }
        _kidWas = kid;
        if (run.Poh.ActiveSelf) _gate += Dt;

        bool standing = Visible(TakeCoverButton) is not null;
        if (standing && !_standingWas)
        {
            _stoodAt = now;
            _lastBusy = now;
            _shotsThisStand = 0;
            _lastShotHeard = -1;
            _duckJitter = Gaussian() * _skill.DuckJitterSeconds;
        }
        _standingWas = standing;

        // The sniper's shots, heard and seen as they come.
        foreach (var obj in Scene.Objects)
        {
            if (obj.Name != SniperShots.ShotName || !_heard.Add(obj)) continue;
            if (!standing) continue;
            _shotsThisStand++;
            _lastShotHeard = now;
            float period = (float)(now - _stoodAt) / _shotsThisStand;
            _sniperPeriod = _sniperPeriod is { } known ? MathF.Min(known, period) : period;
        }
        _heard.RemoveWhere(o => o.IsDestroyed);
        foreach (var gone in _inFlight.Keys.Where(k => k.IsDestroyed).ToList()) _inFlight.Remove(gone);
    }

    private void Sight(GameObject obj, double now)
    {
        if (!_tracks.TryGetValue(obj, out var track)) _tracks[obj] = track = new Track();
        track.Add(now, obj.Transform.Position);
    }

    private sealed class Track
    {
        private readonly (double T, Vector3 P)[] _ring = new (double, Vector3)[12];
        private int _count;

        /// <summary>The corners of the stretch of ground it has been seen on: a boss patrols within them.</summary>
        public Vector3 Least { get; private set; } = new(float.PositiveInfinity);
        public Vector3 Most { get; private set; } = new(float.NegativeInfinity);

        public void Add(double t, Vector3 p)
        {
            _ring[_count % _ring.Length] = (t, p);
            _count++;
            Least = Vector3.Min(Least, p);
            Most = Vector3.Max(Most, p);
        }

        /// <summary>
        /// Where one walking back and forth will be after going <paramref name="travel"/> from where it is: on
        /// each axis it has been seen to cross a stretch of, it turns at the stretch's ends, as a player who has
        /// watched it sees.
        /// </summary>
        public Vector3 Ahead(Vector3 from, Vector3 travel)
        {
            var to = from + travel;
            return new Vector3(Turned(to.X, Least.X, Most.X), to.Y, Turned(to.Z, Least.Z, Most.Z));
        }

        private static float Turned(float x, float low, float high)
        {
            float width = high - low;
            if (!(width > MinStretch)) return x;
            float u = (x - low) % (2f * width);
            if (u < 0f) u += 2f * width;
            return low + (u <= width ? u : 2f * width - u);
        }

        /// <summary>A stretch narrower than this is none it has been seen to walk back and forth on yet.</summary>
        private const float MinStretch = 1f;

        /// <summary>Velocity over the last few frames, in the ground plane.</summary>
        public Vector3 Velocity
        {
            get
            {
                if (_count < 2) return Vector3.Zero;
                var last = _ring[(_count - 1) % _ring.Length];
                var first = _ring[Math.Max(0, _count - _ring.Length) % _ring.Length];
                double dt = last.T - first.T;
                if (dt < 1e-4) return Vector3.Zero;
                var v = (last.P - first.P) / (float)dt;
                return v with { Y = 0f };
            }
        }
    }

    private Vector3 VelocityOf(GameObject obj) => _tracks.TryGetValue(obj, out var t) ? t.Velocity : Vector3.Zero;

    private GameObject? Visible(string name) =>
        Scene.FindByName(name) is { ActiveInHierarchy: true } obj ? obj : null;

    /// <param name="Walking">It moves, whether at the character or across (a boss on patrol): a throw must lead it.</param>
    private sealed record Target(GameObject Soldier, bool Runner, bool Walking, float TimeToReach, float Distance);

    // Soldiers that can be hit now: body showing, not crouched in cover, no umbrella open, within range.
    private List<Target> Targets(UpravlenieIgrok run)
    {
        var me = run.Transform.Position;
        var targets = new List<Target>();
        foreach (var soldier in _found)
        {
            if (!soldier.ActiveInHierarchy) continue;
            var style = soldier.GetComponent<Look>()?.Style ?? "";
            if (Child(soldier, "BotKak") is { ActiveSelf: false }) continue;
            if (FindDeep(soldier, "Zont") is { ActiveInHierarchy: true }) continue;
            // A shooter crouched in cover, or a runner crouching under its umbrella or into its cactus.
            if (soldier.GetComponent<Animator>() is { } pose && (pose.GetBool(AnimatorParameters.Saditsa) || RunnerStyles.Contains(style) && pose.GetBool(AnimatorParameters.SaditsaZont))) continue;
            float distance = Flat(soldier.Transform.Position - me).Length();
            if (distance > _skill.RangeMetres) continue;
            var velocity = VelocityOf(soldier);
            float closing = Vector3.Dot(velocity, Vector3.Normalize(Flat(me - soldier.Transform.Position) + new Vector3(1e-5f, 0, 0)));
            bool runner = RunnerStyles.Contains(style) && closing > 0.2f;
            float toReach = runner ? MathF.Max(0f, distance - 1.6f) / closing : float.PositiveInfinity;
            targets.Add(new Target(soldier, runner, runner || velocity.Length() > WalkingSpeed, toReach, distance));
        }
        return targets;
    }

    /// <summary>Ground speed above which a player sees a soldier or boss walk and leads the throw.</summary>
    private const float WalkingSpeed = 0.3f;

    private bool RunnerClosing(UpravlenieIgrok run) =>
        Targets(run).Any(t => t.Runner && t.Distance < 22f);

    private static GameObject? Child(GameObject obj, string name)
    {
        foreach (var c in obj.Transform.Children)
            if (c.GameObject.Name == name) return c.GameObject;
        return null;
    }

    private static GameObject? FindDeep(GameObject obj, string name)
    {
        foreach (var c in obj.Transform.Children)
        {
            if (c.GameObject.Name == name) return c.GameObject;
            if (FindDeep(c.GameObject, name) is { } deeper) return deeper;
        }
        return null;
    }

    // ---- the sniper

    private bool ShouldDuck(List<Target> targets)
    {
        if (targets.Any(t => t.Runner && t.TimeToReach < _skill.RunnerUrgentSeconds)) return false;
        // A throw let go a moment ago has not left the hand yet; taking cover now would hold it back.
        if (Now - _lastRelease < LaunchDelaySeconds + 0.06) return false;
        float period = _sniperPeriod ?? _skill.AssumedSniperSeconds;
        double from = _lastShotHeard >= _stoodAt ? _lastShotHeard : _stoodAt;
        double next = from + period;
        return Now >= next - _skill.DuckMarginSeconds - _duckJitter;
    }

    // ---- hands

    /// <summary>What it did last, for a person following a run.</summary>
    public string Doing { get; private set; } = "";


    private void Tap(GameObject button)
    {
        Doing = $"tap {button.Name}";
        _tapping = button;
        _tapFrames = 0;
        _game.Input.PointerDown(Ui.ScreenBoxOf(button, _game.Runtime.Screen).Centre);
    }

    // Held for two frames: a press and a release inside one frame would not be seen.
    private void ContinueTap()
    {
        _tapFrames++;
        if (_tapFrames >= 1)
        {
            _game.Input.PointerUp();
            _tapping = null;
            _waitUntil = Math.Max(_waitUntil, Now + Dt);
        }
    }

    private sealed class Aim
    {
        public required GameObject Soldier;
        public required bool Runner;
        public required bool Walking;
        public required Vector3 Error;
        public required float LeadScale;
        public required int Frames;
        public Vector3 Point;
        public int Held;
    }

    // True when it starts aiming, or when the arm is not ready yet (which is not a lack of targets).
    private bool StartAim(UpravlenieIgrok run, List<Target> targets)
    {
        int frames = (int)MathF.Round(Uniform(_skill.AimSecondsMin, _skill.AimSecondsMax) / Dt);
        // The throw leaves at the release only when the arm is ready.
        if (_launched && _gate + frames * Dt < ThrowGateSeconds) return true;

        foreach (var target in targets.OrderBy(t => t.Runner ? t.TimeToReach : 1000f + t.Distance))
        {
            if (_inFlight.TryGetValue(target.Soldier, out var landsAt) && Now < landsAt + 0.15) continue;
            float spread = _skill.AimSpreadBase + _skill.AimSpreadPerMetre * target.Distance;
            float angle = Uniform(0f, MathF.Tau);
            var error = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (Gaussian() * spread);
            var aim = new Aim
            {
                Soldier = target.Soldier, Runner = target.Runner, Walking = target.Walking, Error = error,
                LeadScale = 1f + Gaussian() * _skill.LeadError, Frames = Math.Max(2, frames),
            };
            if (AimPoint(run, aim, aim.Frames * Dt) is not { } point) continue;
            aim.Point = point;
            if (NearFriend(point, run) || ScreenPoint(point) is not { } pixel) continue;
            _aim = aim;
            Doing = $"aim at {aim.Soldier.GetComponent<Look>()?.Style}";
            _game.Input.PointerDown(pixel);
            return true;
        }
        // Nothing safe to throw at just now: look again in a moment.
        _waitUntil = Now + 0.1;
        return false;
    }

    private void ContinueAim(UpravlenieIgrok run)
    {
        var aim = _aim!;
        aim.Held++;
        // The meeting point stays where it is in the world; the camera may drift a little.
        if (ScreenPoint(aim.Point) is { } pixel) _game.Input.PointerMove(pixel);
        if (aim.Held < aim.Frames) return;
        _game.Input.PointerUp();
        _lastRelease = Now;
        var hand = run.Transform.Position + new Vector3(0, 1.8f, 0);
        _inFlight[aim.Soldier] = Now + LaunchDelaySeconds + Flight(hand, aim.Soldier.Transform.Position);
        _aim = null;
        _waitUntil = Now + Dt * 2;
    }

    // Where to hold the pointer so that a throw let go after `untilRelease` seconds passes through the soldier's
    // body. A player learns where throws come down and sees where the marker settles, so the bot tries points along
    // the line of fire (along the soldier's way for a runner, as it has seen it move), looks where the marker would
    // settle for each, follows the arc the throw would fly there, and keeps the one that meets the body best. Its
    // shaky hand and rough judgement of speed come on top. Null when no point gives a hit.
    private Vector3? AimPoint(UpravlenieIgrok run, Aim aim, float untilRelease)
    {
        var soldier = aim.Soldier.Transform;
        var here = soldier.Position;
        var velocity = aim.Walking ? VelocityOf(aim.Soldier) * aim.LeadScale : Vector3.Zero;
        float scale = soldier.LocalScale.Y;
        var me = run.Transform.Position;
        var toMe = Flat(me - here);
        var line = toMe.LengthSquared() > 1e-4f ? Vector3.Normalize(toMe) : Vector3.UnitZ;
        // Where it will be so many seconds from now: a runner comes on until it strikes, in front of the
        // character; one walking across turns where it has been seen to turn; any other stays where it is.
        float maxTravel = MathF.Max(0f, toMe.Length() - 1.2f);
        var track = _tracks.GetValueOrDefault(aim.Soldier);
        Func<float, Vector3> at = !aim.Walking ? _ => here
            : aim.Runner || track is null ? t => here + (velocity.LengthSquared() > 1e-6f ? Vector3.Normalize(velocity) * MathF.Min(velocity.Length() * t, maxTravel) : Vector3.Zero)
            : t => track.Ahead(here, velocity * t);

        Vector3? best = null;
        float bestMiss = 0.25f * scale;
        void Try(Vector3 candidate)
        {
            if (ScreenPoint(candidate) is not { } pixel || MarkerFor(pixel) is not { } marker) return;
            float miss = Miss(me, marker, at, untilRelease + LaunchDelaySeconds, scale);
            if (miss < bestMiss)
            {
                bestMiss = miss;
                best = candidate;
            }
        }
        if (aim.Runner)
            for (float t = 0f; t <= 4f; t += 0.1f)
            {
                var along = velocity * t;
                if (along.Length() > maxTravel) break;
                Try(here + along + line * 0.6f);
                Try(here + along);
            }
        else if (aim.Walking)
            for (float t = 0f; t <= 4f; t += 0.1f) Try(at(t));
        else
        {
            for (float back = -1f; back <= 3f; back += 0.25f) Try(here + line * back);
            for (float up = 0.4f; up <= 1.6f; up += 0.3f) Try(here + new Vector3(0, up * scale, 0));
        }
        return best is { } b ? b + aim.Error : null;
    }

    // Where the marker settles for a press at `pixel`: the first thing the ray from the camera meets that the aim
    // stops at (solid scenery, a soldier's body), as the player sees it settle.
    private Vector3? MarkerFor(Vector2 pixel)
    {
        var camera = Scene.MainCamera;
        if (camera is null) return null;
        var ray = camera.ScreenPointToRay(pixel);
        float reach = 200f;
        for (int tries = 0; tries < 8; tries++)
        {
            if (!Scene.Physics.Raycast(ray, reach, out var hit, includeTriggers: true)) return null;
            var c = hit.Collider;
            bool settles = c is null || (c.IsTrigger ? c.GameObject.Tag == Tags.Bot : c.AttachedRigidbody is not { IsDynamic: true });
            if (settles) return hit.Point + hit.Normal * 0.05f;
            ray = new Ray(hit.Point + ray.Direction * 0.01f, ray.Direction);
            reach -= hit.Distance + 0.01f;
            if (reach <= 0) break;
        }
        return null;
    }

    // How far the arc toward `marker` passes from the soldier's body (a capsule standing where `at` says it is so
    // many seconds from now), at best.
    private static float Miss(Vector3 me, Vector3 marker, Func<float, Vector3> at, float launchIn, float scale)
    {
        var arm = me + new Vector3(0, ArmHeight, 0);
        var delta = marker - arm;
        var flat = Flat(delta);
        if (flat.LengthSquared() < 1e-4f || !LaunchSpeed.TryCompute(delta, ThrowAngle, -Gravity, out float speed)) return float.PositiveInfinity;
        var dir = Vector3.Normalize(flat);
        var from = arm + new Vector3(0, HandRaise, 0) + dir * HandReach;
        var launch = (dir * MathF.Cos(ThrowAngle * MathF.PI / 180f) + Vector3.UnitY * MathF.Sin(ThrowAngle * MathF.PI / 180f)) * speed;
        float radius = 0.45f * scale, height = 1.9f * scale;
        float best = float.PositiveInfinity;
        for (float t = 0.05f; t < 5f; t += 0.02f)
        {
            var p = from + launch * t + new Vector3(0, -0.5f * Gravity * t * t, 0);
            if (p.Y < 0f) break;
            if (p.Y > height + 0.5f) continue;
            var q = at(launchIn + t);
            float side = Flat(p - q).Length() - radius;
            float above = MathF.Max(0f, p.Y - height);
            best = MathF.Min(best, MathF.Max(side, 0f) + above + (side < 0 ? side * 0.5f : 0f));
        }
        return best;
    }

    // The thrower's arm, hand and throw, as the character is built: the arm turns at this height and the throw
    // leaves from the hand a little above and ahead of it.
    private const float ArmHeight = 1.45f;
    private const float HandRaise = 0.35f;
    private const float HandReach = 0.75f;
    private const float ThrowAngle = 45f;

    // Seconds a lob at the throw's elevation takes from `from` to come down at `to`.
    private static float Flight(Vector3 from, Vector3 to)
    {
        float d = Flat(to - from).Length();
        float rise = to.Y - from.Y;
        if (d < 0.1f || d - rise <= 0.1f) return 0.5f;
        float speed = MathF.Sqrt(Gravity * d * d / (d - rise));
        return d * MathF.Sqrt(2f) / speed;
    }

    private bool NearFriend(Vector3 point, UpravlenieIgrok run)
    {
        foreach (var (obj, track) in _tracks)
        {
            if (obj.IsDestroyed || obj.GetComponent<Look>() is not { Style: "hostage" or "follower" }) continue;
            var hand = run.Transform.Position + new Vector3(0, 1.8f, 0);
            float t = LaunchDelaySeconds + Flight(hand, point);
            var later = obj.Transform.Position + track.Velocity * t;
            float near = MathF.Min(Flat(point - obj.Transform.Position).Length(), Flat(point - later).Length());
            if (near < _skill.HostageSpareMetres) return true;
        }
        return false;
    }

    // A screen point for a world point, kept off the buttons and the bar at the top, where a press is the UI's.
    private Vector2? ScreenPoint(Vector3 world)
    {
        var camera = Scene.MainCamera;
        if (camera is null) return null;
        var p = camera.WorldToScreenPoint(world);
        var screen = _game.Runtime.Screen;
        if (p.Z <= 0f || !float.IsFinite(p.X) || p.X < 4 || p.Y < 90 || p.X > screen.Width - 4 || p.Y > screen.Height - 4) return null;
        var pixel = new Vector2(p.X, p.Y);
        if (Ui.ButtonAt(Scene, pixel) is not null) return null;
        return pixel;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private float Uniform(float a, float b) => a + (float)_hand.NextDouble() * (b - a);

    private float Gaussian()
    {
        double u1 = 1.0 - _hand.NextDouble(), u2 = _hand.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2));
    }
}
