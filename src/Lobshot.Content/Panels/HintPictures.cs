using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;
using Lobshot.Game.Level;

namespace Lobshot.Content.Panels;

/// <summary>
/// The picture on each hint's card: the figure it is about, in the outfit and colours it wears in the level and in
/// the pose a player sees it in, with what it carries (an umbrella, a cactus, sandbags) beside it.
/// </summary>
public static class HintPictures
{
    // The hints teach with the character every player starts as.
    private static readonly PlayerCharacter Hero = PlayerCharacters.First;
    private static readonly Color Player = Color.FromHex(Hero.Shirt), PlayerTrousers = Color.FromHex(Hero.Trousers);
    private static readonly Color CactusGreen = Color.FromHex(0x2E7D32);

    /// <summary>Dresses <paramref name="view"/> for the hint <paramref name="key"/>; <paramref name="about"/> is what brought it, when it matters.</summary>
    public static void Dress(FigureView view, string key, GameObject? about)
    {
        view.Props.Clear();
        view.ShowsFigure = true;
        view.Height = 1f;
        view.Frame = 0f;
        switch (key)
        {
            case LevelHints.AimKey:
                Figure(view, Hero.Style, Player, PlayerTrousers, "Kid");
                break;
            case LevelHints.NoCoverKey:
                Figure(view, Hero.Style, Player, PlayerTrousers, "GO");
                break;
            case LevelHints.SniperKey:
                Figure(view, "sniper", Color.FromHex(0x3F3F2F), Color.FromHex(0x222222), "Avtomat");
                view.Props.Add(new FigureProp(Shape.Box, new Vector3(0.9f, 0.35f, 0.3f), new Vector3(0f, 0f, 0.45f), Color.FromHex(0x9C8A5E)));
                break;
            case LevelHints.HostageKey:
                Figure(view, "hostage", Color.FromHex(0xFFFFFF), Color.FromHex(0xE91E63), "Beg");
                break;
            case LevelHints.BossKey:
                int kind = about?.GetComponent<Bos>()?.Kind() ?? 0;
                var boss = BossPrefabs.Looks[kind];
                Figure(view, boss.Style, Color.FromHex(boss.Shirt), Color.FromHex(boss.Trousers), "DostalPistolet");
                break;
            case LevelHints.GiantKey:
                Soldier(view, "giant", "Gigant");
                // A crate at its feet shows how big it grows.
                view.Props.Add(new FigureProp(Shape.Box, new Vector3(0.5f), new Vector3(0.75f, 0f, 0.1f), Color.FromHex(0x8B6B4A)));
                break;
            case LevelHints.UmbrellaKey:
                Soldier(view, "umbrella", "SaditsaZont");
                view.Props.Add(new FigureProp(Shape.Cylinder, new Vector3(0.03f, 0.75f, 0.03f), new Vector3(0f, 0.25f, 0.1f), Color.FromHex(0x5D4037)));
                view.Props.Add(new FigureProp(Shape.Cylinder, new Vector3(0.95f, 0.06f, 0.95f), new Vector3(0f, 1.0f, 0.1f), Color.FromHex(0xE53935)));
                break;
            case LevelHints.CactusKey:
                Soldier(view, "cactus", "Samoub");
                Cactus(view, new Vector3(0.55f, 0f, -0.2f), 0.8f);
                break;
            case LevelHints.DisguisedKey:
                view.ShowsFigure = false;
                Cactus(view, Vector3.Zero, 1f);
                // Two eyes give it away.
                foreach (float x in new[] { -0.06f, 0.06f })
                    view.Props.Add(new FigureProp(Shape.Box, new Vector3(0.05f, 0.05f, 0.02f), new Vector3(x, 0.78f, 0.16f), Color.FromHex(0x111111)));
                break;
            case LevelHints.MiniKey:
                Soldier(view, "mini", "Samoub");
                view.Frame = 1.05f;
                break;
            default:
                Soldier(view, "melee-long", "Samoub");
                break;
        }
    }

    private static void Figure(FigureView view, string style, Color shirt, Color trousers, string pose)
    {
        view.Style = style;
        view.Color = shirt;
        view.Accent = trousers;
        view.Pose = pose;
    }

    // A soldier of a role, in its colours, at its size beside a soldier's (a giant at the size it grows to).
    private static void Soldier(FigureView view, string role, string pose)
    {
        var (outfit, accent, scale) = SoldierPrefabs.Appearance(role);
        Figure(view, role, Color.FromHex(outfit), Color.FromHex(accent), pose);
        view.Height = role == "giant" ? 2f * scale : scale;
    }

    private static void Cactus(FigureView view, Vector3 at, float height)
    {
        view.Props.Add(new FigureProp(Shape.Cylinder, new Vector3(0.3f, 0.95f, 0.3f) * height, at, CactusGreen));
        view.Props.Add(new FigureProp(Shape.Cylinder, new Vector3(0.12f, 0.35f, 0.12f) * height, at + new Vector3(-0.22f, 0.45f, 0f) * height, CactusGreen));
        view.Props.Add(new FigureProp(Shape.Cylinder, new Vector3(0.12f, 0.3f, 0.12f) * height, at + new Vector3(0.22f, 0.35f, 0f) * height, CactusGreen));
        view.Props.Add(new FigureProp(Shape.Box, new Vector3(0.1f, 0.1f, 0.12f) * height, at + new Vector3(-0.16f, 0.42f, 0f) * height, CactusGreen));
        view.Props.Add(new FigureProp(Shape.Box, new Vector3(0.1f, 0.1f, 0.12f) * height, at + new Vector3(0.16f, 0.32f, 0f) * height, CactusGreen));
    }
}
