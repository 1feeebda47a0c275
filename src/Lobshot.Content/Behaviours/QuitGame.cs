using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>The menu's quit button: the program closes after this frame. Progress is already stored at every change.</summary>
public sealed class QuitGame : Behaviour
{
    public void Quit() => Runtime.RequestQuit();
}
