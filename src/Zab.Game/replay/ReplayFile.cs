/*
 * Turns a Replay into the bytes of a replay file and back, with Write and Read as the two entry
 * points. WriteBody and ReadBody mirror each other: the body carries no field names, so the order
 * and width of the values are the format, and a change to one method needs the same change in the
 * other. The helper pairs for random state, frame times and events follow the same rule, while the
 * services section and the server answers are left to ReplayServicesFile. The reader checks values
 * as they arrive and throws InvalidDataException, which Read turns into the ReplayRefusedException
 * that callers such as ReplayCheck.Run catch.
 */
using System.IO.Compression;
using System.Text;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The replay file: "ZABR", a format number and the game version in the clear, then the rest
/// zlib-compressed (whose checksum catches damage). Frame times are stored as runs of equal
/// values, whole microseconds where exact; input is stored only on frames where it changed.
/// Format 4 added the outside services a run could see, format 5 the game's server as the run found
/// it and its answers, format 6 the rank rewards the player had claimed; files of formats 3 to 5 are
/// still read (without what came later).
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".zabreplay";
    private static readonly byte[] Magic = "ZABR"u8.ToArray();
    /// <summary>
    /// Write stamps this on each file, and it is also part of CurrentVersion. A section added to
    /// the body needs a higher number here and a test of the format in ReadBody, or files of the
    /// older formats would be read out of step.
    /// </summary>
    private const byte Format = 6;

    /// <summary>The oldest format this game still reads.</summary>
    private const byte OldestFormat = 3;
    /// <summary>
    /// Checked before any frame time is added, because a run of equal times takes only a few bytes
    /// and a tiny damaged file could otherwise ask for a huge list. It is far above
    /// ReplayCheck.MaxFrames (432,000), which limits what is played rather than what is read.
    /// </summary>
    private const int MaxFrames = 50_000_000;
    // More than any rank table holds: a count beyond it is damage.
    private const int MaxRankRewards = 100_000;

    /// <summary>The game version a replay must carry to play here.</summary>
    public static string CurrentVersion => VersionOf(Format);

    /// <summary>
    /// Takes the format as a parameter so that an older file is compared with the text this
    /// application version gives for that older format. A format 5 file must say "replay 5" at the
    /// end, yet its application version still has to be the running one.
    /// </summary>
    private static string VersionOf(byte format) => "ZAB " + Application.version + " replay " + format;

    /// <summary>
    /// Stores the replay's own GameVersion as it stands, while the format byte is fixed at the
    /// current one. Read accepts the result only if GameVersion equals CurrentVersion.
    /// </summary>
    public static byte[] Write(Replay r)
    {
        using var file = new MemoryStream();
        file.Write(Magic);
        file.WriteByte(Format);
        // Disposing the writer puts the version text into the file before the compressed part
        // begins; leaveOpen keeps the memory stream usable for it.
        using (var head = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true)) head.Write(r.GameVersion);
        // The compressor must be disposed before ToArray, since its last block and checksum are
        // written only then.
        using (var z = new ZLibStream(file, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(z, Encoding.UTF8))
            WriteBody(w, r);
        return file.ToArray();
    }

    /// <summary>Reads a replay; refuses another version or a damaged file with <see cref="ReplayRefusedException"/>.</summary>
    public static Replay Read(byte[] bytes)
    {
        // The shortest input that gets past here has 6 bytes: four of magic, the format, and one
        // for the length of the version text.
        if (bytes.Length < Magic.Length + 2 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayRefusedException("This is not a replay of the game");
        byte format = bytes[Magic.Length];
        if (format is < OldestFormat or > Format)
            throw new ReplayRefusedException($"This replay was made by another version of the game (replay format {format}, this game reads {OldestFormat} to {Format})");
        using var file = new MemoryStream(bytes, writable: false);
        // Position 5, just past the magic and the format byte. The version text is read from
        // there, which leaves the stream at the first compressed byte.
        file.Position = Magic.Length + 1;
        string version;
        try
        {
            using var head = new BinaryReader(file, Encoding.UTF8, leaveOpen: true);
            version = head.ReadString();
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException)
        {
            throw new ReplayRefusedException("The replay is damaged and cannot be played", e);
        }
        // The text must match exactly, so a replay from another application version is refused
        // even when its format is readable.
        if (version != VersionOf(format))
            throw new ReplayRefusedException($"This replay was made by another version of the game ({version}; this is {VersionOf(format)})");
        try
        {
            using var z = new ZLibStream(file, CompressionMode.Decompress);
            using var rd = new BinaryReader(z, Encoding.UTF8);
            var r = ReadBody(rd, format);
            // Written again, it is a replay of this format.
            r.GameVersion = CurrentVersion;
            // The body must end exactly where ReadBody stops; a leftover byte means that the
            // layout and the file disagree.
            if (z.ReadByte() != -1) throw new InvalidDataException("data after the end");
            return r;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or InvalidDataException or FormatException or ArgumentException or OverflowException)
        {
            // Exception types outside the filter above reach the caller unchanged, so a new check
            // in the reading code should throw one of the listed types, as the present ones do
            // with InvalidDataException.
            throw new ReplayRefusedException("The replay is damaged and cannot be played", e);
        }
    }

    private static void WriteBody(BinaryWriter w, Replay r)
    {
        w.Write((byte)r.Kind);
        w.Write(r.SessionSeed);
        WriteState(w, r.Random);
        WriteState(w, r.Visual);
        var c = r.Clock;
        w.Write(c.Time); w.Write(c.UnscaledTime); w.Write(c.FixedTime); w.Write(c.Delta); w.Write(c.UnscaledDelta);
        w.Write(c.UnscaledDeltaExact); w.Write(c.TimeScale); w.Write(c.FixedDeltaTime); w.Write(c.MaximumDeltaTime);
        w.Write(c.FrameCount); w.Write(c.FixedStepCount);
        w.Write(r.Pointer.x); w.Write(r.Pointer.y);
        // Three flags in one byte: held and focused but not paused gives 1 + 2 = 3. ReadBody tests
        // the same bits.
        w.Write((byte)((r.PointerHeld ? 1 : 0) | (r.Focused ? 2 : 0) | (r.Paused ? 4 : 0)));
        w.Write((byte)r.StartPhase);
        WriteEvents(w, r.StartEvents);
        w.Write((byte)r.Keys.Length);
        // Each key gets a single byte, so a key code has to lie within 0 to 255 to come back as
        // the same key.
        foreach (var k in r.Keys) w.Write((byte)k);
        w.Write(r.Language);
        // A presence flag goes before the optional block, so the reader knows whether to expect
        // it.
        w.Write(r.User is not null);
        if (r.User is { } u)
        {
            w.Write(u.BestScore); w.Write(u.BestWave); w.Write(u.Gold); w.Write(u.FeverChance); w.Write(u.TreasureChance);
            w.Write(u.AccumulationBlock); w.Write(u.TotalBlock); w.Write(u.SelectCharacter); w.Write((int)u.TutorialStep);
            w.Write((byte)((u.TutorialBaseBlock ? 1 : 0) | (u.TutorialTrapBlock ? 2 : 0)));
            w.Write7BitEncodedInt(u.RankRewards.Count);
            foreach (int rank in u.RankRewards) w.Write(rank);
        }
        w.Write(r.Services is not null);
        // The server answers travel inside this section, so a replay without services stores none
        // of them.
        if (r.Services is { } services) ReplayServicesFile.Write(w, services, r.ServerAnswers);
        WriteFrameTimes(w, r.FrameTimes);
        w.Write7BitEncodedInt(r.Inputs.Count);
        int last = 0;
        foreach (var (frame, events) in r.Inputs)
        {
            // Stores the distance from the previous entry, which keeps the numbers short: frames
            // 10, 12 and 40 become 10, 2 and 28. The list is expected in frame order.
            w.Write7BitEncodedInt(frame - last);
            last = frame;
            WriteEvents(w, events);
        }
        w.Write7BitEncodedInt(r.FocusChanges.Count);
        // The focus list counts from frame 0 again, independently of the inputs.
        last = 0;
        foreach (var (frame, focused, paused) in r.FocusChanges)
        {
            w.Write7BitEncodedInt(frame - last);
            last = frame;
            w.Write((byte)((focused ? 1 : 0) | (paused ? 2 : 0)));
        }
        w.Write((byte)((r.Finished ? 1 : 0) | (r.SetBest ? 2 : 0)));
        w.Write(r.Result.Score); w.Write(r.Result.Wave); w.Write(r.Result.Gold); w.Write((int)r.Result.Die);
    }

    /// <summary>
    /// Expects a format that Read has already found to be within the supported range. Sections an
    /// older format lacks are skipped and keep their empty defaults.
    /// </summary>
    private static Replay ReadBody(BinaryReader rd, byte format)
    {
        var r = new Replay { Kind = (ReplayKind)rd.ReadByte() };
        if (!Enum.IsDefined(r.Kind)) throw new InvalidDataException("unknown kind");
        r.SessionSeed = rd.ReadInt32();
        r.Random = ReadState(rd);
        r.Visual = ReadState(rd);
        // C# evaluates arguments from left to right, so these reads follow the order in which
        // WriteBody wrote the clock. Reordering the parameters of TimeState would change what each
        // value means.
        r.Clock = new TimeState(rd.ReadDouble(), rd.ReadDouble(), rd.ReadDouble(), rd.ReadSingle(), rd.ReadSingle(),
            rd.ReadDouble(), rd.ReadSingle(), rd.ReadSingle(), rd.ReadSingle(), rd.ReadInt32(), rd.ReadInt64());
        r.Pointer = new Vector2(rd.ReadSingle(), rd.ReadSingle());
        byte flags = rd.ReadByte();
        r.PointerHeld = (flags & 1) != 0;
        r.Focused = (flags & 2) != 0;
        r.Paused = (flags & 4) != 0;
        r.StartPhase = rd.ReadByte();
        if (r.StartPhase > 8) throw new InvalidDataException("bad phase");
        r.StartEvents = ReadEvents(rd);
        var keys = new KeyCode[rd.ReadByte()];
        for (int i = 0; i < keys.Length; i++) keys[i] = Key(rd.ReadByte());
        r.Keys = keys;
        r.Language = rd.ReadString();
        if (rd.ReadBoolean())
        {
            int best = rd.ReadInt32(), wave = rd.ReadInt32(), gold = rd.ReadInt32(), fever = rd.ReadInt32(), treasure = rd.ReadInt32();
            int acc = rd.ReadInt32(), total = rd.ReadInt32();
            string character = rd.ReadString();
            var step = (E_TutorialStep)rd.ReadInt32();
            byte t = rd.ReadByte();
            // Before format 6 there is no count in the stream; reading one would take bytes that
            // belong to the next section.
            var ranks = format >= 6 ? new int[Count(rd, MaxRankRewards)] : Array.Empty<int>();
            for (int i = 0; i < ranks.Length; i++) ranks[i] = rd.ReadInt32();
            r.User = new ReplayUser(best, wave, gold, fever, treasure, acc, total, character, step, (t & 1) != 0, (t & 2) != 0) { RankRewards = ranks };
        }
        // The format test has to come first: a format 3 file has no presence flag here, and the
        // short circuit keeps ReadBoolean from consuming a byte of the frame times.
        if (format >= 4 && rd.ReadBoolean()) r.Services = ReplayServicesFile.Read(rd, format, r.ServerAnswers);
        // Must precede the inputs and focus changes, whose counts and frame numbers are checked
        // against FrameCount.
        ReadFrameTimes(rd, r.FrameTimes);
        int inputs = Count(rd, r.FrameCount + 1);
        int frame = 0;
        for (int i = 0; i < inputs; i++)
        {
            // Adds the distances up again: 10, 2 and 28 give frames 10, 12 and 40. A distance of 0
            // is accepted, so two entries may name the same frame.
            frame += rd.Read7BitEncodedInt();
            if (frame >= r.FrameCount) throw new InvalidDataException("input after the last frame");
            r.Inputs.Add((frame, ReadEvents(rd)));
        }
        int focus = Count(rd, r.FrameCount + 1);
        frame = 0;
        for (int i = 0; i < focus; i++)
        {
            frame += rd.Read7BitEncodedInt();
            if (frame >= r.FrameCount) throw new InvalidDataException("focus change after the last frame");
            byte f = rd.ReadByte();
            r.FocusChanges.Add((frame, (f & 1) != 0, (f & 2) != 0));
        }
        // Waits until here because the answers are read before the frame count is known. Testing
        // the last answer covers the others as long as they are in frame order.
        if (r.ServerAnswers.Count > 0 && r.ServerAnswers[^1].Frame >= r.FrameCount) throw new InvalidDataException("server answer after the last frame");
        byte end = rd.ReadByte();
        r.Finished = (end & 1) != 0;
        r.SetBest = (end & 2) != 0;
        r.Result = new RunResult(rd.ReadInt32(), rd.ReadInt32(), rd.ReadInt32(), (E_DieType)rd.ReadInt32());
        return r;
    }

    /// <summary>
    /// Checks a count against its limit before the caller allocates or loops by it.
    /// </summary>
    private static int Count(BinaryReader rd, int max)
    {
        int n = rd.Read7BitEncodedInt();
        if (n < 0 || n > max) throw new InvalidDataException("bad count");
        return n;
    }

    private static void WriteState(BinaryWriter w, RandomState s)
    {
        var words = s.Words;
        w.Write((byte)words.Count);
        foreach (int v in words) w.Write(v);
    }

    private static RandomState ReadState(BinaryReader rd)
    {
        int n = rd.ReadByte();
        var words = new int[n];
        for (int i = 0; i < n; i++) words[i] = rd.ReadInt32();
        return new RandomState(words);
    }

    // Runs of equal frame times: a repeat count, then the time as whole microseconds when exact, else its bits.
    private static void WriteFrameTimes(BinaryWriter w, List<double> times)
    {
        w.Write7BitEncodedInt(times.Count);
        // Has no increment because each pass jumps to the start of the next run. Three frames of
        // 0.016667 and one of 0.02 are stored as total 4, then 3, marker 0, 16667, then 1, marker
        // 0, 20000.
        for (int i = 0; i < times.Count;)
        {
            int j = i + 1;
            while (j < times.Count && times[j].Equals(times[i])) j++;
            w.Write7BitEncodedInt(j - i);
            double t = times[i];
            double us = Math.Round(t * 1e6);
            // Microseconds are used only if dividing them again gives the identical double, so no
            // frame time changes by being saved. A time of 1/60 rounds to 16667, which comes back
            // as 0.016667 and not 1/60, so its full 8 bytes are written instead.
            if (us >= 0 && us < int.MaxValue && (us / 1e6).Equals(t))
            {
                w.Write((byte)0);
                w.Write7BitEncodedInt((int)us);
            }
            else
            {
                w.Write((byte)1);
                w.Write(t);
            }
            i = j;
        }
    }

    private static void ReadFrameTimes(BinaryReader rd, List<double> times)
    {
        int n = rd.Read7BitEncodedInt();
        if (n < 0 || n > MaxFrames) throw new InvalidDataException("bad frame count");
        while (times.Count < n)
        {
            int repeat = rd.Read7BitEncodedInt();
            // A repeat of 0 would add nothing and let the loop go on without progress, and one
            // beyond the remaining frames would overshoot the announced total.
            if (repeat <= 0 || repeat > n - times.Count) throw new InvalidDataException("bad frame run");
            // The division is the same one WriteFrameTimes tested with, so it yields the same
            // double.
            double t = rd.ReadByte() switch
            {
                0 => rd.Read7BitEncodedInt() / 1e6,
                1 => rd.ReadDouble(),
                _ => throw new InvalidDataException("bad frame time"),
            };
            if (!double.IsFinite(t) || t < 0) throw new InvalidDataException("bad frame time");
            for (int k = 0; k < repeat; k++) times.Add(t);
        }
    }

    private static void WriteEvents(BinaryWriter w, IReadOnlyList<InputEvent> events)
    {
        w.Write7BitEncodedInt(events.Count);
        foreach (var e in events)
        {
            w.Write((byte)e.Kind);
            // Writes only the field the kind uses, so the size of an event depends on its kind. A
            // new kind needs a case here and in ReadEvents, which refuses kinds it does not know.
            switch (e.Kind)
            {
                case InputEventKind.KeyDown or InputEventKind.KeyUp: w.Write((byte)e.Key); break;
                case InputEventKind.PadDown or InputEventKind.PadUp: w.Write((byte)e.Button); break;
                case InputEventKind.Scroll: w.Write(e.Amount); break;
                default:
                    w.Write(e.Position.x);
                    w.Write(e.Position.y);
                    break;
            }
        }
    }

    private static InputEvent[] ReadEvents(BinaryReader rd)
    {
        int n = rd.Read7BitEncodedInt();
        // Tested before the array is allocated, so a damaged count cannot demand a huge one.
        if (n < 0 || n > 4096) throw new InvalidDataException("bad event count");
        var events = new InputEvent[n];
        for (int i = 0; i < n; i++)
        {
            // The cast accepts any byte; an unknown kind is caught by the last arm of the switch.
            var kind = (InputEventKind)rd.ReadByte();
            events[i] = kind switch
            {
                InputEventKind.KeyDown or InputEventKind.KeyUp => new InputEvent(kind, Key: Key(rd.ReadByte())),
                InputEventKind.PadDown or InputEventKind.PadUp => new InputEvent(kind, Button: Button(rd.ReadByte())),
                InputEventKind.Scroll => new InputEvent(kind, Amount: Finite(rd.ReadSingle())),
                InputEventKind.PointerMove or InputEventKind.PointerPress or InputEventKind.PointerRelease =>
                    new InputEvent(kind, Position: new Vector2(Finite(rd.ReadSingle()), Finite(rd.ReadSingle()))),
                _ => throw new InvalidDataException("bad event"),
            };
        }
        return events;
    }

    /// <summary>
    /// Keeps NaN and infinity out of scroll amounts and pointer positions.
    /// </summary>
    private static float Finite(float f) => float.IsFinite(f) ? f : throw new InvalidDataException("bad number");

    private static GamepadButton Button(byte b) =>
        Enum.IsDefined((GamepadButton)b) ? (GamepadButton)b : throw new InvalidDataException("bad button");

    /// <summary>
    /// Casting a number to an enum does not fail for undefined values, hence the explicit test. It
    /// serves the chosen keys as well as key events.
    /// </summary>
    private static KeyCode Key(byte b) =>
        Enum.IsDefined((KeyCode)b) ? (KeyCode)b : throw new InvalidDataException("bad key");
}
