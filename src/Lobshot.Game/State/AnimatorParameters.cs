namespace Lobshot.Game.State;

/// <summary>
/// The names of the animator parameters the behaviours set and the figures are posed by: booleans unless said
/// otherwise. The behaviours that set them, the scene builders and the renderer's pose table all use these names,
/// so none of them can drift from the others.
/// </summary>
public static class AnimatorParameters
{
    // The player's character and its throwing arm.
    public const string Leg = "Leg";
    public const string Smert = "Smert";
    public const string GO = "GO";
    public const string Beg = "Beg";
    public const string Beg2UR = "Beg2UR";
    public const string Beg2URP = "Beg2URP";
    public const string Kid = "Kid";

    // Soldiers: talking, drawing and putting away weapons, ducking, going down.
    public const string Razgovor1 = "Razgovor1";
    public const string Razgovor2 = "Razgovor2";
    public const string Pistol = "Pistol";
    public const string Pistol2 = "Pistol2";
    public const string Avtomat = "Avtomat";
    public const string Ognemet = "Ognemet";
    public const string Vstal1 = "Vstal1";
    public const string Vstal2 = "Vstal2";
    public const string Vstal3 = "Vstal3";
    public const string Vstal4 = "Vstal4";
    public const string Saditsa = "Saditsa";
    public const string SaditsaZont = "SaditsaZont";
    public const string DeadBomb = "DeadBomb";

    // Runners: the run in, the blows, the evasive moves.
    public const string Samoub = "Samoub";
    public const string Gigant = "Gigant";
    public const string Udar = "Udar";
    public const string Udar2 = "Udar2";
    public const string Prisest = "Prisest";
    public const string PriKov = "PriKov";
    public const string BegNazad = "BegNazad";
    public const string SaltoNzad = "SaltoNzad";

    // The hostage, the princess or prince.
    public const string Pobeda = "Pobeda";
    public const string Ubil = "Ubil";

    // The boss.
    public const string DostalPistolet = "DostalPistolet";
    public const string Dostal2Pistoleta = "Dostal2Pistoleta";
    public const string DostalAvtomat = "DostalAvtomat";
    public const string Sel = "Sel";
    public const string Ubit = "Ubit";

    // The arena and the obstacle course.
    /// <summary>An integer: 1 walking, 2 running, 3 a jump attack.</summary>
    public const string State = "State";
    public const string Moving = "Moving";
    public const string Tanec = "Tanec";
    public const string Open = "Open";
    public const string Visible = "Visible";
    public const string Invisible = "Invisible";

    // Triggers of the arena's panels and camera.
    public const string MoveCamera = "MoveCamera";
    public const string Fade = "Fade";
    public const string GameOver = "Game over";
    public const string Transition = "Transition";
}
