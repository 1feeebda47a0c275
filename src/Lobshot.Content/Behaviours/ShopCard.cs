using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// What a shop card says about its item: "Chosen", "Owned", or its price (hidden by the shop once bought), the
/// price dimmed while the points do not cover it, and the card lit when its item is the chosen one. It reads the
/// shop every frame and rewrites the card only when that changes.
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
    public Color Face = DefaultFace;
    public Color ChosenFace = Color.FromHex(0x276749);
    public Color Affordable = Color.FromHex(0xF6C945);
    public Color TooDear = Color.FromHex(0xC7A3A3);
    private int _shown = -1;

    protected override void Update()
    {
        bool chosen = IsChosen();
        bool owned = IsOwned();
        bool affordable = Points() >= Price;
        int state = (chosen ? 4 : 0) | (owned ? 2 : 0) | (affordable ? 1 : 0);
        if (state == _shown) return;
        _shown = state;
        Status.Value = chosen ? "Chosen" : owned ? "Owned" : "";
        var face = chosen ? ChosenFace : Face;
        Card.Face = face;
        if (Card.GetComponent<Image>() is { } image) image.Color = face;
        if (PriceText is not null) PriceText.Color = affordable ? Affordable : TooDear;
    }
}
