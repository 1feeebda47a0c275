/*
 * Creates the arena's whole UI in code and hands the finished pieces to the objects that drive
 * them during play. Build is the single entry point: it makes one canvas per layer, calls a
 * builder for each, and stores the returned animators, texts and joystick in fields of the
 * manager, the player and the circle. Most builders start from Screen, which pairs an animator
 * with a motion component, and then register which parameter change starts which fade or slide.
 * After Build the code keeps no state beyond its four colours; the screens react when their
 * animator parameters are set.
 */
using Lobshot.Content.Panels;
using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;
using Lobshot.Game.Arena;
using Lobshot.Game.Components;
using Lobshot.Game.State;

namespace Lobshot.Content.Arena;

/// <summary>
/// The arena's UI, bound to the manager, the character and the circle: the game panel (score and ammunition),
/// the joystick, the tutorial hint, the start screen and its overlay, the game-over panel, the transition and
/// the way back to the menu. Each screen's animator is given its motions here.
/// </summary>
public static class ArenaScreens
{
    /// <summary>
    /// Shared backing of the score box, ammunition box, hint and game-over card, so a change here
    /// shows in all four.
    /// </summary>
    private static readonly Color Ink = new(0.06f, 0.07f, 0.1f, 0.78f);
    private static readonly Color Gold = Color.FromHex(0xF2C230);
    /// <summary>
    /// Used twice for the bar: as the fill's first colour and as the display's Ready colour.
    /// Keeping both on this field makes a full magazine look the same before and after the display
    /// takes over.
    /// </summary>
    private static readonly Color Ammo = Color.FromHex(0xF6D155);
    private static readonly Color Refill = Color.FromHex(0x8FA3B8);


    /// <summary>
    /// Builds every canvas and wires the manager's, the character's and the circle's UI references. The tutorial
    /// hint belongs to the game panel, so it goes with the panel when the game ends.
    /// </summary>
    public static void Build(Scene scene, GameManager manager, PlayerController player, ScoringCircle circle)
    {
        // The sort orders rank the layers: HUD 0, joystick 1, screens 5, menu 10, transition 20.
        // The menu button thus ranks above the start and game-over screens, and the black
        // transition above everything built here.
        var hud = Canvas(scene, "HUD", 0);
        GamePanel(scene, hud, manager, player, circle);
        player.joystick = Joystick(scene, Canvas(scene, "Joystick", 1));

        // The three screens share this canvas, so only the order they are created in ranks them:
        // the overlay's dim comes first and the start panel's text after it.
        var screens = Canvas(scene, "Screens", 5);
        manager.startOverlay = StartOverlay(scene, screens);
        manager.startPanel = StartPanel(scene, screens);
        manager.gameOverPanel = GameOverPanel(scene, screens, manager);
        manager.transition = Transition(scene, Canvas(scene, "Transition", 20));
        MenuButton(scene, Canvas(scene, "Menu", 10));
    }

    /// <summary>
    /// The method has the same name as the component. Inside the angle brackets C# looks for a
    /// type, so the call below still adds the engine's Canvas.
    /// </summary>
    private static GameObject Canvas(Scene scene, string name, int order)
    {
        var o = scene.CreateObject(name);
        o.AddComponent<Canvas>().SortOrder = order;
        return o;
    }

    // A screen: the animator and its motions on a holder that stays active, the visible part as its child.
    private static (Animator Anim, AnimatorMotion Motion, GameObject Content) Screen(Scene scene, GameObject parent, string name, bool shown)
    {
        var holder = scene.CreateObject(name, parent);
        UiRect.Fill(holder.AddComponent<UiRect>());
        var anim = holder.AddComponent<Animator>();
        // Only this child is the motion's target. Callers must hang their visuals on the returned
        // content, because anything put on the holder would not follow the fades and slides.
        var content = scene.CreateObject($"{name} content", holder);
        UiRect.Fill(content.AddComponent<UiRect>());
        var motion = holder.AddComponent<AnimatorMotion>();
        motion.Animator = anim;
        motion.Target = content;
        // The starting opacity has to agree with the first motion a caller registers: a screen
        // that fades in starts at 0, one that fades out at 1. Opacity motions carry their goal in
        // the vector's X, so UnitX means 1 and Zero means 0.
        motion.Opacity = shown ? 1f : 0f;
        return (anim, motion, content);
    }

    private static Image Cover(Scene scene, GameObject parent, string name, Color colour)
    {
        var cover = UiKit.Cover(scene, parent, name, colour).GetComponent<Image>()!;
        // Taps go through to the game: the whole screen is the arena's button.
        cover.BlocksPointer = false;
        return cover;
    }

    private static void GamePanel(Scene scene, GameObject hud, GameManager manager, PlayerController player, ScoringCircle circle)
    {
        var panel = scene.CreateObject("Game panel", hud);
        var rect = panel.AddComponent<UiRect>();
        UiRect.Fill(rect);
        // Off the top of the screen until "Visible" slides it in.
        rect.Position = new Vector2(0, -160);
        // This panel does not go through Screen: animator, motion and the moved rectangle sit on
        // one object, and the score, hint and ammunition are its children, so they slide in
        // together.
        manager.gamePanel = panel.AddComponent<Animator>();
        panel.AddComponent<AnimatorMotion>().On(AnimatorParameters.Visible, MotionCue.BecomesTrue, MotionChannel.Offset, Vector3.Zero, 0.45f);

        // The score shows from the first entry into the ring on; the circle switches it on.
        var scoreBox = UiKit.Box(scene, panel, "Score", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(130, 72), Ink);
        scoreBox.CornerRadius = 14;
        // The number is a component of the box itself and the caption is the box's child, so
        // switching that one object on or off takes box, number and caption along.
        var score = scoreBox.GameObject.AddComponent<Text>();
        score.Value = "0";
        score.FontSize = 46;
        score.Color = Gold;
        UiKit.Label(scene, scoreBox.GameObject, "Score caption", "Score", new Vector2(0, 0.5f), new Vector2(-14, 0), new Vector2(110, 40), 26, TextAlign.Right, pivot: new Vector2(1, 0.5f));
        circle.scoreText = score;
        // Manager and circle receive the same animator, so a parameter set by either one acts on
        // the one hint.
        manager.tutorial = circle.tutorial = Tutorial(scene, panel);

        var ammoBox = UiKit.Box(scene, panel, "Ammo box", new Vector2(1, 0), new Vector2(-20, 16), new Vector2(260, 64), Ink);
        ammoBox.CornerRadius = 14;
        var caption = UiKit.Label(scene, ammoBox.GameObject, "Ammo caption", "Ammo", new Vector2(0, 0), new Vector2(18, 6), new Vector2(200, 24), 20, TextAlign.Left);
        // 224 wide in a box of 260 leaves 18 on each side, in line with the caption's left inset
        // of 18.
        var track = UiKit.Box(scene, ammoBox.GameObject, "Ammo track", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(224, 18), new Color(1, 1, 1, 0.15f));
        // The zero size does not matter, since the next call stretches the fill over its track. To
        // resize the bar, change the track.
        var fill = UiKit.Box(scene, track.GameObject, "Ammo fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Ammo);
        UiRect.Fill(fill.GetComponent<UiRect>()!);
        fill.Filled = true;
        // The player and the magazine display below hold the same image, so a change made through
        // one is seen by the other.
        player.bulletIndicator = fill;
        var display = panel.AddComponent<MagazineDisplay>();
        display.Player = player;
        display.Bar = fill;
        display.Caption = caption;
        display.Ready = Ammo;
        display.Refilling = Refill;
    }

    private static Joystick Joystick(Scene scene, GameObject canvas)
    {
        var holder = scene.CreateObject("Joystick", canvas);
        UiRect.Fill(holder.AddComponent<UiRect>());
        // The pivot is given so that the position names the ring's centre: 170 in from the left
        // and bottom edges, which with a radius of 90 leaves 80 free.
        var ring = UiKit.Box(scene, holder, "Joystick ring", new Vector2(0, 1), new Vector2(170, -170), new Vector2(180, 180), new Color(1, 1, 1, 0.28f), pivot: new Vector2(0.5f, 0.5f));
        ring.CornerRadius = 90;
        ring.BlocksPointer = false;
        var knob = UiKit.Box(scene, ring.GameObject, "Joystick knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84), new Color(1, 1, 1, 0.85f));
        knob.CornerRadius = 42;
        knob.BlocksPointer = false;
        // The component sits on the holder that fills the canvas, not on the ring, and the two
        // images let the pointer through, so a drag need not begin on the ring.
        var joystick = holder.AddComponent<Joystick>();
        joystick.Ring = ring.GetComponent<UiRect>()!;
        joystick.Knob = knob.GetComponent<UiRect>()!;
        joystick.Radius = 64;
        return joystick;
    }

    private static Animator Tutorial(Scene scene, GameObject panel)
    {
        var (anim, motion, content) = Screen(scene, panel, "Tutorial", shown: false);
        // Hidden at load: the start of the game clears "Invisible" and the hint fades in.
        anim.SetBool(AnimatorParameters.Invisible, true);
        // Showing waits 0.6 s and then fades for 0.4 s, so the hint is fully there one second
        // after the flag clears. Hiding has no delay.
        motion.On(AnimatorParameters.Invisible, MotionCue.BecomesFalse, MotionChannel.Opacity, Vector3.UnitX, 0.4f, delay: 0.6f)
              .On(AnimatorParameters.Invisible, MotionCue.BecomesTrue, MotionChannel.Opacity, Vector3.Zero, 0.4f);
        // Under the score at the top, clear of the ring and the character in the middle of the field.
        var box = UiKit.Box(scene, content, "Hint", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(640, 70), Ink);
        // The box begins at 100 and the score box ends at 16 + 72 = 88, which leaves a gap of 12.
        // Check this when resizing either.
        box.CornerRadius = 14;
        box.BlocksPointer = false;
        // Two lines of 28 with insets of 6 just fit in 70: this one ends at 34 and the next begins
        // at 36.
        UiKit.Label(scene, box.GameObject, "Hint steer", "Drag anywhere, or use WASD / the arrow keys, to run.", new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(610, 28), 21);
        var goal = UiKit.Label(scene, box.GameObject, "Hint ring", "Step into the ring to score: inside it you are safe and reload.", new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(610, 28), 19);
        goal.Color = Gold;
        return anim;
    }

    private static Animator StartOverlay(Scene scene, GameObject screens)
    {
        var (anim, motion, content) = Screen(scene, screens, "Start overlay", shown: true);
        // Slower than the start panel's 0.45 s, so when both are triggered together the dim
        // lingers 0.35 s after the text has gone. Each has its own animator and needs its own
        // trigger.
        motion.On(AnimatorParameters.Fade, MotionCue.Trigger, MotionChannel.Opacity, Vector3.Zero, 0.8f);
        Cover(scene, content, "Dim", new Color(0.03f, 0.04f, 0.08f, 0.55f));
        return anim;
    }

    private static Animator StartPanel(Scene scene, GameObject screens)
    {
        var (anim, motion, content) = Screen(scene, screens, "Start panel", shown: true);
        // Both motions answer one trigger and last equally long, so the text rises by 90 while it
        // fades. Y grows downward here, hence the minus.
        motion.On(AnimatorParameters.Fade, MotionCue.Trigger, MotionChannel.Opacity, Vector3.Zero, 0.45f)
              .On(AnimatorParameters.Fade, MotionCue.Trigger, MotionChannel.Offset, new Vector3(0, -90, 0), 0.45f);
        var title = UiKit.Label(scene, content, "Title", "ARENA", new Vector2(0.5f, 0.17f), Vector2.Zero, new Vector2(800, 130), 110);
        title.Color = Gold;
        UiKit.Label(scene, content, "Pitch", "Enemies drop in. A hit makes them angry, a second one drops them.", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1000, 40), 28);
        UiKit.Label(scene, content, "Tap to start", "Click or tap anywhere to start", new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(800, 56), 40);
        var best = UiKit.Label(scene, content, "Best", "Best 0", new Vector2(0.5f, 0.89f), Vector2.Zero, new Vector2(400, 40), 30);
        best.Color = Gold;
        content.AddComponent<BestScoreLabel>().Label = best;
        return anim;
    }

    private static Animator GameOverPanel(Scene scene, GameObject screens, GameManager manager)
    {
        var (anim, motion, content) = Screen(scene, screens, "Game over panel", shown: false);
        // Starts 60 below its resting place; the offset motion to zero then lifts it while it
        // fades in.
        content.GetComponent<UiRect>()!.Position = new Vector2(0, 60);
        motion.On(AnimatorParameters.GameOver, MotionCue.Trigger, MotionChannel.Opacity, Vector3.UnitX, 0.5f)
              .On(AnimatorParameters.GameOver, MotionCue.Trigger, MotionChannel.Offset, Vector3.Zero, 0.5f);
        Cover(scene, content, "Dim", new Color(0.25f, 0.03f, 0.03f, 0.55f));
        var card = UiKit.Box(scene, content, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 380), Ink);
        card.CornerRadius = 24;
        card.BlocksPointer = false;
        UiKit.Label(scene, card.GameObject, "Caught", "Caught!", new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(480, 80), 64);
        UiKit.Label(scene, card.GameObject, "Score caption", "Score", new Vector2(0.3f, 0.42f), Vector2.Zero, new Vector2(200, 36), 28);
        UiKit.Label(scene, card.GameObject, "Best caption", "Best", new Vector2(0.7f, 0.42f), Vector2.Zero, new Vector2(200, 36), 28);
        // Uses the same 0.3 and 0.7 columns as the captions above, so each number stands under its
        // own caption. Move them in pairs.
        manager.scoreText = UiKit.Label(scene, card.GameObject, "Final score", "0", new Vector2(0.3f, 0.58f), Vector2.Zero, new Vector2(200, 70), 64);
        manager.bestText = UiKit.Label(scene, card.GameObject, "Best score", "0", new Vector2(0.7f, 0.58f), Vector2.Zero, new Vector2(200, 70), 64);
        manager.bestText.Color = Gold;
        UiKit.Label(scene, card.GameObject, "Again", "Tap to play again", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(480, 44), 32);
        return anim;
    }

    private static Animator Transition(Scene scene, GameObject canvas)
    {
        // Starts black and clears as the arena appears; "Transition" darkens it again before the reload.
        var (anim, motion, content) = Screen(scene, canvas, "Transition", shown: true);
        // Darkening takes 0.4 s after the trigger, so a reload begun sooner would show before the
        // screen is black. Clearing hangs on the Start cue and needs no call from the manager.
        motion.On(AnimatorParameters.Transition, MotionCue.Trigger, MotionChannel.Opacity, Vector3.UnitX, 0.4f)
              .On("", MotionCue.Start, MotionChannel.Opacity, Vector3.Zero, 0.5f);
        Cover(scene, content, "Black", new Color(0.02f, 0.02f, 0.03f, 1f));
        return anim;
    }

    // The link hides its whole canvas while the game has no menu scene.
    private static void MenuButton(Scene scene, GameObject canvas)
    {
        var link = canvas.AddComponent<SceneLink>();
        link.SceneName = Menus.MenuScene.Name;
        // The static lambda captures nothing and gets the link as its argument, while nameof keeps
        // the operation's method name right if Open is renamed.
        var button = UiKit.Button(scene, canvas, "Menu button", "", Operation.Of(link, nameof(SceneLink.Open), static link => link.Open()), Vector2.Zero, new Vector2(20, 18), new Vector2(64, 56), UiTheme.Calm);
        button.GetComponent<Image>()!.Icon = "home";
    }
}
