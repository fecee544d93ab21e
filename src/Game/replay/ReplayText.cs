/*
 * Turns a Replay into line-based text and back. Write emits the format line, the JSON header, each
 * frame run with the commands that fall in it, and the end line. Parse walks the lines in that
 * order, splits each into a first word and a rest, and passes headers and commands to ReadHeader
 * and ReadCommand. The first bad line ends parsing with an exception, so a partly read replay is
 * never returned. A new command kind needs the same word in AppendCommand and ReadCommand.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace MyGame;

/// <summary>
/// The replay file: short text lines, the first naming the format and its version.
/// <code>
/// keepfall-replay 1
/// head {"data":"…","mode":"campaign","level":3,"seed":"…",…}
/// f 240 0.016666668 1          (240 frames of 1/60 s at time scale 1)
/// c 31 train 0                 (in frame 31, a training request for entry 0 of the unit list)
/// c 64 intent "Army Attack Toggle On"
/// end 5120 3480 {"mode":"campaign",…}   (frames recorded, frame of the outcome, the outcome's line)
/// </code>
/// Numbers are written so they read back to the very same bits. Commands follow the frame run they fall in.
/// </summary>
public static class ReplayText
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string Write(Replay replay)
    {
        var sb = new StringBuilder(4096);
        sb.Append(Replay.Magic).Append(' ').Append(Replay.FormatVersion.ToString(Inv)).Append('\n');
        sb.Append("head ").Append(HeaderJson(replay.Header)).Append('\n');
        // The running frame total decides which run a command is written under. With runs of 240
        // and 60 frames, a command for frame 250 waits after the first run (250 > 240) and is
        // written after the second (total 300). This needs commands sorted by frame, because only
        // the next one is looked at; Parse refuses a command beyond the frames read so far.
        int frames = 0, next = 0;
        var commands = replay.Commands;
        foreach (var run in replay.Runs)
        {
            sb.Append("f ").Append(run.Count.ToString(Inv)).Append(' ').Append(F(run.Delta)).Append(' ').Append(F(run.Scale)).Append('\n');
            frames += run.Count;
            while (next < commands.Count && commands[next].Frame <= frames) AppendCommand(sb, commands[next++]);
        }
        // Commands past the last frame cannot take effect; they are not written.
        sb.Append("end ").Append(frames.ToString(Inv)).Append(' ').Append(replay.DecidedFrame.ToString(Inv)).Append(' ')
          .Append(replay.Summary.Length > 0 ? replay.Summary : "{}").Append('\n');
        return sb.ToString();
    }

    private static string HeaderJson(ReplayHeader header)
    {
        using var stream = new MemoryStream();
        // The inner using disposes the writer, which flushes its buffer into the stream; ToArray
        // before that could miss the end of the JSON. The writer does not indent by default, which
        // keeps the header on one line.
        using (var w = new Utf8JsonWriter(stream)) header.Write(w);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// The invariant culture matters here: a decimal comma would be refused by TryFloat.
    /// </summary>
    private static string F(float v) => v.ToString("R", Inv);

    private static void AppendCommand(StringBuilder sb, in ReplayCommand c)
    {
        sb.Append("c ").Append(c.Frame.ToString(Inv)).Append(' ');
        switch (c.Kind)
        {
            // JSON quoting escapes quotes and line breaks, so any text stays on its own line.
            // Spaces remain as they are, and ReadCommand allows for them. A null text is written
            // as an empty one.
            case ReplayCommandKind.Intent: sb.Append("intent ").Append(JsonSerializer.Serialize(c.Text ?? "")); break;
            case ReplayCommandKind.Train: sb.Append("train ").Append(c.Index.ToString(Inv)); break;
            case ReplayCommandKind.Untrain: sb.Append("untrain ").Append(c.Index.ToString(Inv)); break;
            case ReplayCommandKind.Booster: sb.Append("booster ").Append(c.Index.ToString(Inv)); break;
            case ReplayCommandKind.Select: sb.Append("select ").Append(c.Index.ToString(Inv)); break;
            case ReplayCommandKind.Deselect: sb.Append("deselect"); break;
            case ReplayCommandKind.Stick: sb.Append("stick ").Append(F(c.X)).Append(' ').Append(F(c.Y)); break;
            case ReplayCommandKind.Stock: sb.Append("stock ").Append(c.Index.ToString(Inv)).Append(' ').Append(c.Amount.ToString(Inv)); break;
            case ReplayCommandKind.Camera: sb.Append("camera ").Append(F(c.X)).Append(' ').Append(F(c.Y)).Append(' ').Append(F(c.Z)); break;
        }
        sb.Append('\n');
    }

    /// <summary>The longest replay file read: hours of battle fit in a few megabytes.</summary>
    public const int MaxBytes = 64 << 20;

    /// <summary>
    /// Reads a replay. A file that is not a replay, of a newer format, damaged (the message names the line) or cut
    /// short (no end line) is refused with <see cref="ReplayFormatException"/>.
    /// </summary>
    /// <param name="source">The name used in messages (the file's path).</param>
    public static Replay Parse(string text, string source)
    {
        var replay = new Replay();
        var lines = text.Split('\n');
        int count = lines.Length;
        // Text that ends in a line break splits into one extra empty entry: two lines give three
        // entries. Dropping it keeps the count right for the messages below, and brings empty text
        // to a count of 0.
        if (count > 0 && lines[^1].Length == 0) count--;
        // This loose prefix test only tells foreign files apart. A first line such as
        // "keepfall-replays 1" passes it and is refused by the exact test below, with a message
        // that quotes the line.
        if (count == 0 || !lines[0].StartsWith(Replay.Magic, StringComparison.Ordinal))
            throw new ReplayFormatException($"{source}: not a Keepfall replay (it does not start with \"{Replay.Magic}\")");
        var first = lines[0].TrimEnd('\r').Split(' ');
        // NumberStyles.None accepts digits only, so signs and surrounding spaces are refused, and
        // version 0 fails the last test.
        if (first.Length != 2 || first[0] != Replay.Magic || !int.TryParse(first[1], NumberStyles.None, Inv, out int version) || version < 1)
            throw new ReplayFormatException($"{source} line 1: expected \"{Replay.Magic} VERSION\", found \"{Clip(lines[0])}\"");
        if (version > Replay.FormatVersion)
            throw new ReplayFormatException($"{source}: the replay was recorded by a newer version of Keepfall (replay format {version}; this version reads format {Replay.FormatVersion} and older)");

        bool head = false, end = false;
        int frames = 0, lastCommand = 0;
        for (int i = 1; i < count; i++)
        {
            int n = i + 1;
            var line = lines[i].TrimEnd('\r');
            // Returns the exception instead of throwing it, so each caller writes throw and the
            // compiler knows the path ends there. It captures this line's number, which is why the
            // helpers receive it as a delegate.
            Exception Bad(string why) => new ReplayFormatException($"{source} line {n}: {why}");
            // Blank lines are skipped before the order checks, so they are allowed anywhere after
            // the first line, even after the end line.
            if (line.Length == 0) continue;
            if (end) throw Bad("nothing may follow the end line");
            int space = line.IndexOf(' ');
            var word = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..];
            if (!head && word != "head") throw Bad("the header must come first");
            switch (word)
            {
                case "head":
                    if (head) throw Bad("a second header");
                    head = true;
                    // Replaces the empty replay made at the start. Nothing is lost, since the
                    // check above lets no run or command through before the header.
                    replay = new Replay { Header = ReadHeader(rest, Bad) };
                    break;
                case "f":
                {
                    var p = rest.Split(' ');
                    // Fields are separated by exactly one space; a doubled space makes a fourth,
                    // empty field and the line is refused. A run holds at least one frame, but its
                    // seconds and scale may be 0: a scale of 0 marks the stopped frames that
                    // ReplayPace hurries through.
                    if (p.Length != 3 || !int.TryParse(p[0], NumberStyles.None, Inv, out int c) || c < 1
                        || !TryFloat(p[1], out float delta) || delta < 0f || !TryFloat(p[2], out float scale) || scale < 0f)
                        throw Bad($"expected \"f FRAMES SECONDS SCALE\", found \"{Clip(line)}\"");
                    // Tested by subtraction before adding, because the sum itself could wrap to a
                    // negative total. As c is at least 1, the subtraction cannot overflow.
                    if (frames > int.MaxValue - c) throw Bad("too many frames");
                    frames += c;
                    replay.Runs.Add(new FrameRun(delta, scale, c));
                    break;
                }
                case "c":
                {
                    var cmd = ReadCommand(rest, Bad);
                    // Frames count from 1, and the run holding the command must already have been
                    // read: after "f 240 ..." alone, frames 1 to 240 are accepted and 241 is
                    // refused.
                    if (cmd.Frame < 1 || cmd.Frame > frames) throw Bad($"a command for frame {cmd.Frame}, outside the frames so far (1 to {frames})");
                    // Equal frames are fine, since one frame can hold several commands. Going
                    // backwards is not: ReplayPlayer walks the list once and passes over a command
                    // whose frame has already gone by.
                    if (cmd.Frame < lastCommand) throw Bad($"frame {cmd.Frame} comes before the previous command's frame {lastCommand}");
                    lastCommand = cmd.Frame;
                    replay.Commands.Add(cmd);
                    break;
                }
                case "end":
                {
                    // The limit of 3 keeps the summary whole, spaces included.
                    var p = rest.Split(' ', 3);
                    if (p.Length != 3 || !int.TryParse(p[0], NumberStyles.None, Inv, out int length) || !int.TryParse(p[1], NumberStyles.None, Inv, out int decided))
                        throw Bad($"expected \"end FRAMES DECIDED SUMMARY\", found \"{Clip(line)}\"");
                    // Catches run lines that were lost or changed although the end line survived.
                    if (length != frames) throw Bad($"the end line counts {length} frames, the file holds {frames}");
                    // A decided frame of 0 is valid; ReplayRun then takes the last frame as the
                    // outcome's.
                    if (decided < 0 || decided > frames) throw Bad($"the outcome's frame {decided} is not one of the {frames} frames");
                    // Parsed only as a check; the summary is kept as text.
                    try { using var _ = JsonDocument.Parse(p[2]); }
                    catch (JsonException e) { throw Bad($"the outcome is not JSON: {e.Message}"); }
                    replay.DecidedFrame = decided;
                    // Write puts {} in place of an empty summary so the line keeps its three
                    // fields; this turns it back.
                    replay.Summary = p[2] == "{}" ? "" : p[2];
                    end = true;
                    break;
                }
                default:
                    throw Bad($"unknown line \"{Clip(line)}\"");
            }
        }
        // Reached only when nothing but blank lines follows the first line, as any other line
        // without a header has already thrown.
        if (!head) throw new ReplayFormatException($"{source}: the replay has no header (the file is cut short after line {count})");
        if (!end) throw new ReplayFormatException($"{source}: the replay is cut short after line {count} (its end line is missing)");
        return replay;
    }

    private static ReplayHeader ReadHeader(string json, Func<string, Exception> bad)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw bad($"the header is not JSON: {e.Message}"); }
        // The document is disposed on return, so the header must not hold on to JsonElement values
        // from it.
        using (doc) return ReplayHeader.Read(doc.RootElement, why => bad("header: " + why));
    }

    private static ReplayCommand ReadCommand(string text, Func<string, Exception> bad)
    {
        // At most three parts: frame, command word and untouched arguments. For 64 intent "Army
        // Attack Toggle On" the third part is the whole quoted text; splitting at every space
        // would break it up.
        var p = text.Split(' ', 3);
        if (p.Length < 2 || !int.TryParse(p[0], NumberStyles.None, Inv, out int frame))
            throw bad($"expected \"c FRAME COMMAND ...\", found \"c {Clip(text)}\"");
        var args = p.Length > 2 ? p[2] : "";
        string[] Args(int want, string usage)
        {
            // Splitting an empty string gives one empty entry, not none, so the empty case is
            // handled apart; otherwise 'deselect' would seem to have an argument.
            var a = args.Length == 0 ? [] : args.Split(' ');
            if (a.Length != want) throw bad($"'{p[1]}' takes {usage}");
            return a;
        }
        // Negative numbers and values too large for an int are refused. Whether an entry exists in
        // the game's lists is not known here; ReplayPlayer checks the unit and booster indexes
        // against them when it carries the command out.
        int Int(string s, string what) => int.TryParse(s, NumberStyles.None, Inv, out int v) ? v : throw bad($"{what} must be a whole number of 0 or more, not '{Clip(s)}'");
        float Num(string s, string what) => TryFloat(s, out float v) ? v : throw bad($"{what} must be a number, not '{Clip(s)}'");
        switch (p[1])
        {
            case "intent":
            {
                string? value;
                // Empty arguments, broken JSON and values that are not strings throw, while a JSON
                // null gives null; all of them end in the same message.
                try { value = JsonSerializer.Deserialize<string>(args); }
                catch (JsonException) { value = null; }
                return value != null ? ReplayCommand.Intent(frame, value) : throw bad("'intent' takes a quoted text");
            }
            case "train": return ReplayCommand.Train(frame, Int(Args(1, "a unit entry")[0], "the unit entry"));
            case "untrain": return ReplayCommand.Untrain(frame, Int(Args(1, "a unit entry")[0], "the unit entry"));
            case "booster": return ReplayCommand.Booster(frame, Int(Args(1, "a booster kind")[0], "the booster kind"));
            case "select": return ReplayCommand.Select(frame, Int(Args(1, "a unit number")[0], "the unit number"));
            // Called only for its check that no arguments follow.
            case "deselect": Args(0, "nothing"); return ReplayCommand.Deselect(frame);
            case "stick":
            {
                var a = Args(2, "two numbers");
                return ReplayCommand.Stick(frame, Num(a[0], "x"), Num(a[1], "y"));
            }
            case "stock":
            {
                var a = Args(2, "a booster kind and a stock");
                return ReplayCommand.Stock(frame, Int(a[0], "the booster kind"), Int(a[1], "the stock"));
            }
            case "camera":
            {
                var a = Args(3, "x, y and a size");
                return ReplayCommand.Camera(frame, Num(a[0], "x"), Num(a[1], "y"), Num(a[2], "the size"));
            }
            default: throw bad($"unknown command '{Clip(p[1])}'");
        }
    }

    /// <summary>
    /// The Float style admits signs and exponents, which "R" can produce (1E-05). The finite test
    /// is needed because "NaN" parses successfully and 1e999 becomes infinity, and neither may
    /// reach the clock, stick or camera.
    /// </summary>
    private static bool TryFloat(string s, out float v)
        => float.TryParse(s, NumberStyles.Float, Inv, out v) && float.IsFinite(v);

    /// <summary>
    /// Keeps messages short when a damaged line is huge: 80 characters become the first 60 and an
    /// ellipsis.
    /// </summary>
    private static string Clip(string s) => s.Length <= 60 ? s : s[..60] + "…";
}
