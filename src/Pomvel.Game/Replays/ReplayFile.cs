/*
 * Turns a finished Replay into the bytes of one file and back. Write packs the body in memory,
 * then puts the header before it; Load fetches a file under a size cap and hands it to Read, which
 * checks the header and checksum before it decompresses and parses anything. Write_Body and
 * Read_Body, with their event and value helpers, are mirror images: the body carries no field
 * names, so order and widths alone give the bytes their meaning. A change on one side needs the
 * same change on the other and a new FormatVersion.
 */
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Pomvel.Engine;
using Pomvel.Engine.Storage;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Replays;

/// <summary>
/// The replay file: "PVRP", the format's version (2 bytes), the length of the body (4 bytes), the SHA-256 of the
/// body (32 bytes), then the body, Brotli-compressed. The body holds the game's version, the start, the frames
/// (each its length, then its input calls), the score marks, the ending and the profile's changes. A minute of
/// play at 144 frames a second takes a few tens of kilobytes.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Read takes this number and no other, so raising it turns away the files already kept, and
    /// ReplayLibrary then replaces a kept best it cannot read.
    /// </summary>
    public const ushort FormatVersion = 1;
    public const string Extension = ".pvr";
    /// <summary>Largest file read (a very long game is a few megabytes).</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;
    /// <summary>
    /// 42 bytes: magic at 0, version at 4, body length at 6, checksum at 10, body from 42. Read
    /// uses these offsets as plain numbers, so a change here must be made there too.
    /// </summary>
    private const int HeaderBytes = 4 + 2 + 4 + 32;
    private static readonly byte[] Magic = "PVRP"u8.ToArray();

    public static byte[] Write(Replay r)
    {
        var body = new MemoryStream();
        // Both must be closed before the bytes are taken: the writer ends first, then the Brotli
        // stream, which writes its last block only on closing. Taken earlier, the body would be
        // cut short.
        using (var brotli = new BrotliStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(brotli, Encoding.UTF8, leaveOpen: true))
            Write_Body(w, r);
        byte[] compressed = body.ToArray();
        var file = new MemoryStream(HeaderBytes + compressed.Length);
        file.Write(Magic);
        // Left open because the compressed body still has to follow the header in the same stream.
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(FormatVersion);
            w.Write(compressed.Length);
            // The hash covers the compressed bytes, so Read can check them without decompressing.
            w.Write(SHA256.HashData(compressed));
        }
        file.Write(compressed);
        return file.ToArray();
    }

    /// <summary>Reads a replay; throws <see cref="ReplayFormatException"/> for anything that is not a whole, unchanged
    /// replay of this format and of this version of the game.</summary>
    public static Replay Read(byte[] bytes, bool anyGameVersion = false)
    {
        // The length is tested first: every fixed offset read below lies within the header's 42
        // bytes.
        if (bytes.Length < HeaderBytes || !bytes.AsSpan(0, 4).SequenceEqual(Magic)) throw new ReplayFormatException("it is not a Pomvel replay");
        ushort format = BitConverter.ToUInt16(bytes, 4);
        if (format != FormatVersion) throw new ReplayFormatException($"it is a replay of format {format}; this game reads format {FormatVersion}");
        int length = BitConverter.ToInt32(bytes, 6);
        // The match must be exact: a file of 1042 bytes has to state a body of 1000.
        if (length < 0 || length != bytes.Length - HeaderBytes) throw new ReplayFormatException("it is cut short or has bytes after its end");
        byte[] body = bytes.AsSpan(HeaderBytes).ToArray();
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(10, 32))) throw new ReplayFormatException("it was damaged (its checksum does not match)");

        Replay r;
        // Read_Body reports bad values with plain exceptions, and a body that ends early gives
        // EndOfStreamException; here they become the one type callers handle.
        try
        {
            using var brotli = new BrotliStream(new MemoryStream(body), CompressionMode.Decompress);
            // Gathers the parser's many reads of a few bytes, so that each does not go to the
            // decompressor. It is only a buffer; the caps on counts are kept in Read_Body.
            using var limited = new BufferedStream(brotli);
            using var reader = new BinaryReader(limited, Encoding.UTF8);
            r = Read_Body(reader);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException or ArgumentException or FormatException or OverflowException)
        {
            throw new ReplayFormatException("its contents cannot be read (" + e.Message + ")");
        }
        // The game's version lies inside the body, so it is known only after the whole parse.
        // ReplayLibrary passes anyGameVersion to compare scores with a best kept by another
        // version, which it does not play.
        if (!anyGameVersion && r.gameVersion != GameInfo.version)
            throw new ReplayFormatException($"it was recorded by Pomvel {r.gameVersion}; this is Pomvel {GameInfo.version}");
        return r;
    }

    /// <summary>Reads the file at <paramref name="path"/>: a regular file of at most <see cref="MaxFileBytes"/>
    /// (a pipe, a device or a folder is refused, as is anything bigger).</summary>
    public static Replay Load(string path, bool anyGameVersion = false)
    {
        // Failures not listed here, such as denied access, reach the caller unchanged.
        byte[] bytes;
        try { bytes = RegularFile.ReadAllBytes(path, MaxFileBytes); }
        catch (FileNotFoundException) { throw new ReplayFormatException("there is no such file"); }
        catch (DirectoryNotFoundException) { throw new ReplayFormatException("there is no such file"); }
        catch (NotRegularFileException e) { throw new ReplayFormatException(e.Message); }
        catch (FileTooLargeException) { throw new ReplayFormatException($"it is longer than a replay can be ({MaxFileBytes} bytes)"); }
        return Read(bytes, anyGameVersion);
    }

    /// <summary>
    /// Counts and string lengths are stored seven bits to a byte: 20 takes one byte, 300 takes two.
    /// </summary>
    private static void Write_Body(BinaryWriter w, Replay r)
    {
        w.Write(r.gameVersion);
        w.Write((byte)r.mode);
        w.Write(r.daily);
        w.Write(r.seed);
        w.Write7BitEncodedInt(r.randomState.Length);
        foreach (int v in r.randomState) w.Write(v);
        // Only the ticks are stored; Read_Body marks the time as local again.
        w.Write(r.startTime.Ticks);
        EngineClocks c = r.clocks;
        w.Write(c.time); w.Write(c.unscaledTime); w.Write(c.deltaTime); w.Write(c.unscaledDeltaTime);
        w.Write(c.frameCount); w.Write(c.timeScale); w.Write(c.schedulerNow); w.Write(c.physicsAccumulator);
        w.Write(r.input.down); w.Write(r.input.position.X); w.Write(r.input.position.Y); w.Write(r.input.focused);
        w.Write7BitEncodedInt(r.input.heldKeys.Length);
        foreach (KeyCode k in r.input.heldKeys) w.Write((byte)k);
        w.Write(r.screenWidth); w.Write(r.screenHeight);

        w.Write7BitEncodedInt(r.settings.Count);
        foreach (var (k, v) in r.settings) { w.Write(k); w.Write(v); }
        w.Write7BitEncodedInt(r.profile.Count);
        foreach (PreferenceEntry e in r.profile) { w.Write(e.key); Write_Value(w, e.value); }

        w.Write7BitEncodedInt(r.frames.Count);
        foreach (ReplayFrame f in r.frames)
        {
            w.Write(f.realDelta);
            w.Write7BitEncodedInt(f.events.Length);
            foreach (InputEvent e in f.events) Write_Event(w, e);
        }
        w.Write7BitEncodedInt(r.scores.Count);
        foreach (ScoreMark m in r.scores) { w.Write7BitEncodedInt(m.frame); w.Write(m.score); }
        w.Write((byte)r.ending);
        w.Write(r.finalScore);
        w.Write7BitEncodedInt(r.profileChanges.Count);
        foreach (var (k, v) in r.profileChanges) { w.Write(k); Write_Value(w, v); }
    }

    /// <summary>
    /// Counts are checked before they size an array or a loop, and numbers before they are cast to
    /// an enum, since a cast accepts any value.
    /// </summary>
    private static Replay Read_Body(BinaryReader rd)
    {
        var r = new Replay { gameVersion = rd.ReadString() };
        byte mode = rd.ReadByte();
        if (mode is < 1 or > 4) throw new FormatException($"mode {mode}");
        r.mode = (SelectMode)mode;
        r.daily = rd.ReadBoolean();
        r.seed = rd.ReadInt32();
        r.randomState = new int[Count(rd, 1024)];
        for (int i = 0; i < r.randomState.Length; i++) r.randomState[i] = rd.ReadInt32();
        // The cap above only bounds the allocation; the length must also be exactly what the
        // random source's state needs.
        if (r.randomState.Length != 2 * SubtractiveRandom.StateLength) throw new FormatException($"a random state of {r.randomState.Length} numbers");
        // Ticks outside DateTime's range throw an ArgumentException, which Read turns into a
        // format error.
        r.startTime = new DateTime(rd.ReadInt64(), DateTimeKind.Local);
        // Arguments are evaluated left to right, so these reads follow the order in which
        // Write_Body wrote the clocks.
        r.clocks = new EngineClocks(rd.ReadSingle(), rd.ReadSingle(), rd.ReadSingle(), rd.ReadSingle(), rd.ReadInt32(),
            rd.ReadSingle(), rd.ReadDouble(), rd.ReadSingle());
        bool down = rd.ReadBoolean();
        var position = new Vector2(rd.ReadSingle(), rd.ReadSingle());
        bool focused = rd.ReadBoolean();
        var held = new KeyCode[Count(rd, 16)];
        for (int i = 0; i < held.Length; i++) held[i] = Key(rd.ReadByte());
        r.input = new InputState(down, position, focused, held);
        r.screenWidth = rd.ReadInt32();
        r.screenHeight = rd.ReadInt32();
        if (r.screenWidth is < 1 or > 65536 || r.screenHeight is < 1 or > 65536) throw new FormatException("view size");

        int settings = Count(rd, 10_000);
        for (int i = 0; i < settings; i++) r.settings.Add(new(rd.ReadString(), rd.ReadString()));
        int profile = Count(rd, 100_000);
        for (int i = 0; i < profile; i++)
        {
            string key = rd.ReadString();
            // A starting profile holds only real values; null has a meaning only among the changes
            // at the end, where it marks a removed key.
            r.profile.Add(new PreferenceEntry(key, Read_Value(rd) ?? throw new FormatException("a profile value is missing")));
        }

        int frames = Count(rd, 50_000_000);
        // Reserves room for at most 1,048,576 frames, about two hours at 144 a second. A larger
        // count read from the file reserves no more up front, and the list grows as frames really
        // arrive.
        r.frames.Capacity = Math.Min(frames, 1 << 20);
        for (int i = 0; i < frames; i++)
        {
            float dt = rd.ReadSingle();
            // NaN would pass both comparisons, so finiteness is tested as well. Zero and 10
            // seconds are both allowed.
            if (!float.IsFinite(dt) || dt < 0f || dt > 10f) throw new FormatException($"frame {i} lasts {dt} s");
            var events = new InputEvent[Count(rd, 10_000)];
            for (int j = 0; j < events.Length; j++) events[j] = Read_Event(rd);
            r.frames.Add(new ReplayFrame(dt, events));
        }
        int marks = Count(rd, 50_000_000);
        for (int i = 0; i < marks; i++) r.scores.Add(new ScoreMark(rd.Read7BitEncodedInt(), rd.ReadInt32()));
        byte ending = rd.ReadByte();
        if (ending > 2) throw new FormatException($"ending {ending}");
        r.ending = (ReplayEnding)ending;
        r.finalScore = rd.ReadInt32();
        int changes = Count(rd, 100_000);
        for (int i = 0; i < changes; i++) r.profileChanges.Add(new(rd.ReadString(), Read_Value(rd)));
        // Read through the base stream, which gives -1 at the end where the reader's own ReadByte
        // would throw.
        if (rd.BaseStream.ReadByte() >= 0) throw new FormatException("bytes after the end");
        return r;
    }

    /// <summary>
    /// Zero and max itself are allowed. The encoding can also yield negative numbers, which must
    /// not become an array length.
    /// </summary>
    private static int Count(BinaryReader rd, int max)
    {
        int n = rd.Read7BitEncodedInt();
        if (n < 0 || n > max) throw new FormatException($"a count of {n}");
        return n;
    }

    /// <summary>
    /// KeyCode.A is the highest key accepted, though writing does not check this: a key numbered
    /// above it would be written and then refused on reading.
    /// </summary>
    private static KeyCode Key(byte b) => b <= (byte)KeyCode.A ? (KeyCode)b : throw new FormatException($"key {b}");

    /// <summary>
    /// Writes the kind, then only the fields that kind uses, so Read_Event must know each kind to
    /// find where the next event begins.
    /// </summary>
    private static void Write_Event(BinaryWriter w, InputEvent e)
    {
        w.Write((byte)e.kind);
        switch (e.kind)
        {
            case InputEventKind.Move:
            case InputEventKind.Scroll:
            // The view's size travels in position, as width and height.
            case InputEventKind.ScreenSize:
                w.Write(e.position.X); w.Write(e.position.Y); break;
            case InputEventKind.Pointer:
                w.Write(e.down); w.Write(e.position.X); w.Write(e.position.Y); break;
            case InputEventKind.Key:
                w.Write((byte)e.key); w.Write(e.down); break;
            case InputEventKind.Focus:
                w.Write(e.down); break;
        }
    }

    private static InputEvent Read_Event(BinaryReader rd)
    {
        var kind = (InputEventKind)rd.ReadByte();
        switch (kind)
        {
            case InputEventKind.Move: return InputEvent.Move(Point(rd));
            case InputEventKind.Scroll: return InputEvent.Scroll(Point(rd));
            case InputEventKind.ScreenSize:
                Vector2 size = Point(rd);
                // Checked while still floats, so the casts below stay within int's range; they
                // drop any fraction.
                if (size.X is < 1 or > 65536 || size.Y is < 1 or > 65536) throw new FormatException("view size");
                return InputEvent.ScreenSize((int)size.X, (int)size.Y);
            case InputEventKind.Pointer:
                bool down = rd.ReadBoolean();
                return InputEvent.Pointer(down, Point(rd));
            case InputEventKind.Key:
                KeyCode key = Key(rd.ReadByte());
                return InputEvent.Key(key, rd.ReadBoolean());
            case InputEventKind.Focus: return InputEvent.Focus(rd.ReadBoolean());
            default: throw new FormatException($"input event {(byte)kind}");
        }
    }

    private static Vector2 Point(BinaryReader rd)
    {
        var p = new Vector2(rd.ReadSingle(), rd.ReadSingle());
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new FormatException("a point that is not a number");
        return p;
    }

    /// <summary>
    /// The kind byte keeps the value's exact type. ReplayPlayer compares profile changes with
    /// Equals, for which a boxed int 1 and float 1 differ, so a number must come back as the type
    /// it was.
    /// </summary>
    private static void Write_Value(BinaryWriter w, object? value)
    {
        switch (value)
        {
            case null: w.Write((byte)0); break;
            case int i: w.Write((byte)1); w.Write(i); break;
            case float f: w.Write((byte)2); w.Write(f); break;
            case string s: w.Write((byte)3); w.Write(s); break;
            default: throw new ArgumentException($"a profile value of type {value.GetType().Name}");
        }
    }

    private static object? Read_Value(BinaryReader rd) => rd.ReadByte() switch
    {
        0 => null,
        1 => rd.ReadInt32(),
        2 => rd.ReadSingle(),
        3 => rd.ReadString(),
        byte b => throw new FormatException($"value kind {b}"),
    };
}
