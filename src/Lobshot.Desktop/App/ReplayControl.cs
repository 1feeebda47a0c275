namespace Lobshot.Desktop;

/// <summary>What the viewer of a replay asks for in a frame: by a key, or by a press on the replay's band.</summary>
internal enum ReplayControl
{
    None,
    NormalSpeed,
    DoubleSpeed,
    FourfoldSpeed,
    SkipToAction,
    Leave,
}
