/*
 * Turns the program's arguments into one CommandLine object that the caller reads back through its
 * properties. Parse walks the list once, and the helpers below it fetch and check the values,
 * moving the shared index past what they take. Checks that involve two options wait until the walk
 * is over, so options may come in any order. A rejected argument ends the parse with a
 * CommandLineException, so the caller gets either a complete object or none. Numbers are read with
 * the invariant culture, so "0.5" means the same on a machine whose language writes a decimal
 * comma.
 */
using System.Globalization;

namespace Pomvel.Desktop;

/// <summary>A screenshot to take once the game clock reaches <see cref="atSeconds"/>.</summary>
public readonly record struct ScreenshotRequest(string file, float atSeconds);

/// <summary>Raised for an argument the command line does not accept; the message is shown to the user.</summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>What the command line asked for. See <see cref="Parse"/> and <see cref="Usage"/>.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Null here, as in the other nullable properties, means the option was not given; the default
    /// is left to the reader of the property.
    /// </summary>
    public string? dataDir { get; private set; }
    /// <summary>
    /// Nullable so that a seed of 0 can be told from no seed at all.
    /// </summary>
    public int? seed { get; private set; }
    /// <summary>
    /// In order of time once Parse has returned, whatever order the options came in.
    /// </summary>
    public List<ScreenshotRequest> screenshots { get; } = new();
    public float? exitAfter { get; private set; }
    public string? inputScript { get; private set; }
    public bool testMode { get; private set; }
    /// <summary>
    /// Parse goes on after this flag, so "--help --bogus" still throws instead of returning with
    /// help set.
    /// </summary>
    public bool help { get; private set; }
    public bool version { get; private set; }

    /// <summary>Write the game's icon to this file (.png, .ico or .icns) and exit.</summary>
    public string? writeIcon { get; private set; }

    /// <summary>The icon's size in pixels (for .ico and .icns, its largest image).</summary>
    public int writeIconSize { get; private set; }
    /// <summary>
    /// The text as typed, commas and spaces included: Parse checks the names but hands on the whole
    /// string, so whoever plays it must split it again.
    /// </summary>
    public string? playSound { get; private set; }
    public string? gallery { get; private set; }
    public bool showcase { get; private set; }
    /// <summary>
    /// Kept in command-line order with repeated keys left in, so which of two values for one key
    /// wins is decided by how the reader applies the list.
    /// </summary>
    public List<KeyValuePair<string, string>> settings { get; } = new();

    /// <summary>Frames a second asked for: in test mode each frame steps exactly 1/N s; otherwise the window runs
    /// at N frames a second without vertical sync (a 30 Hz laptop, a 144 Hz monitor).</summary>
    public int? fps { get; private set; }

    /// <summary>The window's size for this run (in place of the remembered one), when given.</summary>
    public (int width, int height)? windowSize { get; private set; }

    /// <summary>Lowest and highest <c>--fps</c> accepted.</summary>
    public const int MinFps = 10, MaxFps = 1000;

    /// <summary>A replay file to watch in the window, or with <see cref="headless"/> to check without one.</summary>
    public string? replay { get; private set; }

    /// <summary>With <see cref="replay"/>: play it without a window as fast as it goes and say whether it matched.</summary>
    public bool headless { get; private set; }

    /// <summary>The autoplay bot plays in place of the mouse.</summary>
    public bool autoplay { get; private set; }

    /// <summary>The bot's aim (0..1), when given.</summary>
    public float? autoplaySkill { get; private set; }

    /// <summary>The mode the bot plays, when given ("classic", "time", "pipeline" or "oneshot").</summary>
    public Pomvel.Game.Profile.SelectMode? autoplayMode { get; private set; }

    /// <summary>
    /// Plain text without interpolation: the limits written in it, such as 10 to 1000 for --fps, do
    /// not follow MinFps and MaxFps and must be edited along with them. A new option needs a line
    /// here as well as a case in Parse.
    /// </summary>
    public const string Usage =
        """
        Usage: Pomvel [options]

          --data-dir DIR           keep preferences and the log in DIR (default: the per-user data folder)
          --seed N                 seed the game's random source with the whole number N
          --screenshot FILE        save the game view as a PNG file ...
          --screenshot-at SECONDS  ... when the game clock reaches SECONDS (give the two as pairs; repeatable)
          --exit-after SECONDS     quit with exit code 0 when the game clock reaches SECONDS
          --input-script FILE      play timed touches and keys from FILE (see the README)
          --test-mode              fixed 1/60 s steps per frame, so scripted runs repeat exactly;
                                   the A key then raises the level by one (testers only)
          --fps N                  N frames a second (10 to 1000): with --test-mode each frame steps 1/N s,
                                   otherwise the window runs at N frames a second without vertical sync
          --play-sound NAME        play the sound Sounds/NAME once, 0.5 s after start (not before the sounds are made;
                                   NAME,NAME,... together)
          --window-size WxH        open the window W × H pixels for this run (the remembered size is kept)
          --set KEY=VALUE          override a setting of settings.json (repeatable)
          --autoplay               let the bot play (slices the menu fruit, plays every mode, retries and goes home)
          --autoplay-skill X       the bot's aim, 0 to 1 (default 0.85): the share of swipes aimed true
          --autoplay-mode MODE     the mode the bot plays: classic (default), time, pipeline or oneshot
          --replay FILE            watch a replay in the window (Space holds it, the arrow keys change the speed,
                                   Escape leaves)
          --headless               with --replay: play it without a window as fast as it goes and print
                                   "Replay: score S (recorded S), N frames"; exit 0 if it matches, 1 if not
          --gallery FILE           draw every generated picture into one labelled PNG sheet and exit
          --write-icon FILE SIZE   write the game's icon (.png, .ico or .icns; SIZE pixels, the largest) and exit
          --showcase               run the engine showcase scene instead of the game
          --version                print the game's version and exit
          --help                   show this text
        """;

    /// <summary>Parses the arguments; throws <see cref="CommandLineException"/> on anything it does not accept.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var cl = new CommandLine();
        // Files and times gather in separate lists because the two options may be apart or in
        // either order; they are matched by position after the loop.
        var shotFiles = new List<string>();
        var shotTimes = new List<float>();
        for (int i = 0; i < args.Count; i++)
        {
            // The option's name is kept here because Value moves i on to the value, and the
            // messages still have to name the option.
            string a = args[i];
            // Matches the whole argument with its case, so "--FPS" and "--fps=60" both end in the
            // default branch. When an option that holds a single value is repeated, the last one
            // wins.
            switch (a)
            {
                case "--help": case "-h": cl.help = true; break;
                case "--version": cl.version = true; break;
                case "--test-mode": cl.testMode = true; break;
                case "--data-dir": cl.dataDir = NonEmpty(a, Value(args, ref i)); break;
                case "--seed":
                    // The sections of a switch share one scope, which is why each value has a
                    // variable name of its own (s, n, ws, k, m, kv).
                    string s = Value(args, ref i);
                    // This style allows a leading sign, so "--seed -5" gives the seed -5; a number
                    // outside the range of int fails the parse and is refused like any other bad
                    // text.
                    if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                        throw new CommandLineException($"--seed needs a whole number, not \"{s}\".");
                    cl.seed = seed;
                    break;
                case "--screenshot": shotFiles.Add(NonEmpty(a, Value(args, ref i))); break;
                case "--screenshot-at": shotTimes.Add(Seconds(a, Value(args, ref i))); break;
                case "--exit-after": cl.exitAfter = Seconds(a, Value(args, ref i)); break;
                case "--input-script": cl.inputScript = NonEmpty(a, Value(args, ref i)); break;
                case "--play-sound": cl.playSound = Sound_Names(NonEmpty(a, Value(args, ref i))); break;
                case "--gallery": cl.gallery = NonEmpty(a, Value(args, ref i)); break;
                case "--showcase": cl.showcase = true; break;
                case "--replay": cl.replay = NonEmpty(a, Value(args, ref i)); break;
                case "--headless": cl.headless = true; break;
                case "--write-icon":
                    string file = NonEmpty(a, Value(args, ref i));
                    // The format is checked before the size is read, so a wrong file ending is the
                    // error reported even when the size is missing too.
                    if (!Services.IconFiles.IsKnownFormat(file))
                        throw new CommandLineException($"--write-icon writes a .png, .ico or .icns file, not \"{file}\".");
                    // Checked here and not left to Value, which names args[i] in its message: by
                    // now that is the file, so it would say "icon.png needs a value."
                    if (i + 1 >= args.Count)
                        throw new CommandLineException($"--write-icon needs a file and a size in pixels (such as --write-icon icon.png 256), not \"{file}\" alone.");
                    string size = Value(args, ref i);
                    // NumberStyles.None takes digits alone, so "+256", "-1" and " 256" fail to
                    // parse before the range is looked at.
                    if (!int.TryParse(size, NumberStyles.None, CultureInfo.InvariantCulture, out int px)
                        || px < Services.IconFiles.MinSize || px > Services.IconFiles.MaxSize)
                        throw new CommandLineException(
                            $"--write-icon needs a size of {Services.IconFiles.MinSize} to {Services.IconFiles.MaxSize} pixels, not \"{size}\".");
                    cl.writeIcon = file;
                    cl.writeIconSize = px;
                    break;
                case "--autoplay": cl.autoplay = true; break;
                case "--fps":
                    string n = Value(args, ref i);
                    if (!int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out int fps) || fps < MinFps || fps > MaxFps)
                        throw new CommandLineException($"--fps needs a whole number from {MinFps} to {MaxFps}, not \"{n}\".");
                    cl.fps = fps;
                    break;
                case "--window-size":
                    string ws = Value(args, ref i);
                    // The reader and the limits quoted in the message both belong to WindowMemory,
                    // so a change to the limits there shows up in this text too.
                    if (!WindowMemory.TryParseSize(ws, out int ww, out int wh))
                        throw new CommandLineException(
                            $"--window-size needs WxH with sides from {WindowMemory.MinSide} to {WindowMemory.MaxSide} pixels, such as 960x540, not \"{ws}\".");
                    cl.windowSize = (ww, wh);
                    break;
                case "--autoplay-skill":
                    string k = Value(args, ref i);
                    // The range is tested as a negated "inside" because the parser accepts "NaN":
                    // comparisons with it are false, so this form refuses it where "skill < 0 ||
                    // skill > 1" would let it through. Both 0 and 1 are accepted. Giving a skill
                    // does not switch autoplay on.
                    if (!float.TryParse(k, NumberStyles.Float, CultureInfo.InvariantCulture, out float skill) || !(skill >= 0f && skill <= 1f))
                        throw new CommandLineException($"--autoplay-skill needs a number from 0 to 1, not \"{k}\".");
                    cl.autoplaySkill = skill;
                    break;
                case "--autoplay-mode":
                    string m = Value(args, ref i);
                    // Lower-cased first, so "Classic" works although option names themselves must
                    // match in case. "one-shot" is accepted too, though neither the usage text nor
                    // the message lists it.
                    cl.autoplayMode = m.ToLowerInvariant() switch
                    {
                        "classic" => Pomvel.Game.Profile.SelectMode.CustomMode,
                        "time" => Pomvel.Game.Profile.SelectMode.TimeMode,
                        "pipeline" => Pomvel.Game.Profile.SelectMode.PipeLineMode,
                        "oneshot" or "one-shot" => Pomvel.Game.Profile.SelectMode.OneShotMode,
                        _ => throw new CommandLineException($"--autoplay-mode needs classic, time, pipeline or oneshot, not \"{m}\"."),
                    };
                    break;
                case "--set":
                    string kv = Value(args, ref i);
                    int eq = kv.IndexOf('=');
                    // Covers two cases: no "=" at all (-1) and nothing before it (0).
                    if (eq <= 0) throw new CommandLineException($"--set needs KEY=VALUE, not \"{kv}\".");
                    string key = kv[..eq].Trim();
                    // A key the game does not know is a typing mistake: run on with it and the setting meant is not set.
                    if (!Pomvel.Engine.Hosting.GameSettings.IsKnown(key))
                        throw new CommandLineException(
                            $"--set {kv}: there is no setting \"{key}\" (the settings are {string.Join(", ", Pomvel.Engine.Hosting.GameSettings.keys)}).");
                    // Split at the first "=", so KEY=a=b stores the value "a=b". The key was
                    // trimmed but the value is stored as typed, and "KEY=" stores an empty one.
                    cl.settings.Add(new(key, kv[(eq + 1)..]));
                    break;
                default:
                    throw new CommandLineException($"Unknown argument \"{a}\".");
            }
        }
        // Has to follow the loop, since --headless may stand before its --replay.
        if (cl.headless && cl.replay == null)
            throw new CommandLineException("--headless plays a replay without a window: give the replay with --replay FILE.");
        if (shotFiles.Count != shotTimes.Count)
            throw new CommandLineException(
                $"Every --screenshot needs its --screenshot-at (got {shotFiles.Count} files and {shotTimes.Count} times).");
        // The first file goes with the first time, the second with the second: files a.png, b.png
        // and times 5, 2 give a.png at 5 s and b.png at 2 s. The count check above keeps the
        // second index in range.
        for (int i = 0; i < shotFiles.Count; i++) cl.screenshots.Add(new ScreenshotRequest(shotFiles[i], shotTimes[i]));
        // The example above becomes b.png, then a.png. List.Sort is not stable, so shots at the
        // same time may change places.
        cl.screenshots.Sort(static (x, y) => x.atSeconds.CompareTo(y.atSeconds));
        return cl;
    }

    /// <summary>The names of <c>--play-sound</c>, each a sound of the game (a name it does not have is a typing
    /// mistake: the run would go on silent).</summary>
    private static string Sound_Names(string value)
    {
        var known = new HashSet<string>(Pomvel.Game.Content.Sound.SoundKit.Names, StringComparer.Ordinal);
        // Empty entries are dropped, so "A,,B" is two names, while "," passes the non-empty test
        // before it and is caught by the count below. Names are compared with their case.
        string[] names = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (names.Length == 0) throw new CommandLineException($"--play-sound needs a sound's name, not \"{value}\".");
        foreach (string name in names)
            if (!known.Contains(name))
                throw new CommandLineException($"--play-sound {value}: the game has no sound \"{name}\" (such as {string.Join(", ", Some(known))}).");
        return value;
    }

    /// <summary>
    /// Picks examples for the error message. Sorting makes them the same on each run, as a HashSet
    /// promises no order; up to 8 names are listed in full, and with 9 or more the first 8 are
    /// followed by "...".
    /// </summary>
    private static IEnumerable<string> Some(HashSet<string> names)
    {
        var sorted = new List<string>(names);
        sorted.Sort(StringComparer.Ordinal);
        return sorted.Count > 8 ? sorted.GetRange(0, 8).Append("...") : sorted;
    }

    /// <summary>
    /// Expects i at the option and leaves it on the value, so the loop's own i++ then goes to the
    /// next option. The next argument is taken whatever it looks like, which is what lets a
    /// negative number through to the option's own check.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count) throw new CommandLineException($"{args[i]} needs a value.");
        return args[++i];
    }

    /// <summary>
    /// A quoted empty argument, as a shell passes for an unset variable, still counts as a value
    /// for Value, so it is turned away here. The length alone is tested.
    /// </summary>
    private static string NonEmpty(string option, string value)
        => value.Length > 0 ? value : throw new CommandLineException($"{option} needs a non-empty value.");

    private static float Seconds(string option, string value)
    {
        // The finite test is needed beside the sign test: "NaN" and "Infinity" both parse, and
        // neither is below 0. Zero is accepted, and "1,5" is refused because this style allows no
        // group separators.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f) || f < 0f)
            throw new CommandLineException($"{option} needs a number of seconds (0 or more), not \"{value}\".");
        return f;
    }
}
