/*
 * Checks the three forms that a batch of bot runs takes, each from outcomes built by hand, so no
 * level is played. A printed line must parse back to an equal record, and the Markdown table must
 * sort and sum the runs and take its place in a document without disturbing the rest. The curve is
 * judged by its pixels: Decode unpacks the PNG with its own chunk reader and checksum, and the
 * test looks up single points at positions worked out from the plot's margins.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Lobshot.Content.Autoplay;
using Lobshot.Engine;

namespace Lobshot.Content.Tests.Autoplay;

/// <summary>What the bot's runs become: lines a worker prints and its parent reads back, the table, the curve's picture.</summary>
public class AutoplayReportTests
{
    /// <summary>
    /// Only scene, seed and ending vary between runs, so differences between table rows or curve
    /// points come from the endings alone; the 12.5 s shows in the table as 13.
    /// </summary>
    private static AutoplayOutcome Run(string scene, int seed, Ending ending) => new(scene, seed, ending, 12.5f, 3, 9, 250);

    [Theory]
    [InlineData(Ending.Finished)]
    [InlineData(Ending.ShotBySniper)]
    [InlineData(Ending.StruckByRunner)]
    [InlineData(Ending.CaughtInBlast)]
    [InlineData(Ending.HitHostage)]
    [InlineData(Ending.Stuck)]
    public void A_run_reads_back_from_the_line_it_prints(Ending ending)
    {
        // The line carries the time to one decimal, so 123.45 comes back as 123.5 and the expected
        // record differs in that field alone. The negative seed and points check that the sign
        // survives.
        var outcome = new AutoplayOutcome("17U2", -4, ending, 123.45f, 11, 40, -7);
        Assert.True(AutoplayOutcome.TryParse(outcome.ToString(), out var read));
        Assert.Equal(outcome with { GameSeconds = 123.5f }, read);
    }

    [Theory]
    [InlineData("")]
    [InlineData("| 1U1 | 3/3 | 100 % | 15 | 0 | 0 | 0 | 0 | 0 |")]
    [InlineData("1U1 seed 1: won after 14.8 s of game time; 4 kills, 7 throws, 200 points")]
    [InlineData("1U1 seed 1: finished after 14.8 s of game time; 4 kills, 7 throws, 200 points and more")]
    public void Any_other_line_is_not_a_run(string line) => Assert.False(AutoplayOutcome.TryParse(line, out _));

    [Fact]
    public void The_table_goes_level_by_level_in_play_order_with_the_finish_rate_and_each_cause()
    {
        var runs = new[]
        {
            Run("10U1", 1, Ending.Finished), Run("2U2", 1, Ending.Stuck), Run("9U1", 2, Ending.ShotBySniper),
            Run("9U1", 1, Ending.Finished), Run("10U1", 2, Ending.Finished), Run("9U1", 3, Ending.Finished), Run("Menu", 1, Ending.Finished),
        };
        // The first two lines are the table's head and its rule, so the rows start at index 2.
        var rows = AutoplayTable.Markdown(runs).Split('\n', StringSplitOptions.RemoveEmptyEntries)[2..];
        // Levels sort by number within a series, where plain text order would put 10U1 before 9U1;
        // the second series follows the first, and a scene that is no level comes last. Each row
        // opens with a bar, so its name is piece 1 of the split.
        Assert.Equal(["9U1", "10U1", "2U2", "Menu"], rows.Select(r => r.Split('|')[1].Trim()));
        Assert.Equal("| 9U1 | 2/3 | 66.7 % | 13 | 1 | 0 | 0 | 0 | 0 |", rows[0]);
        // With no finished run there is no time to give, so a dash stands in its column.
        Assert.Equal("| 2U2 | 0/1 | 0 % | – | 0 | 0 | 0 | 0 | 1 |", rows[2]);
    }

    [Theory]
    // the document before, what it must read after ({T} the new section within its marker lines {B} and {E})
    [InlineData("", "{T}")]
    [InlineData("# Levels\n\nText.\n", "# Levels\n\nText.\n\n{T}")]
    [InlineData("# Levels\n\n{B}\nold table\n{E}\n\n## Next\n", "# Levels\n\n{T}\n## Next\n")]
    public void The_table_is_written_in_place_of_the_one_before_or_added_at_the_end(string before, string after)
    {
        string Expand(string s) => s.Replace("{B}", AutoplayTable.Begin).Replace("{E}", AutoplayTable.End)
            .Replace("{T}", $"{AutoplayTable.Begin}\n| new |\n{AutoplayTable.End}\n");
        var document = AutoplayTable.Into(Expand(before), "| new |\n");
        Assert.Equal(Expand(after), document);
        // Writing the same table again must change nothing, so repeated runs do not pile up
        // sections or blank lines.
        Assert.Equal(document, AutoplayTable.Into(document, "| new |\n"));
    }

    [Fact]
    public void The_curve_is_a_png_with_each_series_drawn_at_its_finish_rate()
    {
        // Level 1 is finished in 2 of 2 runs in the first series (100 %) and 1 of 2 in the second
        // (50 %), so the two curves lie apart at the same x.
        var runs = new[]
        {
            Run("1U1", 1, Ending.Finished), Run("1U1", 2, Ending.Finished),
            Run("1U2", 1, Ending.Finished), Run("1U2", 2, Ending.ShotBySniper), Run("30U2", 1, Ending.Finished), Run("30U2", 2, Ending.Stuck),
        };
        var image = CurvePlot.Draw(runs);
        var (width, height, pixel) = Decode(image.Png());
        Assert.Equal((CurvePlot.Width, CurvePlot.Height), (width, height));

        // Level 1 of 30 sits half a level in from the left of the plot; 100 % at its top, 50 % half way down.
        int x = 90 + (int)(0.5f / 30 * (CurvePlot.Width - 120));
        // The plot starts 70 pixels down and is 150 shorter than the picture, which leaves 80
        // below it.
        int top = 70, middle = 70 + (CurvePlot.Height - 150) / 2;
        Assert.Equal(Color.FromHex(0x1F5FAF), pixel(x, top));
        Assert.Equal(Color.FromHex(0xE07B00), pixel(x, middle));
        // Sixty pixels under the 50 % point neither curve passes, so the background must show.
        Assert.Equal(Color.White, pixel(x, middle + 60));
        Assert.Equal(image[x, top], pixel(x, top));
    }

    // The PNG read back: its size and its pixels, after checking every chunk's CRC.
    private static (int Width, int Height, Func<int, int, Color> Pixel) Decode(byte[] png)
    {
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        int width = 0, height = 0;
        var packed = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC, hence the step of
        // 12 + length; the first one follows the 8-byte signature.
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            // The CRC covers the type and the data but not the length field.
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), Crc(png.AsSpan(at + 4, 4 + length)));
            if (type == "IHDR") (width, height) = (BinaryPrimitives.ReadInt32BigEndian(data), BinaryPrimitives.ReadInt32BigEndian(data[4..]));
            // The image may be split over several IDAT chunks that form one zlib stream, so they
            // are joined before unpacking.
            if (type == "IDAT") packed.Write(data);
            at += 12 + length;
        }
        packed.Position = 0;
        var rows = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionMode.Decompress)) zlib.CopyTo(rows);
        var bytes = rows.ToArray();
        Assert.Equal(height * (1 + width * 3), bytes.Length);
        return (width, height, (x, y) =>
        {
            // Skips the filter byte at the head of the row and takes the colours as they stand,
            // which holds for rows stored with filter 0. At width 10, pixel (2, 1) starts at 31 +
            // 1 + 6 = 38.
            int i = y * (1 + width * 3) + 1 + x * 3;
            return new Color(bytes[i] / 255f, bytes[i + 1] / 255f, bytes[i + 2] / 255f);
        });
    }

    /// <summary>
    /// The CRC-32 that PNG prescribes, worked bit by bit without a table: it starts from all ones,
    /// shifts towards the low bit and is inverted at the end.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }
}
