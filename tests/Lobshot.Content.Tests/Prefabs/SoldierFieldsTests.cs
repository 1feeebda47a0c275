/*
 * Checks how a level's JSON fields reach a soldier. Check takes a role name and the parsed fields
 * and yields pairs of field name and message, none when all are sound; Apply writes sound fields
 * onto a Bot. Both get their input from the Fields helper.
 */
using System.Text.Json;
using Lobshot.Content.Prefabs;
using Lobshot.Game.Enemies;

namespace Lobshot.Content.Tests.Prefabs;

public class SoldierFieldsTests
{
    /// <summary>
    /// Clone detaches each value from its JsonDocument, so the dictionary does not lean on it. A
    /// name given twice would throw in ToDictionary.
    /// </summary>
    private static Dictionary<string, JsonElement> Fields(string json) =>
        JsonDocument.Parse(json).RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());

    // fields as written, the field named in the problem ("" when sound), a word of the message
    [Theory]
    [InlineData("""{ "Sped": 1.5, "ZontRAz1": 3, "Prisest": true }""", "", "")]
    [InlineData("""{ "speed": 2 }""", "speed", "not a field of the role \"melee-long\"")]
    [InlineData("""{ "Srabotal": 2 }""", "Srabotal", "not a field of the role")]
    [InlineData("""{ "Prisest": 1 }""", "Prisest", "true or false")]
    [InlineData("""{ "ZontRAz1": 2.5 }""", "ZontRAz1", "whole number")]
    [InlineData("""{ "Sped": -1 }""", "Sped", "negative")]
    [InlineData("""{ "Sped": "fast" }""", "Sped", "a number")]
    [InlineData("""{ "R": 0 }""", "R", "above 0")]
    [InlineData("""{ "LaveGigant": 0 }""", "LaveGigant", "at least 1")]
    public void Level_fields_are_checked_by_name_and_kind(string json, string field, string problem)
    {
        var problems = SoldierFields.Check("melee-long", Fields(json)).ToList();
        if (field == "")
        {
            Assert.Empty(problems);
            return;
        }
        // Single also fails on a second problem, so one bad field must give exactly one message.
        var (name, what) = Assert.Single(problems);
        Assert.Equal(field, name);
        Assert.Contains(problem, what);
    }

    [Fact]
    public void Sound_fields_are_set_on_the_soldier()
    {
        var bot = new Engine.GameObject("Soldier").AddComponent<Bot>();
        // Covers a float, an int and a bool, each read back below.
        SoldierFields.Apply(bot, Fields("""{ "Sped": 1.5, "ZontRAz2": 4, "NacaloKto": true, "tin3": 0.5 }"""));

        Assert.Equal(1.5f, bot.Sped);
        Assert.Equal(4, bot.ZontRAz2);
        Assert.True(bot.NacaloKto);
        Assert.Equal(0.5f, bot.tin3);
    }
}
