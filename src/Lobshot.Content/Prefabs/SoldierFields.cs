using System.Reflection;
using System.Text.Json;
using Lobshot.Content.Levels;
using Lobshot.Game.Enemies;

namespace Lobshot.Content.Prefabs;

/// <summary>
/// The soldier fields a level file may set on top of a role, by their own names ("Sped", "ZontRAz1", "R",
/// "Prisest"...): every authored flag, count, time and distance of the soldier. What the soldier works out for
/// itself while it plays (its distance, life state, draws, release count) is not authored.
/// </summary>
public static class SoldierFields
{
    private static readonly HashSet<string> NotAuthored =
        ["Dis", "Nac", "Ubil", "SadinRan", "Random", "ran", "SpidSave", "Srabotal", "Point", "Vstaet"];

    private static readonly Dictionary<string, FieldInfo> Authored = typeof(Bot)
        .GetFields(BindingFlags.Instance | BindingFlags.Public)
        .Where(f => (f.FieldType == typeof(bool) || f.FieldType == typeof(int) || f.FieldType == typeof(float)) && !NotAuthored.Contains(f.Name))
        .ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>The names a level may set, in the soldier's own order.</summary>
    public static IEnumerable<string> Names => Authored.Keys;

    /// <summary>Problems with the fields of a soldier entry, as (field, what is wrong); none when all are sound.</summary>
    public static IEnumerable<(string Field, string Problem)> Check(string role, IReadOnlyDictionary<string, JsonElement> fields)
    {
        foreach (var (name, value) in fields)
        {
            if (!Authored.TryGetValue(name, out var field))
            {
                yield return (name, $"is not a field of the role \"{role}\" (fields a level may set on a soldier: {string.Join(", ", Authored.Keys)})");
                continue;
            }
            if (ProblemWith(field, value) is { } problem) yield return (name, problem);
        }
    }

    /// <summary>Sets the fields on a soldier that has not set itself up yet. The fields must have passed <see cref="Check"/>.</summary>
    public static void Apply(Bot bot, IReadOnlyDictionary<string, JsonElement> fields)
    {
        foreach (var (name, value) in fields)
        {
            var field = Authored[name];
            object boxed = field.FieldType == typeof(bool) ? (object)value.GetBoolean()
                : field.FieldType == typeof(int) ? (object)value.GetInt32()
                : (object)value.GetSingle();
            field.SetValue(bot, boxed);
        }
        // A giant's size is its scale; authored sizes show from the first frame.
        if (fields.ContainsKey("R") && bot.Gigant) bot.Transform.LocalScale = new System.Numerics.Vector3(bot.R);
    }

    private static string? ProblemWith(FieldInfo field, JsonElement value)
    {
        if (field.FieldType == typeof(bool))
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : "must be true or false";
        if (field.FieldType == typeof(int))
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n)) return "must be a whole number";
            // A giant with no lives to lose would never go down, and its level could never be finished.
            if (field.Name == "LaveGigant" && n < 1) return $"is {n}; a giant needs at least 1 life";
            if (n > LevelLimits.MaxCount) return $"is {n}; a count is at most {LevelLimits.MaxCount}";
            return n < 0 ? $"is {n}; it must not be negative" : null;
        }
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float x) || !float.IsFinite(x)) return "must be a number";
        if (field.Name == "R" && x <= 0f) return $"is {x}; a scale must be above 0";
        if (x < 0f) return $"is {x}; it must not be negative";
        var (most, what) = Largest(field.Name);
        return x > most ? $"is {LevelLimits.Number(x)}; {what} is at most {LevelLimits.Number(most)}" : null;
    }

    /// <summary>The largest value a level may give a float field of the soldier: a speed, a scale, or else a time.</summary>
    public static (float Most, string What) Largest(string field) => field switch
    {
        "Sped" => (LevelLimits.MaxSpeed, "a speed in units a second"),
        "R" => (MaxScale, "a giant's scale"),
        _ => (LevelLimits.MaxSeconds, "a time in seconds"),
    };

    /// <summary>The largest scale of a giant: grown past it, it would tower over the level.</summary>
    public const float MaxScale = 5f;
}
