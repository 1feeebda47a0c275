using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Content;

/// <summary>A projectile of the showroom: flies an arc from a hand to a target again and again, bursting on arrival.</summary>
public sealed partial class ShowroomLob : Behaviour
{
    public Vector3 From;
    public Vector3 To;
    public float Duration = 1.4f;
    public float Apex = 3.5f;
    public float Phase;
    public Look? Burst;

    private int _lastFlight = -1;

    protected override void Update()
    {
        float t = Time.Time + Phase;
        int flight = (int)MathF.Floor(t / Duration);
        float u = t / Duration - flight;
        Transform.Position = PointOnArc(From, To, Apex, u);
        Transform.LocalEulerAngles = new Vector3(u * 540f, u * 200f, 0);
        if (flight != _lastFlight)
        {
            // A new flight began, so the previous one has just landed.
            if (_lastFlight >= 0) Burst?.Restart();
            _lastFlight = flight;
        }
    }

    /// <summary>A parabola through both ends whose top is <paramref name="apex"/> above the straight line.</summary>
    public static Vector3 PointOnArc(Vector3 from, Vector3 to, float apex, float u) =>
        Vector3.Lerp(from, to, u) + new Vector3(0, 4f * apex * u * (1f - u), 0);
}
