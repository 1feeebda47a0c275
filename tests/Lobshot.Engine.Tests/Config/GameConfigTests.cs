/*
 * Checks that GameConfig reads good settings and answers bad ones with a message and the default
 * value, never an exception. The first class feeds text to Parse; the second also writes real
 * files for Load, to cover encodings, sizes and things that are not files. A MemoryLog collects
 * the messages, and the tests check their wording, number and length as well as the resulting
 * settings. Much of the second class is about keeping messages short and printable whatever the
 * input holds.
 */
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Config;

public class GameConfigTests
{
    [Fact]
    public void Known_keys_are_read_and_the_rest_keep_their_defaults()
    {
        var log = new MemoryLog();
        var c = GameConfig.Parse("""{ "interstitialUnit": "unit-a", "adFillRate": 0.25, "windowWidth": 800 }""", log);
        Assert.Equal("unit-a", c.InterstitialUnit);
        Assert.Equal(0.25f, c.AdFillRate);
        Assert.Equal(800, c.WindowWidth);
        Assert.Equal(GameConfig.Defaults.WindowHeight, c.WindowHeight);
        // Leaving settings out is normal, so missing keys must not be reported.
        Assert.Empty(log.Messages);
    }

    /// <summary>
    /// The cases are a wrong type, a number out of range, a fraction where a whole number is
    /// needed, a number for a text, a misspelt name and JSON cut short. Each must leave both
    /// checked settings at their defaults.
    /// </summary>
    [Theory]
    // json, the name the message must carry
    [InlineData("""{ "adFillRate": "high" }""", "adFillRate")]
    [InlineData("""{ "adFillRate": 3 }""", "adFillRate")]
    [InlineData("""{ "windowWidth": 12.5 }""", "windowWidth")]
    [InlineData("""{ "bannerUnit": 4 }""", "bannerUnit")]
    [InlineData("""{ "windwoWidth": 800 }""", "windwoWidth")]
    [InlineData("""{ "windowWidth": """, "not valid JSON (line 1")]
    public void A_wrong_entry_is_named_and_the_default_used(string json, string named)
    {
        var log = new MemoryLog();
        var c = GameConfig.Parse(json, log);
        Assert.Contains(log.Messages, m => m.Contains(named));
        Assert.Equal(GameConfig.Defaults.AdFillRate, c.AdFillRate);
        Assert.Equal(GameConfig.Defaults.WindowWidth, c.WindowWidth);
    }
}

/// <summary>
/// xunit makes a new instance for each test case, so each has its own folder and an empty log, and
/// Dispose removes the folder afterwards.
/// </summary>
public sealed class GameConfigFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lobshot-config-").FullName;
    private readonly MemoryLog _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name = GameConfig.FileName) => Path.Combine(_folder, name);

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_is_read()
    {
        // The first three bytes are the UTF-8 byte order mark, which a JSON parser given the raw
        // bytes would reject.
        File.WriteAllBytes(PathOf(), [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("""{ "windowWidth": 900 }""")]);
        Assert.Equal(900, GameConfig.Load(PathOf(), _log).WindowWidth);
        Assert.Empty(_log.Messages);
    }

    [Fact]
    public void Malformed_json_is_named_so_with_lines_counted_from_one()
    {
        File.WriteAllText(PathOf(), "{\n  \"windowWidth\": 900,\n  \"adFillRate\": tru\n}");
        GameConfig.Load(PathOf(), _log);
        var message = Assert.Single(_log.Messages);
        Assert.Contains("is not valid JSON (line 3", message);
        // The message must stay on one line and must not end up with two full stops in a row.
        Assert.DoesNotContain("\n", message);
        Assert.DoesNotContain("..", message);
    }

    /// <summary>
    /// Columns count bytes from one. In the first case 0xC3 is third and needs a continuation byte,
    /// which "(" is not. In the second, 0xFF is seventh and can never occur in UTF-8. The third
    /// opens with the UTF-16 little-endian mark and gets a message of its own.
    /// </summary>
    [Theory]
    // the file's bytes around what is wrong, and what the message says of it
    [InlineData(new byte[] { (byte)'{', (byte)'"', 0xC3, (byte)'(', (byte)'"', (byte)':', (byte)'1', (byte)'}' }, "the file is not UTF-8 text (byte 0xC3 at line 1, column 3)")]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xFF, (byte)'"', (byte)'}' }, "the file is not UTF-8 text (byte 0xFF at line 1, column 7)")]
    [InlineData(new byte[] { 0xFF, 0xFE, (byte)'{', 0, (byte)'}', 0 }, "the file is saved as UTF-16 (little-endian), not UTF-8")]
    public void A_file_that_is_not_utf8_is_named_and_the_defaults_used(byte[] bytes, string said)
    {
        File.WriteAllBytes(PathOf(), bytes);
        var config = GameConfig.Load(PathOf(), _log);
        Assert.Equal(GameConfig.Defaults.WindowWidth, config.WindowWidth);
        var message = Assert.Single(_log.Messages);
        Assert.Contains(PathOf(), message);
        Assert.Contains(said + "; using the default settings.", message);
    }

    [Fact]
    public void A_folder_a_huge_file_or_a_fifo_in_its_place_is_not_read()
    {
        Directory.CreateDirectory(PathOf("folder.json"));
        // About three million characters of otherwise valid JSON, so only the size can be the
        // reason for refusing it.
        File.WriteAllText(PathOf("huge.json"), "{ \"bannerUnit\": \"" + new string('b', 3 << 20) + "\" }");
        var names = new List<string> { "folder.json", "huge.json" };
        if (OperatingSystem.IsLinux())
        {
            // Opening a fifo for reading waits for a writer, so a Load that tried it would hang
            // the test.
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", PathOf("fifo.json"))) mkfifo.WaitForExit();
            names.Add("fifo.json");
        }

        foreach (var name in names)
        {
            var config = GameConfig.Load(PathOf(name), _log);
            Assert.Equal(GameConfig.Defaults.BannerUnit, config.BannerUnit);
        }

        // One message for each name, no more and no fewer.
        Assert.Equal(names.Count, _log.Messages.Count);
        Assert.All(_log.Messages, m => Assert.Contains("using the default settings", m));
    }

    [Fact]
    public void A_text_setting_longer_than_the_cap_keeps_the_default()
    {
        // One character over the cap, the shortest text that must be refused.
        var config = GameConfig.Parse($$"""{ "rewardedUnit": "{{new string('r', GameConfig.MaxTextLength + 1)}}" }""", _log);
        Assert.Equal(GameConfig.Defaults.RewardedUnit, config.RewardedUnit);
        Assert.Contains(_log.Messages, m => m.Contains($"1 to {GameConfig.MaxTextLength} characters"));
    }

    [Fact]
    public void A_huge_unknown_name_is_cut_in_its_message()
    {
        GameConfig.Parse($$"""{ "{{new string('x', 500_000)}}": 1 }""", _log);
        var message = Assert.Single(_log.Messages);
        // The name is cut to NameLength characters and its full length is given instead, which
        // keeps the message short.
        Assert.Contains(new string('x', Printable.NameLength) + "… (500,000 characters)\" is ignored", message);
        Assert.True(message.Length < 1000, $"a message of {message.Length} characters");
    }

    [Fact]
    public void Thousands_of_wrong_entries_say_a_few_lines_and_count_the_rest()
    {
        var unknown = string.Join(", ", Enumerable.Range(0, 50_000).Select(i => $"\"key{i}\": {i}"));
        // The same setting given wrongly 30 times counts as 30 problems, although it is one name.
        var wrong = string.Join(", ", Enumerable.Range(0, 30).Select(_ => "\"adFillRate\": 7"));

        GameConfig.Parse($"{{ {unknown}, {wrong}, \"windowWidth\": 800 }}", _log);

        // The first ProblemsSaid wrong settings get a line each, one more line counts the
        // remaining wrong ones, and one line covers all unknown names.
        Assert.Equal(GameConfig.ProblemsSaid + 2, _log.Messages.Count);
        Assert.Contains(_log.Messages, m => m.Contains($"{30 - GameConfig.ProblemsSaid} more settings are wrong"));
        var listing = Assert.Single(_log.Messages, m => m.Contains("unknown settings"));
        // Five names are quoted and the other 49,995 only counted, which together make the 50,000.
        Assert.Contains("50,000 unknown settings are ignored: \"key0\", \"key1\", \"key2\", \"key3\", \"key4\" and 49,995 more (known:", listing);
        Assert.True(_log.Messages.Sum(m => m.Length) < 5_000);
    }

    [Fact]
    public void Control_characters_in_an_unknown_name_are_escaped()
    {
        // The doubled backslashes leave JSON escapes in the text, so the parser itself turns them
        // into a real escape character and a line break. The message must spell both out, or a
        // terminal showing it would obey them.
        GameConfig.Parse("{ \"bad\\u001b[31mname\\n\": 1 }", _log);
        var message = Assert.Single(_log.Messages);
        Assert.Contains("bad\\x1B[31mname\\n", message);
        Assert.DoesNotContain('\u001b', message);
    }
}
