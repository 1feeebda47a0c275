using System.Numerics;
using System.Text.RegularExpressions;
using Lobshot.Content.Levels;
using Lobshot.Engine;

namespace Lobshot.Content.Generated;

/// <summary>
/// Makes a level file from a request: a setting, a course of waypoints that zig-zags up the field to a finish out
/// of every throw's reach, soldiers ahead of each spot the character fights from (those that stand within a throw,
/// those that run at it from farther), bombers far ahead, a finishing boss when asked, and props of the setting on
/// the flanks and beside the soldiers. Every layout is checked as the game checks a level file; a prop that spoils a
/// line of sight is taken away, and a layout that is still not sound is laid out again. The same request and
/// candidate always make the same file.
/// </summary>
public static partial class LevelGenerator
{
    /// <summary>Layouts tried for one candidate before it is given up.</summary>
    public const int Layouts = 16;

    /// <summary>What the checks call the file of a generated level.</summary>
    public const string FileName = "generated level";

    /// <summary>
    /// The file of candidate <paramref name="candidate"/> of the request, its recipe eased by <paramref name="ease"/>
    /// notches (see <see cref="Difficulty.Eased"/>), sound by the level checks; null when no layout was.
    /// </summary>
    public static string? Candidate(LevelRequest request, int candidate, int ease = 0)
    {
        var dice = new GameRandom(Mix(request.Seed, request.Step, candidate));
        var theme = Scenery.Theme.All[dice.Range(0, Scenery.Theme.All.Count)];
        for (int attempt = 0; attempt < Layouts; attempt++)
        {
            var draft = new Layout(dice, Difficulty.Eased(Difficulty.For(request.Step), ease), request, theme.Name).Make();
            if (draft is null) continue;
            if (Sound(draft) is { } json) return json;
        }
        return null;
    }

    /// <summary>
    /// The draft's file when the checks call it sound, once the props they name (a prop in a line of sight, on a
    /// run, over a camera, in the way of a clear shot) are taken away and a cover crate that a run would pass through
    /// is left out; null when anything else is wrong.
    /// </summary>
    public static string? Sound(LevelDraft draft)
    {
        for (int pass = 0; pass < 6; pass++)
        {
            string json = LevelText.Write(draft);
            var problems = Problems(json);
            var named = new HashSet<int>();
            if (problems.Count == 0)
            {
                named.UnionWith(InTheWay(LevelFile.Parse(FileName, json)));
                if (named.Count == 0) return json;
            }
            var uncovered = new HashSet<int>();
            foreach (var problem in problems)
            {
                var props = PropsIn().Matches(problem).Select(m => int.Parse(m.Groups[1].ValueSpan, provider: System.Globalization.CultureInfo.InvariantCulture)).ToList();
                var crates = CoverIn().Match(problem);
                if (crates.Success) uncovered.Add(int.Parse(crates.Groups[1].ValueSpan, provider: System.Globalization.CultureInfo.InvariantCulture));
                else if (props.Count == 0) return null;
                named.UnionWith(props);
            }
            if (named.Contains(-1)) return null;
            for (int i = draft.Props.Count - 1; i >= 0; i--)
                if (named.Contains(i)) draft.Props.RemoveAt(i);
            foreach (int stage in uncovered) draft.Stages[stage] = draft.Stages[stage] with { Cover = false };
        }
        return null;
    }

    /// <summary>
    /// What the game's checks find wrong with a level file as it loads: its fields and layout as it is read, then
    /// the level built. Nothing of it is played, since playing sets the game's process-wide counters, which a level
    /// played beside the generator (the one before in an endless run) counts its kills with; the bot's proof plays
    /// every generated level in copies of the game of their own.
    /// </summary>
    public static IReadOnlyList<string> Problems(string json)
    {
        LevelData level;
        try
        {
            level = LevelFile.Parse(FileName, json);
        }
        catch (LevelFileException e)
        {
            return e.Problems;
        }
        var problems = new List<string>();
        new Harness(seed: 1).Load(scene =>
        {
            MainLevelBuilder.Build(scene, level);
            problems.AddRange(LevelChecks.Of(scene, level));
        }, FileName);
        return problems;
    }

    /// <summary>Heights above the feet of the points a player aims at: the middle of the body and the chest.</summary>
    private static readonly float[] AimedAt = [1.0f, 1.5f];

    // Who is not aimed at where it stands: those that run at the character, and those not to be hit at all.
    private static readonly HashSet<string> NotAimedAtStanding =
        ["bomber", "melee-short", "melee-long", "mini", "giant", "umbrella", "cactus", "disguised", "hostage", "follower", "crate"];

    /// <summary>
    /// The props in the way of a clear shot: the checks ask that a throw can reach one point of a body, but a player
    /// aims at the middle of what they see, so here every soldier that stands its ground, and every boss, is seen
    /// whole from the camera where it is fought from, leaves and all, and reached at its middle and chest by a lob.
    /// </summary>
    private static IEnumerable<int> InTheWay(LevelData level)
    {
        var lines = new Sightlines(level);
        var targets = level.Soldiers.Where(s => !NotAimedAtStanding.Contains(s.Role)).Select(s => (s.Stage, s.Position))
            .Concat(level.Bosses.Select(b => (b.Stage, b.Position)));
        foreach (var (stage, at) in targets)
        {
            var spot = level.ThrowingSpot(stage);
            var camera = Sightlines.CameraAt(spot);
            foreach (float height in AimedAt)
            {
                var point = at + new Vector3(0f, height, 0f);
                foreach (var seen in lines.Along(camera, point)) yield return PropIndex(seen);
                foreach (var met in lines.AlongThrow(Sightlines.HandAt(spot, point), point) ?? [])
                    if (!met.Leaves) yield return PropIndex(met);
            }
        }
    }

    // The index of a prop's entry ("props[3]" is 3); -1 for what is no prop (a cover crate), which taking props away does not mend.
    private static int PropIndex(Obstruction met)
    {
        var m = PropsIn().Match(met.Path);
        return m.Success ? int.Parse(m.Groups[1].ValueSpan, provider: System.Globalization.CultureInfo.InvariantCulture) : -1;
    }

    [GeneratedRegex(@"props\[(\d+)\]")]
    private static partial Regex PropsIn();

    [GeneratedRegex(@"^stages\[(\d+)\]\.cover:")]
    private static partial Regex CoverIn();

    // One whole number from the request and the candidate, spread so that neighbouring seeds play apart.
    private static int Mix(int seed, int step, int candidate) =>
        unchecked((int)((uint)seed * 2654435761u ^ (uint)step * 40503u ^ (uint)candidate * 2246822519u));

    /// <summary>One layout of a recipe, thrown by the dice; null when the soldiers found no room.</summary>
    private sealed class Layout(GameRandom dice, Recipe recipe, LevelRequest request, string setting)
    {
        // Room kept between a soldier that stands its ground and a run, a trigger or another soldier.
        private const float OffTheRun = 1.8f, OffTheTrigger = 1.5f, Apart = 2.2f, OffTheFinish = 5f;

        // A throw reaches 24; the finish keeps out of it with the fall, the exit and a margin.
        private const float FinishOutOfReach = 29f;

        private const float FieldEdge = 13f;

        private readonly LevelDraft _level = new();
        private readonly List<Vector2> _course = [];

        public LevelDraft? Make()
        {
            _level.Setting = setting;
            _level.TimerSmert = Snap(recipe.SniperSeconds + dice.Range(-0.15f, 0.15f), 0.1f);
            Course();
            Sniper();
            if (!Standing() || !Runners() || !Bombers()) return null;
            if (request.Boss && !Boss()) return null;
            Props();
            _level.About = About();
            return _level;
        }

        // Waypoints from side to side up the field, then the finish ahead and aside of the last, out of reach.
        private void Course()
        {
            _course.Add(Vector2.Zero);
            int side = dice.Range(0, 2) == 0 ? -1 : 1;
            float z = 0f;
            for (int i = 0; i < recipe.Stages; i++)
            {
                z += Snap(dice.Range(9.5f, 12f));
                var waypoint = new Vector3(side * Snap(dice.Range(4.5f, 7f)), 0f, z);
                _level.Stages.Add(new DraftStage(waypoint));
                _course.Add(Plan.Of(waypoint));
                side = -side;
            }
            var finish = new Vector2(side * Snap(dice.Range(6f, 14f)), z + Snap(dice.Range(22f, 25f)));
            while (NearestOfTheCourse(finish) <= FinishOutOfReach) finish.Y += 0.5f;
            _level.Finish = new Vector3(finish.X, 0f, finish.Y);
        }

        private float NearestOfTheCourse(Vector2 p)
        {
            float nearest = Vector2.Distance(p, _course[0]);
            for (int i = 1; i < _course.Count; i++) nearest = MathF.Min(nearest, Plan.DistanceToSegment(p, _course[i - 1], _course[i]));
            return nearest;
        }

        // Behind the start, to one side, on the ground or up a tower.
        private void Sniper()
        {
            float[] heights = [0f, 4.5f, 5.5f];
            int side = dice.Range(0, 2) == 0 ? -1 : 1;
            _level.Sniper = new Vector3(side * Snap(dice.Range(12f, 17f)), heights[dice.Range(0, heights.Length)], -Snap(dice.Range(8.5f, 11f)));
        }

        // Every stage has one who stands its ground (a stage must count a kill); the rest go to stages at random.
        private bool Standing()
        {
            int stages = recipe.Stages + 1;
            for (int i = 0; i < recipe.Standing; i++)
            {
                int stage = i < stages ? i : dice.Range(0, stages);
                var role = recipe.StandingRoles[dice.Range(0, recipe.StandingRoles.Count)];
                if (Place(stage, ahead: (9f, 15f), across: 10f, reach: 19f) is not { } at) return false;
                _level.Soldiers.Add(new DraftSoldier(at, stage, role));
            }
            return true;
        }

        // Runners start 16 to 25 ahead of the spot they are fought from and more than 30 from the spot before, on
        // the side away from the finish, so that none comes at the character across the exit.
        private bool Runners()
        {
            for (int i = 0; i < recipe.Runners; i++)
            {
                int stage = dice.Range(0, recipe.Stages);
                var kinds = i == 0 ? recipe.RunnerRoles : Difficulty.MeleeRunners;
                var role = kinds[dice.Range(0, kinds.Count)];
                var spot = _level.Spot(stage);
                var before = stage == 0 ? (Vector3?)null : _level.Spot(stage - 1);
                Vector3? found = null;
                for (int tries = 0; tries < 40 && found is null; tries++)
                {
                    var at = Ground(spot.X + dice.Range(-8f, 8f), spot.Z + dice.Range(16f, 23f));
                    float fromSpot = Vector3.Distance(at, spot);
                    if (fromSpot is < 16f or > 25f || (before is { } b && Vector3.Distance(at, b) <= 31f)) continue;
                    if (MathF.Sign(at.X - _level.Finish.X) == MathF.Sign(_level.Finish.X) && MathF.Abs(_level.Finish.X) > 2f) continue;
                    if (!Clear(at)) continue;
                    found = at;
                }
                if (found is not { } place) return false;
                float? sped = role == "giant" ? null : Snap(recipe.RunnerSpeed + dice.Range(-0.1f, 0.2f), 0.1f);
                _level.Soldiers.Add(new DraftSoldier(place, stage, role, sped));
            }
            return true;
        }

        // A bomber walks at the character from the start: 35 to 45 ahead is half a minute's walk.
        private bool Bombers()
        {
            for (int i = 0; i < recipe.Bombers; i++)
            {
                Vector3? found = null;
                for (int tries = 0; tries < 40 && found is null; tries++)
                {
                    var at = Ground(dice.Range(-10f, 10f), dice.Range(35f, 45f));
                    if (Vector3.Distance(at, _level.Finish) < 14f || !Clear(at)) continue;
                    found = at;
                }
                if (found is not { } place) return false;
                _level.Soldiers.Add(new DraftSoldier(place, dice.Range(0, recipe.Stages + 1), "bomber", Snap(dice.Range(1.2f, 1.4f), 0.1f)));
            }
            return true;
        }

        // The finishing boss of the last stage, patrolling across the lane ahead of the last waypoint.
        private bool Boss()
        {
            int kind = Difficulty.BossKind(request.Step);
            var (left, right) = Game.Level.Bos.PatrolBounds[kind];
            var spot = _level.Spot(recipe.Stages);
            for (int tries = 0; tries < 40; tries++)
            {
                var at = new Vector3(Snap(dice.Range(left, right)), 0f, Snap(spot.Z + dice.Range(9f, 13f)));
                if (Vector3.Distance(at, _level.Finish) < 8f || !Clear(at)) continue;
                _level.Bosses.Add(new DraftBoss(kind, at, recipe.Stages, Fin: true, Snap(dice.Range(1f, 1.4f), 0.1f), dice.Range(0, 2) == 0));
                return true;
            }
            return false;
        }

        // A soldier that stands its ground: ahead of its spot, within the reach, off every run and trigger.
        private Vector3? Place(int stage, (float Near, float Far) ahead, float across, float reach)
        {
            var spot = _level.Spot(stage);
            float away = AwayFromTheNextRun(stage);
            for (int tries = 0; tries < 40; tries++)
            {
                float x = away == 0f ? dice.Range(-across, across) : away * dice.Range(-across * 0.25f, across);
                var at = Ground(spot.X + x, spot.Z + dice.Range(ahead.Near, ahead.Far));
                if (Vector3.Distance(at, spot) > reach || Vector3.Distance(at, _level.Finish) < OffTheFinish) continue;
                if (NearestOfTheCourseToFinish(Plan.Of(at)) < OffTheRun || !Clear(at)) continue;
                return at;
            }
            return null;
        }

        // The cover crate of a waypoint faces the soldiers fought from it, and the run on must leave it well aside:
        // those soldiers stand on the side away from where that run goes (+1 toward +x, -1 toward -x, 0 at the start).
        private float AwayFromTheNextRun(int stage)
        {
            if (stage == 0) return 0f;
            var next = stage < _level.Stages.Count ? _level.Spot(stage + 1) : _level.Finish;
            return -MathF.Sign(next.X - _level.Spot(stage).X);
        }

        private float NearestOfTheCourseToFinish(Vector2 p) =>
            MathF.Min(NearestOfTheCourse(p), Plan.DistanceToSegment(p, _course[^1], Plan.Of(_level.Finish)));

        // Apart from every soldier and boss placed so far, and from every trigger of the course.
        private bool Clear(Vector3 at)
        {
            foreach (var soldier in _level.Soldiers)
                if (Vector3.Distance(at, soldier.Position) < Apart) return false;
            foreach (var boss in _level.Bosses)
                if (Vector3.Distance(at, boss.Position) < Apart) return false;
            foreach (var point in _course)
                if (Vector2.Distance(Plan.Of(at), point) < OffTheTrigger) return false;
            return true;
        }

        // Big props of the setting down both flanks; low cover beside some of the soldiers; a few in the field.
        private void Props()
        {
            var kinds = PropKinds.Of(setting);
            for (float z = -6f + dice.Range(0f, 4f); z < _level.Finish.Z + 8f; z += dice.Range(7.5f, 10.5f))
                foreach (int side in new[] { -1, 1 })
                {
                    if (dice.Value < 0.2f) continue;
                    var kind = kinds.Flank[dice.Range(0, kinds.Flank.Length)];
                    var at = new Vector3(side * Snap(dice.Range(17f, 23f)), 0f, Snap(z + dice.Range(-1.5f, 1.5f)));
                    _level.Props.Add(new DraftProp(kind, at, Snap(side * 90f + dice.Range(-12f, 12f), 1f)));
                }
            foreach (var soldier in _level.Soldiers.Where(s => s.Sped is null && s.Role != "giant").ToList())
            {
                if (dice.Value < 0.45f) continue;
                var spot = _level.Spot(soldier.Stage);
                var toward = Vector3.Normalize(spot - soldier.Position);
                var at = soldier.Position + toward * dice.Range(1.3f, 1.8f) + new Vector3(toward.Z, 0f, -toward.X) * dice.Range(-0.6f, 0.6f);
                float turn = MathF.Atan2(toward.X, toward.Z) * 180f / MathF.PI;
                _level.Props.Add(new DraftProp(kinds.Low[dice.Range(0, kinds.Low.Length)], Ground(at.X, at.Z), Snap(turn, 1f)));
            }
            int scattered = dice.Range(2, 6);
            for (int i = 0; i < scattered; i++)
            {
                var at = Ground((dice.Range(0, 2) == 0 ? -1 : 1) * dice.Range(9f, 15f), dice.Range(2f, _level.Finish.Z));
                if (NearestOfTheCourseToFinish(Plan.Of(at)) < 3f || !Clear(at)) continue;
                _level.Props.Add(new DraftProp(kinds.Field[dice.Range(0, kinds.Field.Length)], at, Snap(dice.Range(-45f, 45f), 1f)));
            }
        }

        private string About()
        {
            var kinds = _level.Soldiers.Select(s => Kind(s.Role)).Distinct().Order(StringComparer.Ordinal);
            string boss = _level.Bosses.Count > 0 ? $", and a boss ({Prefabs.BossPrefabs.Looks[_level.Bosses[0].Kind].Name}) to finish" : "";
            return $"Generated from seed {request.Seed} at step {request.Step}: {setting}, {_level.Stages.Count} waypoints; {string.Join(", ", kinds)}{boss}.";
        }

        // "ducker-rifle" is a ducker, "shooter-pistols" a shooter, "soldier" a shooter with one pistol.
        private static string Kind(string role) => role switch
        {
            "soldier" => "shooter",
            _ when role.StartsWith("guard", StringComparison.Ordinal) => "guard",
            _ => role.Split('-')[0],
        };

        private static Vector3 Ground(float x, float z) => new(Snap(Math.Clamp(x, -FieldEdge, FieldEdge)), 0f, Snap(z));

        // Positions to half a unit, speeds and times to a tenth: what is checked is what the file says.
        private static float Snap(float value, float grain = 0.5f) => MathF.Round(value / grain) * grain;
    }
}
