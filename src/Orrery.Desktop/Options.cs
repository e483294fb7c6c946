/*
 * Turns the command-line arguments into one immutable set of options, and checks the two texts
 * that set up save encryption. Parse starts from an all-default record and replaces it with a
 * changed copy for each option it accepts. Bad input is reported as a message in Error rather than
 * thrown, so a caller has to look at Error before trusting the rest. SaveEncryptionProblem works
 * apart from Parse: it takes the key and IV as arguments and returns a message or null.
 */
namespace Orrery.Desktop;

/// <summary>The command line.</summary>
public sealed record Options
{
    /// <summary>
    /// Null when the option was not given. Parse refuses a blank name, so a value from there has at
    /// least one visible character.
    /// </summary>
    public string? DataDir { get; init; }
    /// <summary>
    /// 0 means not given, because Parse accepts only 1 and up. A screenshot without a frame count
    /// raises it to 30.
    /// </summary>
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Tour { get; init; }
    /// <summary>
    /// Width and Height are set together by --size, each from 100 to 8192, or both stay 0 when no
    /// size was given.
    /// </summary>
    public int Width { get; init; }
    public int Height { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
    public bool TimeToFirstFrame { get; init; }
    public bool Mute { get; init; }
    public bool ShowAll { get; init; }
    public bool Stats { get; init; }
    /// <summary>Behave as a window in the background, for measuring (a display without a window manager never unfocuses).</summary>
    public bool Background { get; init; }
    public string? Page { get; init; }
    /// <summary>
    /// Null when parsing succeeded. Otherwise the record holds only the options read before the
    /// faulty one.
    /// </summary>
    public string? Error { get; init; }
    /// <summary>
    /// Here and in the next two, the text is the failure message itself and null means that no
    /// failure is simulated.
    /// </summary>
    public string? AdFailLoad { get; init; }
    public string? AdFailShow { get; init; }
    public string? ConsentFail { get; init; }

    /// <summary>
    /// The indentation of the closing quotes is cut from each line, so the text must stay at least
    /// that far to the right or it does not compile.
    /// </summary>
    public const string Usage = """
        Orrery — an idle tycoon among four planets.

        Usage: Orrery.Desktop [options]
          --data-dir DIR       keep the save and settings in DIR
                               (default: the local application-data folder + Orrery)
          --frames N           render N frames, then exit
          --screenshot FILE    with --frames: save the last frame as a PNG
          --page ID            before the first frame, go to a page (goearth, goydu8, Maps, Store, Settings, ...)
          --tour DIR           visit every page and pop-up, each language once, one PNG per view
          --size WxH           window size in pixels (default: fits the screen)
          --stats              with --frames: print frame times and allocations per frame
          --show-all           with --frames: show every panel (for measuring the heaviest frame)
          --mute               no sound device
          --time-to-first-frame  draw one frame, print the time from process start to it, exit
          --ad-fail load|show  the stand-in ad service fails to load or to show (for testing)
          --consent-fail       the stand-in consent service fails its update (for testing)
          --version            print the game's version
          --help               this text

        Keys: 1-4 planets, Tab next page, B buy mode, Escape back, F1 or H help.
        """;

    /// <summary>
    /// Reads left to right and stops at the first error. A repeated option overwrites the earlier
    /// one: "--frames 5 --frames 9" gives 9. Help and Version do not end the loop, so a later
    /// mistake still sets Error beside them.
    /// </summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        // Moves the caller's index onto the value, so that the loop's own step then passes it and
        // does not read it as an option. At the end of the list it returns null and leaves the
        // index alone.
        string? Next(ref int i, string name)
        {
            if (i + 1 >= args.Count) return null;
            return args[++i];
        }
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help": case "-h": case "-?": o = o with { Help = true }; break;
                case "--version": o = o with { Version = true }; break;
                case "--time-to-first-frame": o = o with { TimeToFirstFrame = true }; break;
                case "--mute": o = o with { Mute = true }; break;
                case "--stats": o = o with { Stats = true }; break;
                case "--background": o = o with { Background = true }; break;
                case "--show-all": o = o with { ShowAll = true }; break;
                case "--consent-fail": o = o with { ConsentFail = "consent service unavailable (--consent-fail)" }; break;
                case "--ad-fail":
                    {
                        var v = Next(ref i, a);
                        // A missing value is null, matches neither word and so ends in the same
                        // error as a wrong one.
                        if (v == "load") o = o with { AdFailLoad = "no fill (--ad-fail load)" };
                        else if (v == "show") o = o with { AdFailShow = "the ad could not be shown (--ad-fail show)" };
                        else return o with { Error = "--ad-fail wants load or show" };
                        break;
                    }
                case "--data-dir":
                case "--screenshot":
                case "--tour":
                case "--page":
                case "--frames":
                case "--size":
                    {
                        var v = Next(ref i, a);
                        // One check serves the whole group, so the inner switch can rely on a
                        // value being there.
                        if (v == null) return o with { Error = $"{a} needs a value" };
                        switch (a)
                        {
                            case "--data-dir":
                                // Trimming is only for the test; the folder name is stored as
                                // typed.
                                if (v.Trim().Length == 0) return o with { Error = "--data-dir wants a folder, not an empty name" };
                                o = o with { DataDir = v };
                                break;
                            case "--screenshot": o = o with { Screenshot = v }; break;
                            case "--tour": o = o with { Tour = v }; break;
                            case "--page": o = o with { Page = v }; break;
                            case "--frames":
                                // TryParse also fails on numbers too large for an int, so
                                // 3000000000 gets this message instead of an exception.
                                if (!int.TryParse(v, out int n) || n < 1) return o with { Error = $"--frames wants a positive whole number, not '{v}'" };
                                o = o with { Frames = n };
                                break;
                            case "--size":
                                var parts = v.Split('x', 'X');
                                // "720x1280" splits into two numbers. "720x" fails on its empty
                                // second part and "1x2x3" on its three parts. The part count is
                                // tested first, which keeps parts[1] within the array.
                                if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w < 100 || h < 100 || w > 8192 || h > 8192)
                                    return o with { Error = $"--size wants WIDTHxHEIGHT (e.g. 720x1280), not '{v}'" };
                                o = o with { Width = w, Height = h };
                                break;
                        }
                        break;
                    }
                default: return o with { Error = $"unknown option '{a}'" };
            }
        }
        // Done after the loop so that the order of --screenshot and --frames does not matter. An
        // explicit count is kept.
        if (o.Screenshot != null && o.Frames == 0) o = o with { Frames = 30 };
        return o;
    }

    public const string SaveKeyVariable = "ORRERY_SAVE_KEY";
    public const string SaveIvVariable = "ORRERY_SAVE_IV";

    /// <summary>
    /// What is wrong with the save encryption settings, or null when they are usable. A value set
    /// but empty is refused rather than taken as unset: saves written with the game's own key
    /// would not read back once the intended key is given.
    /// </summary>
    public static string? SaveEncryptionProblem(string? key, string? iv)
    {
        // Null means unset and passes; only a value that is present but empty is refused. The key
        // is checked first, so its problem is the one reported when both are wrong.
        if (key is { Length: 0 }) return $"{SaveKeyVariable} is set but empty; give it a pass phrase or unset it";
        if (iv is { Length: 0 }) return $"{SaveIvVariable} is set but empty; give it at least 16 bytes of text or unset it";
        // Bytes are counted, not characters: eight "é" make 16 bytes and pass, while fifteen plain
        // letters fail.
        if (iv != null && System.Text.Encoding.UTF8.GetByteCount(iv) < 16)
            return $"{SaveIvVariable} must be at least 16 bytes of text (UTF-8), not {System.Text.Encoding.UTF8.GetByteCount(iv)}";
        return null;
    }
}
