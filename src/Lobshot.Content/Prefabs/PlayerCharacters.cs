using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Content.Prefabs;

/// <summary>What a character wears on its head; the figure's outfit and the shop's portrait both draw it.</summary>
public enum Hat { Bandana, WideBrim, Cap, TopHat, Beret, Crown }

/// <summary>
/// One of the six characters the player can run with: its look (the figure's style names its outfit for the
/// renderer), its height and how broad it is built.
/// </summary>
public sealed record PlayerCharacter(string Name, string Style, uint Shirt, uint Trousers, Hat Hat, uint HatColour, float Height, float Build);

/// <summary>
/// The six alternative bodies of the player's character. They hang under the character's root and take their
/// pose from its animator, so whichever one the shop shows runs, crouches and throws as the rules say.
/// </summary>
public static class PlayerCharacters
{
    /// <summary>By character number 1 to 6 (entry k−1). The renderer's outfits know the same style names.</summary>
    public static readonly PlayerCharacter[] All =
    [
        new("Scout", "player", 0x2B6CB0, 0x1F2937, Hat.Bandana, 0xD83A2E, 1.8f, 1f),
        new("Ranger", "ranger", 0xDD6B20, 0x4E3B2A, Hat.WideBrim, 0x7B4A1E, 1.9f, 0.92f),
        new("Striker", "striker", 0xE53E3E, 0xEDF2F7, Hat.Cap, 0x2B6CB0, 1.75f, 1.05f),
        new("Dandy", "dandy", 0x6B46C1, 0x1A202C, Hat.TopHat, 0x171923, 1.95f, 0.85f),
        new("Artist", "artist", 0xF6E05E, 0x2C5282, Hat.Beret, 0x1A1A1A, 1.7f, 1.12f),
        new("King", "king", 0x97266D, 0x2D3748, Hat.Crown, 0xF2C230, 1.65f, 1.3f),
    ];

    /// <summary>The character a new player runs with.</summary>
    public static PlayerCharacter First => All[0];

    /// <summary>
    /// The character chosen in the shop (the stored "Vibran"), whom the menus and the steered modes show too; the
    /// first while none was chosen or the stored number names none.
    /// </summary>
    public static PlayerCharacter Chosen(ISettingsStore progress)
    {
        int k = progress.GetInt(Keys.Vibran, 1);
        return k >= 1 && k <= All.Length ? All[k - 1] : First;
    }

    private const string HolderName = "Bodies";

    /// <summary>Builds the six bodies under <paramref name="root"/>; character 1 shows until the shop applies the stored choice.</summary>
    public static GameObject[] Build(Scene scene, GameObject root, Animator posedBy)
    {
        var holder = scene.CreateObject(HolderName, root);
        var bodies = new GameObject[All.Length];
        for (int i = 0; i < All.Length; i++)
        {
            var c = All[i];
            var body = scene.CreateObject($"Character {i + 1}: {c.Name}", holder);
            // Broader in the shoulders and hips, not taller: height is the look's own.
            body.Transform.LocalScale = new Vector3(c.Build, 1f, c.Build);
            var look = body.AddComponent<Look>().Apply(Shape.Figure, new Vector3(0.6f, c.Height, 0.4f), Color.FromHex(c.Shirt), Color.FromHex(c.Trousers), c.Style);
            look.PosedBy = posedBy;
            body.SetActive(i == 0);
            bodies[i] = body;
        }
        return bodies;
    }

    /// <summary>The bodies built under a character's root, in character order.</summary>
    public static GameObject[] BodiesOf(GameObject root)
    {
        foreach (var child in root.Transform.Children)
            if (child.GameObject.Name == HolderName)
                return child.Children.Select(t => t.GameObject).ToArray();
        throw new InvalidOperationException($"'{root.Name}' has no character bodies.");
    }
}
