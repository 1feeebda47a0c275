using Lobshot.Engine;
using Lobshot.Game.Components;

namespace Lobshot.Content.Course;

/// <summary>Turns a checkpoint's flag from grey to green once the character has passed it.</summary>
public sealed partial class CheckpointFlag : Behaviour
{
    public Checkpoint Checkpoint = null!;
    public Look Flag = null!;
    public Color Reached = Color.FromHex(0x43A047);

    private bool _shown;

    protected override void Update()
    {
        if (_shown || !Checkpoint.Reached) return;
        _shown = true;
        Flag.Color = Reached;
    }
}
