using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Lobshot.Engine;

/// <summary>
/// One run of a scene as it can be played again: the state the run started from (the scene, the hash of what it
/// was built from, the dice, the clock, the pointer, the screen size, the stored progress, the preferences the run
/// reads and the shared counters) and the input of every frame the game consumed after. Fed back into a fresh game, the same frames
/// follow.
/// </summary>
/// <remarks>
/// Format 2 adds to each frame what format 1 did not keep (a press taken by an advert or a replay, a key for a new
/// binding, a change of the window's size); files of format 1 still read, as frames without them. Fields added
/// since within a format (the preferences, where the run was over) may be missing, and a reader that does not know
/// them passes them by.
/// </remarks>
public sealed class Replay
{
    public const int Format = 2;

    /// <summary>The oldest format this game reads.</summary>
    public const int OldestFormat = 1;

    /// <summary>Larger than any run's file: an hour at 60 frames a second is under 20 MB.</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>Frames kept of one run: an hour at 60 frames a second. A longer run keeps its first hour.</summary>
    public const int MaxFrames = 60 * 60 * 60;

    public string Scene { get; init; } = "";
    public string ContentHash { get; init; } = "";
    public ulong RandomState { get; init; }
    public GameClock.State Clock { get; init; }
    /// <summary>The pointer's device button at the start, and whether the UI owned that press.</summary>
    public bool PointerHeld { get; init; }
    public bool PointerOwnedByUi { get; init; }
    public Vector2 PointerPosition { get; init; }
    public int ScreenWidth { get; init; }
    public int ScreenHeight { get; init; }
    public Dictionary<string, int> Progress { get; init; } = new();

    /// <summary>The preferences that change what a run does (which hints hold the game); empty in older recordings.</summary>
    public Dictionary<string, int> Preferences { get; init; } = new();
    public Dictionary<string, int> Counters { get; init; } = new();
    public List<InputFrame> Frames { get; init; } = new();

    /// <summary>
    /// How many frames the run held when it was over (its level ended), the frames after being what its end showed;
    /// null for a run left before its end, and in older recordings.
    /// </summary>
    public int? OverAt { get; set; }

    /// <summary>Writes the replay the durable way (see <see cref="DurableFile"/>).</summary>
    public void Save(string path) => DurableFile.Write(path, ToJson());

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteString("scene", Scene);
            w.WriteString("contentHash", ContentHash);
            w.WriteString("random", RandomState.ToString(CultureInfo.InvariantCulture));
            w.WriteStartArray("clock");
            w.WriteNumberValue(Clock.Time);
            w.WriteNumberValue(Clock.FixedTime);
            w.WriteNumberValue(Clock.RealTime);
            w.WriteNumberValue(Clock.TimeScale);
            w.WriteNumberValue(Clock.FrameCount);
            w.WriteEndArray();
            w.WriteStartArray("pointer");
            w.WriteNumberValue(PointerHeld ? 1 : 0);
            w.WriteNumberValue(PointerPosition.X);
            w.WriteNumberValue(PointerPosition.Y);
            w.WriteNumberValue(PointerOwnedByUi ? 1 : 0);
            w.WriteEndArray();
            w.WriteStartArray("screen");
            w.WriteNumberValue(ScreenWidth);
            w.WriteNumberValue(ScreenHeight);
            w.WriteEndArray();
            WriteValues(w, "progress", Progress);
            WriteValues(w, "preferences", Preferences);
            WriteValues(w, "counters", Counters);
            if (OverAt is { } over) w.WriteNumber("overAt", over);
            // One short array a frame: seconds, button, x, y, direction x, direction y, then, as far as the last of
            // them that the frame has, the shortcut, whether the press was taken, the key for a new binding, and the
            // screen's size where it differs from the frame before.
            w.WriteStartArray("frames");
            int width = ScreenWidth, height = ScreenHeight;
            foreach (var f in Frames)
            {
                bool resized = f.ScreenWidth > 0 && f.ScreenHeight > 0 && (f.ScreenWidth != width || f.ScreenHeight != height);
                int extras = resized ? 5 : f.NewKey != 0 ? 3 : f.PressTaken ? 2 : f.Shortcut.Length > 0 ? 1 : 0;
                w.WriteStartArray();
                w.WriteNumberValue(f.Seconds);
                w.WriteNumberValue(f.Down ? 1 : 0);
                w.WriteNumberValue(f.Pointer.X);
                w.WriteNumberValue(f.Pointer.Y);
                w.WriteNumberValue(f.Direction.X);
                w.WriteNumberValue(f.Direction.Y);
                if (extras >= 1) w.WriteStringValue(f.Shortcut);
                if (extras >= 2) w.WriteNumberValue(f.PressTaken ? 1 : 0);
                if (extras >= 3) w.WriteNumberValue(f.NewKey);
                if (extras >= 5)
                {
                    w.WriteNumberValue(f.ScreenWidth);
                    w.WriteNumberValue(f.ScreenHeight);
                    (width, height) = (f.ScreenWidth, f.ScreenHeight);
                }
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteValues(Utf8JsonWriter w, string name, Dictionary<string, int> values)
    {
        w.WriteStartObject(name);
        foreach (var (key, value) in values) w.WriteNumber(key, value);
        w.WriteEndObject();
    }

    /// <summary>Reads a replay file; null with the reason in a sentence when it is missing or not a replay.</summary>
    public static Replay? Load(string path, out string problem)
    {
        var read = SmallFile.Read(path, MaxFileBytes);
        switch (read.Outcome)
        {
            case SmallFileOutcome.Read:
                return Parse(read.Bytes, out problem);
            case SmallFileOutcome.Absent:
                problem = "there is no such file";
                return null;
            default:
                problem = read.Problem;
                return null;
        }
    }

    public static Replay? Parse(byte[] json, out string problem)
    {
        if (TextEncoding.Problem(json) is { } encoding)
        {
            problem = "it is " + encoding;
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new NotAReplay("it does not hold a JSON object");
            int format = root.GetProperty("format").GetInt32();
            if (format < OldestFormat || format > Format)
                throw new NotAReplay($"it is of format {format}, and this game reads formats {OldestFormat} to {Format}");
            var clock = root.GetProperty("clock");
            var pointer = root.GetProperty("pointer");
            var screen = root.GetProperty("screen");
            var replay = new Replay
            {
                Scene = root.GetProperty("scene").GetString() ?? "",
                ContentHash = root.GetProperty("contentHash").GetString() ?? "",
                RandomState = ulong.Parse(root.GetProperty("random").GetString() ?? "", NumberStyles.None, CultureInfo.InvariantCulture),
                Clock = new GameClock.State(clock[0].GetDouble(), clock[1].GetDouble(), clock[2].GetDouble(), clock[3].GetSingle(), clock[4].GetInt64()),
                PointerHeld = pointer[0].GetInt32() == 1,
                PointerOwnedByUi = pointer[3].GetInt32() == 1,
                PointerPosition = new Vector2(pointer[1].GetSingle(), pointer[2].GetSingle()),
                ScreenWidth = Math.Clamp(screen[0].GetInt32(), 1, 16384),
                ScreenHeight = Math.Clamp(screen[1].GetInt32(), 1, 16384),
                Progress = ReadValues(root.GetProperty("progress")),
                Preferences = root.TryGetProperty("preferences", out var preferences) ? ReadValues(preferences) : new(),
                Counters = ReadValues(root.GetProperty("counters")),
            };
            int width = replay.ScreenWidth, height = replay.ScreenHeight;
            foreach (var f in root.GetProperty("frames").EnumerateArray())
            {
                if (replay.Frames.Count >= MaxFrames) break;
                int length = f.GetArrayLength();
                // A frame keeps the size of the one before unless it says otherwise.
                if (length > 10 && f[9].GetInt32() > 0 && f[10].GetInt32() > 0)
                    (width, height) = (Math.Clamp(f[9].GetInt32(), 1, 16384), Math.Clamp(f[10].GetInt32(), 1, 16384));
                var frame = new InputFrame(f[0].GetSingle(), f[1].GetInt32() == 1, new Vector2(f[2].GetSingle(), f[3].GetSingle()),
                    new Vector2(f[4].GetSingle(), f[5].GetSingle()),
                    Shortcut: length > 6 ? f[6].GetString() ?? "" : "",
                    PressTaken: length > 7 && f[7].GetInt32() == 1,
                    NewKey: length > 8 ? f[8].GetInt32() : 0,
                    ScreenWidth: width, ScreenHeight: height);
                // The game never feeds itself a time or a position that is not a number; a file must not either.
                if (!float.IsFinite(frame.Seconds) || !float.IsFinite(frame.Pointer.X) || !float.IsFinite(frame.Pointer.Y)
                    || !float.IsFinite(frame.Direction.X) || !float.IsFinite(frame.Direction.Y))
                    throw new NotAReplay($"frame {replay.Frames.Count + 1} holds a value that is not a finite number");
                replay.Frames.Add(frame);
            }
            if (root.TryGetProperty("overAt", out var overAt)) replay.OverAt = Math.Clamp(overAt.GetInt32(), 0, replay.Frames.Count);
            if (replay.Scene.Length == 0) throw new NotAReplay("it names no scene");
            problem = "";
            return replay;
        }
        catch (JsonException e)
        {
            problem = $"it is not valid JSON ({JsonFault.Describe(e)})";
        }
        catch (NotAReplay e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is FormatException or KeyNotFoundException or InvalidOperationException or IndexOutOfRangeException or OverflowException)
        {
            // The runtime's own words ("One of the identified items was in an invalid format.") tell a player nothing.
            problem = "it is not a replay of this game (a field is missing or of the wrong kind)";
        }
        return null;
    }

    /// <summary>What this reader found wrong, in its own words; any other failure of the reading is the runtime's.</summary>
    private sealed class NotAReplay(string message) : Exception(message);

    private static Dictionary<string, int> ReadValues(JsonElement obj)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject()) values[p.Name] = p.Value.GetInt32();
        return values;
    }
}
