using System.Numerics;
using Lobshot.Content.Panels;
using Lobshot.Engine;

namespace Lobshot.Content.Motion;

/// <summary>
/// A burst of confetti over a UI element that covers the screen: small bright pieces thrown up from a point, falling
/// and fading within a couple of seconds, never in the way of a press. With motion off there is none. The pieces'
/// dice are its own, so that a celebration never changes what the game's dice roll next.
/// </summary>
public sealed partial class Confetti : Behaviour
{
    /// <summary>The element the pieces fly over; it should cover the screen and let presses through.</summary>
    public GameObject Layer = null!;

    public int Pieces = 36;
    public float Seconds = 1.8f;

    private static readonly Color[] Colours =
        [UiTheme.Gold, UiTheme.Fill, Color.FromHex(0xE53935), Color.FromHex(0x42A5F5), Color.FromHex(0xAB47BC), Color.White];

    // A copy starts with dice and pieces of its own.
    [NotCopied] private GameRandom? _dice;
    [NotCopied] private List<Piece>? _flying;

    private sealed class Piece(Image image, Vector2 velocity)
    {
        public Image Image = image;
        public Vector2 Velocity = velocity;
        public float Age;
    }

    public const string LayerName = "Confetti layer";

    /// <summary>
    /// The confetti of the canvas that <paramref name="element"/> is on: a layer over the whole canvas, made at the
    /// first call, drawn above what was there then. Null for an element on no canvas.
    /// </summary>
    public static Confetti? Over(GameObject element)
    {
        var canvas = Ui.CanvasOf(element);
        if (canvas is null) return null;
        var layer = canvas.GameObject.Transform.Find(LayerName)?.GameObject;
        if (layer is null)
        {
            layer = element.Scene!.CreateObject(LayerName, canvas.GameObject);
            UiRect.Fill(layer.AddComponent<UiRect>());
            layer.AddComponent<Confetti>().Layer = layer;
        }
        return layer.GetComponent<Confetti>();
    }

    /// <summary>Throws a burst from the centre of <paramref name="element"/>.</summary>
    public void BurstAt(GameObject element)
    {
        var screen = Runtime.Screen;
        var canvas = Ui.CanvasOf(Layer);
        if (canvas is null) return;
        float scale = canvas.ScaleFor(screen);
        var from = Ui.ScreenBoxOf(element, screen).Centre;
        var centre = Ui.ScreenBoxOf(Layer, screen).Centre;
        Burst((from - centre) / scale);
    }

    /// <summary>Throws a burst from <paramref name="from"/>, a point in the layer's canvas units from its centre.</summary>
    public void Burst(Vector2 from)
    {
        if (!ScreenMotion.IsOn(Runtime)) return;
        _dice ??= new GameRandom(20261226);
        _flying ??= new List<Piece>();
        for (int i = 0; i < Pieces; i++)
        {
            var colour = Colours[_dice.Range(0, Colours.Length)];
            var size = new Vector2(_dice.Range(8f, 16f), _dice.Range(10f, 22f));
            var image = UiKit.Box(Scene!, Layer, "Confetti", new Vector2(0.5f, 0.5f), from, size, colour);
            image.BlocksPointer = false;
            image.CornerRadius = 2;
            float angle = _dice.Range(-2.4f, -0.7f);
            float speed = _dice.Range(380f, 820f);
            _flying.Add(new Piece(image, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed));
        }
    }

    protected override void Update()
    {
        if (_flying is null) return;
        float dt = Time.UnscaledDeltaTime;
        for (int i = _flying.Count - 1; i >= 0; i--)
        {
            var piece = _flying[i];
            if (piece.Image.IsDestroyed) { _flying.RemoveAt(i); continue; }
            piece.Age += dt;
            if (piece.Age >= Seconds)
            {
                DestroyObject(piece.Image.GameObject);
                _flying.RemoveAt(i);
                continue;
            }
            piece.Velocity += new Vector2(0, 900f) * dt;
            piece.Velocity *= MathF.Max(0f, 1f - 1.2f * dt);
            var rect = piece.Image.GameObject.GetComponent<UiRect>()!;
            rect.Position += piece.Velocity * dt;
            float left = 1f - piece.Age / Seconds;
            piece.Image.Color = piece.Image.Color.WithAlpha(MathF.Min(1f, left * 3f));
        }
    }
}
