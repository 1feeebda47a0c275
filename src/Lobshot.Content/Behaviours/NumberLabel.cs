using System.Globalization;
using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>Shows a number read every frame (a shop's points, say); the text is rebuilt only when it changes.</summary>
public sealed partial class NumberLabel : Behaviour
{
    public Func<int> Value = () => 0;
    public Text Label = null!;
    private int? _shown;

    protected override void Update()
    {
        int value = Value();
        if (_shown == value) return;
        _shown = value;
        Label.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
