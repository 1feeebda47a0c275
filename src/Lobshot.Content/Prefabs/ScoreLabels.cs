using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Content.Prefabs;

/// <summary>The five score-label templates a soldier copies on an award, by award slot.</summary>
public static class ScoreLabels
{
    /// <summary>The amount each slot shows: slot 0 is +25 up to slot 4, +125.</summary>
    public static readonly int[] Amounts = [25, 50, 75, 100, 125];

    private static readonly Color[] Colours =
    [
        Color.FromHex(0xFFFFFF), Color.FromHex(0xFFE45C), Color.FromHex(0xFFB23F),
        Color.FromHex(0xFF7A3D), Color.FromHex(0xFF4FD8),
    ];

    /// <summary>New templates (objects outside any scene); copies of them are placed under a canvas.</summary>
    public static Text[] CreateTemplates() => CreateTemplates(Amounts);

    /// <summary>Templates showing <paramref name="amounts"/>, one per slot, from the smallest look to the largest.</summary>
    public static Text[] CreateTemplates(int[] amounts, float extraSize = 0f)
    {
        var templates = new Text[amounts.Length];
        for (int i = 0; i < amounts.Length; i++)
        {
            var label = new GameObject($"Score+{amounts[i]}");
            var rect = label.AddComponent<UiRect>();
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Size = new Vector2(180, 48);
            var text = label.AddComponent<Text>();
            text.Value = $"+{amounts[i]}";
            text.FontSize = 34 + 3 * i + extraSize;
            var drift = label.AddComponent<ScoreLabelFloat>();
            drift.Colour = Colours[i % Colours.Length];
            text.Color = drift.Colour;
            templates[i] = text;
        }
        return templates;
    }
}
