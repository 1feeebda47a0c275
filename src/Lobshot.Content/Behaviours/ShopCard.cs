using System.Globalization;
using Lobshot.Content.Motion;
using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// What a shop card says about its item: "Chosen", "Owned", or its price (hidden by the shop once bought), the
/// price dimmed while the points do not cover it, and the card lit when its item is the chosen one. It reads the
/// shop every frame and rewrites the card only when that changes. A press answers at once: a purchase is
/// celebrated ("Bought!" and confetti), and a price the points do not cover says how many more are needed.
/// </summary>
public sealed partial class ShopCard : Behaviour
{
    public static readonly Color DefaultFace = Color.FromHex(0x2D3748);

    public Func<bool> IsChosen = () => false;
    public Func<bool> IsOwned = () => false;
    public Func<int> Points = () => 0;
    public int Price;
    public Button Card = null!;
    public Text Status = null!;
    public Text? PriceText;
    public GameObject? PriceLabel;
    public Color Face = DefaultFace;
    public Color ChosenFace = Color.FromHex(0x276749);
    public Color Affordable = Color.FromHex(0xF6C945);
    public Color TooDear = Color.FromHex(0xC7A3A3);
    public Color Warning = Color.FromHex(0xFF8A80);

    /// <summary>Seconds a press's answer stays on the card.</summary>
    public float AnswerSeconds = 1.8f;

    private int _shown = -1;
    private bool _ownedBefore;
    private float _answerLeft;
    private bool _priceHidden;

    /// <summary>Bound to the card after the shop's own purchase, so it sees what the press did.</summary>
    public void Pressed()
    {
        bool owned = IsOwned();
        if (owned && !_ownedBefore) Answer("Bought!", Panels.UiTheme.Gold, celebrate: true);
        else if (!owned && Price > 0) Answer(string.Create(CultureInfo.InvariantCulture, $"{Price - Points()} short"), Warning, celebrate: false);
        _ownedBefore = owned;
    }

    protected override void Update()
    {
        if (_answerLeft > 0f)
        {
            _answerLeft -= Time.UnscaledDeltaTime;
            if (_answerLeft > 0f) return;
            if (_priceHidden) PriceLabel?.SetActive(true);
            _priceHidden = false;
            _shown = -1;
        }
        bool chosen = IsChosen();
        bool owned = IsOwned();
        _ownedBefore = owned;
        bool affordable = Points() >= Price;
        int state = (chosen ? 4 : 0) | (owned ? 2 : 0) | (affordable ? 1 : 0);
        if (state == _shown) return;
        _shown = state;
        Status.Value = chosen ? "Chosen" : owned ? "Owned" : "";
        Status.Color = Color.White;
        var face = chosen ? ChosenFace : Face;
        Card.Face = face;
        if (Card.GetComponent<Image>() is { } image) image.Color = face;
        if (PriceText is not null) PriceText.Color = affordable ? Affordable : TooDear;
    }

    private void Answer(string words, Color colour, bool celebrate)
    {
        Status.Value = words;
        Status.Color = colour;
        _answerLeft = AnswerSeconds;
        if (PriceLabel is { } label && label.ActiveSelf && !celebrate)
        {
            label.SetActive(false);
            _priceHidden = true;
        }
        if (celebrate) Confetti.Over(Card.GameObject)?.BurstAt(Card.GameObject);
    }
}
