using System.Globalization;
using Lobshot.Engine;

namespace Lobshot.Game.Level;

/// <summary>Once a second, shows the rate of the current frame (not an average) with two decimals.</summary>
public partial class FPS : Behaviour
{
    private float fps;
    public Text fpsT = null!;

    protected override void Start() => StartRoutine(Measure());

    private IEnumerator<Wait> Measure()
    {
        while (true)
        {
            yield return Wait.ForSeconds(1f);
            fps = 1f / Time.DeltaTime;
            fpsT.Value = fps.ToString("F2", CultureInfo.InvariantCulture);
        }
    }
}
