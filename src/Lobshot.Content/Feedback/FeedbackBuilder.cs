/*
 * Creates the objects, cards and behaviours that show a level's throws and dangers, and wires them
 * to the player rig, camera and sniper it is given. Build makes a canvas for the cards and a
 * holder object for the behaviours, then hands both to private helpers, which fill in the public
 * fields the behaviours read as they run. Miss marks, hit flashes and the camera shake are reached
 * through the returned ThrowFeedback; the flight preview, danger cue, stand-up prompt and event
 * sounds sit on the holder and are not handed to it. Nothing is updated here: after Build the
 * behaviours move, tint, show and hide what was made.
 */
using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Panels;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;

namespace Lobshot.Content.Feedback;

/// <summary>
/// Builds what a level shows and plays around the throws: the miss marks, the hit flashes, the shake, the flight's
/// time and lead, the sniper's danger cue, "Stand up to throw" and the sounds of the level's events. Its words and
/// cards lie on a canvas of their own under the HUD and the panels, and take no presses.
/// </summary>
public static class FeedbackBuilder
{
    public const string ObjectName = "Throw feedback";
    public const string CanvasName = "Feedback canvas";
    public const string DangerCardName = "Danger cue";
    public const string StandUpCardName = "Stand up to throw";
    public const string FlightCardName = "Flight time";
    public const string LeadName = "Lead ring";

    /// <summary>Marks on the ground at once; a fifth miss takes the oldest.</summary>
    public const int MissMarkCount = 4;
    /// <summary>
    /// HitFlashes takes the bursts in turn, so a fifth flash restarts the first burst even if it is
    /// still showing.
    /// </summary>
    private const int BurstCount = 4;

    // The renderer pulses a ring out of a flat cylinder of this style, as it does out of the aim marker.
    private const string MarkerStyle = "Marker";

    // Above the cover buttons, where the player's eye already is; the two cards never show together.
    private static readonly Vector2 OverCoverButtons = new(-30, -30 - UiKit.BannerRoom - 84 - 12);
    /// <summary>
    /// Screen y runs downward, so (1, 1) is the bottom right corner and the negative offsets used
    /// with it move a card left and up.
    /// </summary>
    private static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>
    /// Both the canvas and the holder must exist before the helpers run, since they parent cards to
    /// the one and add behaviours to the other. BlastReport looks the ThrowFeedback up with
    /// FindFirst, which yields a single one, so build this once per scene.
    /// </summary>
    public static ThrowFeedback Build(Scene scene, PlayerRig rig, LevelUi ui, Camera camera, SniperShots sniper)
    {
        var canvas = scene.CreateObject(CanvasName);
        // With the score labels, under the HUD and every panel.
        canvas.AddComponent<Canvas>().SortOrder = ui.Labels.SortOrder;

        var holder = scene.CreateObject(ObjectName);
        var feedback = holder.AddComponent<ThrowFeedback>();
        feedback.Run = rig.Controller;
        feedback.ScoreLabels = ui.Labels.Transform;
        feedback.Marks = Marks(scene, holder, canvas);
        feedback.Flashes = Flashes(scene, holder);
        // The shake sits on the camera's own object, not on the holder. Its Update uses Camera
        // without a null check, so the next line has to stay with this one.
        feedback.Shake = camera.GameObject.AddComponent<CameraShake>();
        feedback.Shake.Camera = camera;

        Preview(scene, holder, canvas, rig);
        Danger(scene, holder, canvas, sniper);
        Prompt(scene, holder, canvas, rig);
        var sounds = holder.AddComponent<EventSounds>();
        sounds.Run = rig.Controller;
        return feedback;
    }

    /// <summary>
    /// Looks go into one flat list, three to a mark: the disc, then its two bars. Mark 2 therefore
    /// owns entries 6, 7 and 8, while roots, cards and words have one entry per mark under the same
    /// index.
    /// </summary>
    private static MissMarks Marks(Scene scene, GameObject holder, GameObject canvas)
    {
        var marks = holder.AddComponent<MissMarks>();
        var roots = new GameObject[MissMarkCount];
        var looks = new List<Look>();
        var cards = new Image[MissMarkCount];
        var words = new Text[MissMarkCount];
        for (int m = 0; m < MissMarkCount; m++)
        {
            var root = scene.CreateObject($"Miss mark {m}");
            looks.Add(root.AddComponent<Look>().Apply(Shape.Cylinder, new Vector3(2f, 0.03f, 2f), Color.FromHex(0xFFF4E0, 0.9f), style: MarkerStyle));
            // Two bars turned 45 degrees either way cross at right angles and form an X on the
            // disc.
            foreach (float turn in (float[])[45f, -45f])
            {
                var bar = scene.CreateObject("Cross", root);
                // Lifts the bars clear of the disc: its top is at 0.015, half of 0.03, and a bar's
                // underside at 0.025 - 0.006 = 0.019, so the faces do not coincide.
                bar.Transform.LocalPosition = new Vector3(0, 0.025f, 0);
                bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * Mathx.Deg2Rad);
                looks.Add(bar.AddComponent<Look>().Apply(Shape.Box, new Vector3(1.45f, 0.012f, 0.24f), Color.FromHex(0x9B2C2C, 0.95f)));
            }
            roots[m] = root;
            // The pivot is the middle of the bottom edge, so the card stands above the point it is
            // placed at.
            cards[m] = UiKit.Box(scene, canvas, $"Miss word {m}", Vector2.Zero, Vector2.Zero, new Vector2(100, 40), UiTheme.Slate(MissMarks.CardOpacity), pivot: new Vector2(0.5f, 1f));
            cards[m].BlocksPointer = false;
            words[m] = UiKit.Label(scene, cards[m].GameObject, "Miss", MissMarks.Word, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 40), 28);
            words[m].Color = Color.FromHex(0xFFF4E0);
        }
        marks.Marks = roots;
        marks.Looks = looks.ToArray();
        // Must equal the number of looks added per mark above, one disc and two bars; change them
        // together.
        marks.LooksPerMark = 3;
        marks.Cards = cards;
        marks.Words = words;
        return marks;
    }

    /// <summary>
    /// The size given here is only a start: HitFlashes sets 0.9 for a hit or 1.3 for a kill at each
    /// flash, then activates and restarts the burst, which is why they begin inactive.
    /// </summary>
    private static HitFlashes Flashes(Scene scene, GameObject holder)
    {
        var flashes = holder.AddComponent<HitFlashes>();
        flashes.Bursts = new Look[BurstCount];
        for (int i = 0; i < BurstCount; i++)
        {
            var burst = scene.CreateObject($"Hit burst {i}");
            flashes.Bursts[i] = burst.AddComponent<Look>().Apply(Shape.Flash, new Vector3(0.9f), Color.FromHex(0xFFFFFF), Color.FromHex(0xFFF6C8), style: "hit");
            flashes.Bursts[i].Lifetime = 0.25f;
            burst.SetActive(false);
        }
        return flashes;
    }

    private static void Preview(Scene scene, GameObject holder, GameObject canvas, PlayerRig rig)
    {
        var preview = holder.AddComponent<FlightPreview>();
        preview.Aim = rig.Aim;
        preview.Thrower = rig.Player;
        // Ring and dashed way are components of this object and the ghost is its child, so
        // FlightPreview shows or hides all three by switching this one.
        preview.Lead = scene.CreateObject(LeadName);
        preview.Ring = preview.Lead.AddComponent<Look>().Apply(Shape.Cylinder, new Vector3(1.4f, 0.02f, 1.4f), preview.Ahead, style: MarkerStyle);
        // A see-through figure standing on the ring: the soldier as it will be, readable at any distance.
        var ghost = scene.CreateObject("Lead ghost", preview.Lead);
        // The offset is half the capsule's height of 1.7, which puts its foot on the ring instead
        // of its middle.
        preview.Ghost = ghost.AddComponent<Look>().Apply(Shape.Capsule, new Vector3(0.55f, 1.7f, 0.55f), preview.Ahead.WithAlpha(FlightPreview.GhostOpacity), offset: new Vector3(0, 0.85f, 0));
        preview.Way = preview.Lead.AddComponent<Polyline>();
        preview.Way.Color = preview.Ahead;
        preview.Way.Width = 0.09f;
        preview.Lead.SetActive(false);
        // The pivot is the middle of the left edge, so the card extends rightward from the place
        // beside the marker that FlightPreview gives it.
        var card = UiKit.Box(scene, canvas, FlightCardName, Vector2.Zero, Vector2.Zero, new Vector2(88, 36), UiTheme.Slate(0.75f), pivot: new Vector2(0f, 0.5f));
        card.BlocksPointer = false;
        preview.Card = card.GameObject;
        preview.Words = UiKit.Label(scene, card.GameObject, "Flight seconds", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(88, 36), 24);
        preview.Words.Color = UiTheme.Gold;
        card.GameObject.SetActive(false);
    }

    /// <summary>
    /// The cue sits on the holder and not on the card, because its own Update switches the card off
    /// and must be able to switch it on again.
    /// </summary>
    private static void Danger(Scene scene, GameObject holder, GameObject canvas, SniperShots sniper)
    {
        var cue = holder.AddComponent<DangerCue>();
        cue.Sniper = sniper;
        var card = UiKit.Box(scene, canvas, DangerCardName, BottomRight, OverCoverButtons, new Vector2(240, 60), UiTheme.Slate(0.82f));
        card.CornerRadius = 12;
        card.BlocksPointer = false;
        cue.Card = card.GameObject;
        // White is a placeholder for the scope and the fill: DangerCue recolours both from amber
        // to red while the card shows.
        cue.Scope = UiKit.Box(scene, card.GameObject, "Scope", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(40, 40), Color.White);
        cue.Scope.Icon = "scope";
        cue.Scope.BlocksPointer = false;
        cue.Words = UiKit.Label(scene, card.GameObject, "Danger words", DangerCue.CalmWords, Vector2.Zero, new Vector2(60, 5), new Vector2(172, 28), 22, TextAlign.Left, Vector2.Zero);
        // Starts at 60, past the scope that ends at 10 + 40 = 50, and ends at 60 + 168 = 228,
        // inside the card's 240.
        var track = UiKit.Box(scene, card.GameObject, "Danger track", new Vector2(0, 1), new Vector2(60, -10), new Vector2(168, 12), UiTheme.Track);
        track.CornerRadius = 6;
        track.BlocksPointer = false;
        cue.Fill = UiKit.Box(scene, track.GameObject, "Danger fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.White);
        UiRect.Fill(cue.Fill.GetComponent<UiRect>()!);
        cue.Fill.CornerRadius = 6;
        // The bar's length comes from FillAmount, which DangerCue sets to its level from 0 to 1,
        // and not from resizing the rectangle.
        cue.Fill.Filled = true;
        cue.Fill.FillAmount = 0;
        cue.Fill.BlocksPointer = false;
        card.GameObject.SetActive(false);

        // Thin bands along the four edges of the screen, reddening as the roll comes near.
        const float Band = 18;
        (Vector2 Min, Vector2 Max, Vector2 Size)[] edges =
        [
            (new(0, 0), new(1, 0), new(0, Band)), (new(0, 1), new(1, 1), new(0, Band)),
            (new(0, 0), new(0, 1), new(Band, 0)), (new(1, 0), new(1, 1), new(Band, 0)),
        ];
        cue.Edges = new Image[edges.Length];
        for (int i = 0; i < edges.Length; i++)
        {
            var (min, max, size) = edges[i];
            // Using the anchor's minimum as pivot keeps a band inside the screen: the bottom one,
            // with pivot (0, 1), rises 18 from the lower edge, and the right one, with (1, 0),
            // reaches 18 leftward.
            var edge = UiKit.Element(scene, canvas, $"Danger edge {i}", min, Vector2.Zero, size, pivot: min);
            var rect = edge.GetComponent<UiRect>()!;
            // Moving the second anchor stretches the band along its edge; the zero in its size
            // adds nothing to that span.
            rect.AnchorMax = max;
            var image = edge.AddComponent<Image>();
            image.Color = Color.Clear;
            image.BlocksPointer = false;
            cue.Edges[i] = image;
            // DangerCue activates a band once its opacity passes 0.005, so a clear one is not left
            // switched on.
            edge.SetActive(false);
        }
    }

    /// <summary>
    /// As with the danger cue, the behaviour is on the holder and the card it controls starts
    /// hidden.
    /// </summary>
    private static void Prompt(Scene scene, GameObject holder, GameObject canvas, PlayerRig rig)
    {
        var prompt = holder.AddComponent<StandUpPrompt>();
        prompt.Run = rig.Controller;
        var card = UiKit.Box(scene, canvas, StandUpCardName, BottomRight, OverCoverButtons, new Vector2(300, 56), UiTheme.Slate(0.85f));
        card.CornerRadius = 12;
        card.BlocksPointer = false;
        var words = UiKit.Label(scene, card.GameObject, "Stand up words", StandUpPrompt.Words, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(290, 50), 26);
        words.Color = UiTheme.Gold;
        prompt.Card = card.GameObject;
        card.GameObject.SetActive(false);
    }
}
